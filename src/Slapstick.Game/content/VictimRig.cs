using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Player;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.SpringBones;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Content;

/// <summary>
/// The working parts of a victim template: the animated root body and animator, the active ragdoll with its
/// balance behaviour, the hand detectors on the chest (top) and hips (bottom), the body trigger, the
/// proximity volume that wakes the ragdoll, the face, the look's grey of death and the effects.
/// </summary>
public static class VictimRig
{
    /// <summary>Physics layers of the ragdoll: standing or getting up, knocked over, hit again while down.</summary>
    public const int StandingLayer = GamePhysicsLayers.VictimStanding, KnockedLayer = GamePhysicsLayers.VictimKnocked,
        HitOnGroundLayer = GamePhysicsLayers.VictimHitOnGround;

    /// <summary>Metres around the victim within which the hand or a knocked body wakes its ragdoll.</summary>
    public const float ProximityRadius = 2.2f;

    /// <summary>Metres within which a victim stops walking up to the player and attacks it; its slap point rests on the body there.</summary>
    public const float AttackRadius = 3.6f;

    static readonly Lazy<AnimatorController> Controller = new(() => HumanoidAnimators.CreateCharacterController("Victim"));
    static readonly Lazy<Dictionary<string, AnimationClip>> HitClips = new(BuildHitClips);

    /// <summary>Builds the parts under <paramref name="root"/>; the returned action sets them on the victim component.</summary>
    public static Action<KOV_Victim> Build(SceneObject root, Transform[] bones, VictimCustomization look)
    {
        var runtime = root.Runtime;
        Transform B(HumanoidBone bone) => bones[(int)bone];

        var body = root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 60f;
            r.UseGravity = false;
            r.IsKinematic = true;
            r.LinearDamping = 0.12f;
        });
        // The override and every hit clip are bound now: a hit swapping its clip in during play costs nothing.
        var animator = root.AddComponent<Animator>(a => a.Controller = new AnimatorOverrideController(Controller.Value));
        animator.Preload(HitClips.Value.Values);
        var animatorAdapter = new AnimatorAdapter(animator, HumanoidAnimators.DefaultHitClip, FindHitClip);
        animatorAdapter.WrapController();
        var animController = root.AddComponent<VictimAnimController>();

        var bodyTrigger = runtime.CreateObject("Body Trigger", root);
        bodyTrigger.Layer = StandingLayer;
        bodyTrigger.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.35f;
            c.Height = 1.7f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        var physicsHandler = bodyTrigger.AddComponent<KOV_VictimPhysicsHandler>();

        var proximity = runtime.CreateObject("Proximity", root);
        proximity.Layer = StandingLayer;
        proximity.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = ProximityRadius;
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var lodHandler = proximity.AddComponent<KOV_VictimPhysicsHandler>();

        Detector(B(HumanoidBone.Chest), VictimSlapDetector.VerticalBodyPartSlaped.TOP, new Vector3(0f, 0.12f, 0f), 0.32f);
        Detector(B(HumanoidBone.Hips), VictimSlapDetector.VerticalBodyPartSlaped.BOT, new Vector3(0f, -0.1f, 0f), 0.3f);

        var ragdollObject = runtime.CreateObject("Ragdoll", root);
        var ragdoll = ragdollObject.AddComponent<ActiveRagdoll>(r =>
        {
            r.Character = root.Transform;
            r.Bones = bones;
            r.PartNamePrefix = "Victim";
        });
        // A little more tolerant than the default: walking and turning towards the player must not fell a victim.
        var balance = ragdollObject.AddComponent<BalanceBehaviour>(b => b.KnockOutDistance = 0.5f);
        var ragdollAdapter = new ActiveRagdollAdapter(ragdoll, balance);

        // The spine sways only while an animated hit plays (the victim sets its weight).
        var spine = B(HumanoidBone.Chest).SceneObject.AddComponent<SpringBone>(s =>
        {
            s.Root = B(HumanoidBone.Chest);
            s.Weight = 0f;
            s.Stiffness = 0.3f;
            s.Damping = 0.2f;
            s.Elasticity = 0.2f;
            s.Radius = 0.12f;
        });

        var head = B(HumanoidBone.Head);
        var face = runtime.CreateObject("Face", head).AddComponent<KOV_HeadController>();
        var stars = Effect(head, "Stunned Stars", new Vector3(0f, 0.35f, 0f));
        var megaTrigger = Effect(root.Transform, "Mega Hit Trigger FX", Vector3.Zero);
        var megaPouff = Effect(root.Transform, "Mega Hit Ground FX", Vector3.Zero);
        var megaHit = Effect(root.Transform, "Mega Hit FX", Vector3.Zero);
        var megaTrail = Effect(root.Transform, "Mega Hit Trail FX", Vector3.Zero);
        var marker = Shapes.Part(head, "Mega Hit Marker", LowPolyMeshes.SmallSphere, new Vector3(0f, 0.5f, 0f),
            new Vector3(0.18f, 0.18f, 0.18f), Color.FromHex("#FF3355"));
        marker.SetActive(false);
        var faceTarget = Shapes.Point(head, "Face Cam Target", new Vector3(0f, 0.05f, 0.6f));

        return victim =>
        {
            victim.rb = new RigidbodyAdapter(body);
            victim.animator = animatorAdapter;
            victim.ragdollController = ragdollAdapter;
            victim.victimAnimController = animController;
            animController.victim = victim;
            victim.physicsHandler = physicsHandler;
            victim.lodPhysicsHandler = lodHandler;
            victim.headController = face;
            victim.spineBone = new SpringSpineAdapter(spine);
            victim.victimCustomization = look;
            victim.stunnedFX = stars;
            victim.megaHit_triggerFX = megaTrigger;
            victim.megaHit_groundPouffFX = megaPouff;
            victim.megaHit_hitFX = megaHit;
            victim.megaHit_trailFX = megaTrail;
            victim.debugObject = marker;
            victim.faceCamPointTarget = faceTarget;
            victim.defaultHitAnim = HumanoidAnimators.DefaultHitClip.Name;
            victim.groundMask = GamePhysicsLayers.GroundMask;
            victim.wallMask = GamePhysicsLayers.WallMask;
            victim.regainCollisionLayers = ~LayerMask.Of(StandingLayer, KnockedLayer, HitOnGroundLayer);
            // The attack radius reaches past where the walker stops (3 m before the victim along the path, a little
            // more with the victim off the path): there the slap point has slid back onto the body, so the hand's
            // stroke, drawn just before the slap point, meets the victim.
            victim.playerDetectionLimits = new Vector2(AttackRadius, KOV_Victim.PooledDetectionLimit);
        };
    }

    /// <summary>A power-step table using the shared hit clips: light animated hits, then ragdoll hits.</summary>
    public static PowerSteps CreatePowerSteps(SettingsStore settings) => new(settings,
    [
        new PowerStep
        {
            playerPowerRange = (0, 9), withRagdoll = false,
            topHitAnimations = ["HitTop1", "HitTop2"], botHitAnimations = ["HitBottom1", "HitBottom2"],
            leftHitAnimations = ["HitLeft1", "HitLeft2"], rightHitAnimations = ["HitRight1", "HitRight2"],
            knockbackStrength = 0.6f, boneInteractionDelay = 0.3f,
        },
        new PowerStep
        {
            playerPowerRange = (10, 1000), withRagdoll = true, horizontalDetection = true,
            topHitAnimations = ["HitTop1"], botHitAnimations = ["HitBottom1"],
            leftHitAnimations = ["HitLeft1"], rightHitAnimations = ["HitRight1"],
            knockbackStrength = 3f, boneInteractionDelay = 0.5f,
        },
    ]);

    static void Detector(Transform bone, VictimSlapDetector.VerticalBodyPartSlaped half, Vector3 offset, float radius)
    {
        var runtime = bone.SceneObject.Runtime;
        var detector = runtime.CreateObject($"Slap Detector {half}", bone);
        detector.Transform.LocalPosition = offset;
        detector.Layer = StandingLayer;
        detector.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
            r.Mass = 1f;
        });
        var collider = detector.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius;
        });
        detector.AddComponent<VictimSlapDetector>(d =>
        {
            d.verticalBodyPartSlaped = half;
            d.slapDetectionCollider = new DetectorCollider(collider);
        });
    }

    static VictimFx Effect(Transform parent, string name, Vector3 position)
    {
        var fx = parent.SceneObject.Runtime.CreateObject(name, parent);
        fx.Transform.LocalPosition = position;
        return fx.AddComponent<VictimFx>();
    }

    static AnimationClip? FindHitClip(string name) => HitClips.Value.GetValueOrDefault(name);

    static Dictionary<string, AnimationClip> BuildHitClips()
    {
        var clips = new Dictionary<string, AnimationClip>();
        foreach (var list in new[] { HumanoidClips.HitTop, HumanoidClips.HitBottom, HumanoidClips.HitLeft, HumanoidClips.HitRight })
        {
            foreach (var clip in list)
                clips[clip.Name] = clip;
        }
        return clips;
    }
}
