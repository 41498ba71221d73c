using System.Numerics;
using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Player;
using Slapstick.Game.Victims;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Constraints;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// The player template: the walker (path follower and projector, body capsule, head bobbing, head, view pivot
/// and the invisible swipe surface) and the hand rig held at the view pivot (rest point, the hand with its
/// colliders, animator and finger trail, the fake arm root and the punch points). Distances are metres in the
/// view pivot's frame; the rest pose puts the hand low in the view, right of centre.
/// </summary>
public static class PlayerRig
{
    public const string TemplateName = "Player";

    /// <summary>Layer of the hand's colliders and the swipe surface (kept out of wall ray casts).</summary>
    public const int PlayerLayer = GamePhysicsLayers.Player;

    /// <summary>Eye height above the path, metres.</summary>
    public const float EyeHeight = 1.7f;

    // Low and to the right, a little further off so it reads smaller: the first victim's face and chest stay in view.
    public static readonly Vector3 RestLocalPosition = new(0.15f, -0.47f, 0.9f);
    public static readonly Vector3 RestLocalEuler = new(-14f, -10f, -12f);

    // The rig's layout, metres: the body capsule, the swipe surface ahead of the eye, the head's place when dead,
    // the hand's points in the view's frame (x right, y up, z ahead), its colliders and effects.
    const float BodyRadius = 0.3f, BodyHeight = 1.8f;
    static readonly Vector3 DeathHeadAt = new(0.25f, -1.35f, 0.3f), DeathHeadEuler = new(-10f, 20f, 75f);
    const float SwipePlaneAhead = 3f;
    static readonly Vector3 SwipePlaneSize = new(12f, 12f, 0.02f);
    static readonly Vector3 FakeArmRootAt = new(0.45f, -0.9f, -0.35f);
    static readonly Vector3 PunchReadyAt = new(0.12f, -0.36f, 0.42f), PunchReadyEuler = new(-15f, -5f, 0f);
    static readonly Vector3 MiddleScreenAt = new(0f, -0.12f, 0.7f), MiddleScreenEuler = new(-5f, 0f, 0f);
    static readonly Vector3 HandBoxSize = new(0.3f, 0.35f, 0.2f);
    const float HandCapsuleRadius = 0.15f, HandCapsuleHeight = 0.4f;
    static readonly Vector3 HandCentreAt = new(0f, 0.05f, 0f);
    const float TrailStartWidth = 0.06f;
    static readonly Vector3 HitFlashAt = new(0f, 0.05f, 0.12f);
    // A stroke into a pile meets most of a ragdoll's parts and its neighbours' at once.
    const int HandContacts = 64;
    // At full reach the slap's box stretches back towards the viewer, so what stands before the stroke is reached.
    static readonly Vector3 FarColliderSize = new(1f, 1f, 3f), FarColliderCentre = new(0f, 0f, -1.3f);

    public static Template Register(GameRuntime runtime) => runtime.Templates.Register(TemplateName, root => Build(root));

    /// <summary>Fills <paramref name="root"/> with the player and returns it.</summary>
    /// <param name="damageUpgrade">The damage upgrade the walker's damage follows; without one it keeps the first tier's lowest damage.</param>
    public static KOV_Player Build(SceneObject root, UpgradeData? damageUpgrade = null)
    {
        var runtime = root.Runtime;
        root.Tag = "Player";
        var body = root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        _ = body;
        var follower = root.AddComponent<SplineFollower>(f => f.ApplyRotation = true);
        var projector = root.AddComponent<SplineProjector>();
        projector.Target = root.Transform;

        var capsuleObject = runtime.CreateObject("Body", root);
        capsuleObject.Tag = "Player";
        capsuleObject.Layer = PlayerLayer;
        capsuleObject.Transform.LocalPosition = new Vector3(0f, BodyHeight / 2f, 0f);
        capsuleObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = BodyRadius;
            c.Height = BodyHeight;
            c.IsTrigger = true;
        });
        var capsule = capsuleObject.AddComponent<KOV_PlayerCapsule>();

        var bob = runtime.CreateObject("HeadMovement", root);
        bob.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var walkAnim = bob.AddComponent<HeadMovement>();
        var head = runtime.CreateObject("Head", bob);
        var camPoint = runtime.CreateObject("camPoint", head);
        var deathPoint = runtime.CreateObject("HeadDeathPoint", bob);
        deathPoint.Transform.SetLocalPositionAndRotation(DeathHeadAt, Quat.Euler(DeathHeadEuler));

        var swipe = runtime.CreateObject("SwipeDetector", camPoint);
        swipe.Layer = PlayerLayer;
        swipe.Transform.LocalPosition = new Vector3(0f, 0f, SwipePlaneAhead);
        var swipeDetector = swipe.AddComponent<BoxCollider>(c =>
        {
            c.Size = SwipePlaneSize;
            c.IsTrigger = true;
        });

        var rig = runtime.CreateObject("HandRig");
        rig.Transform.SetParent(root.Transform, keepWorldPose: false);
        var positionConstraint = rig.AddComponent<PositionConstraint>(c => c.AddSource(camPoint.Transform));
        var rotationConstraint = rig.AddComponent<RotationConstraint>(c => c.AddSource(camPoint.Transform));

        var rest = Point(rig, "RestHandPoint", RestLocalPosition, Quat.Euler(RestLocalEuler));
        var armRoot = Point(rig, "FakeArmRoot", FakeArmRootAt, Quaternion.Identity);
        var punchReady = Point(rig, "PunchReadyPoint", PunchReadyAt, Quat.Euler(PunchReadyEuler));
        var middle = Point(rig, "HandMiddleScreenPoint", MiddleScreenAt, Quat.Euler(MiddleScreenEuler));

        var hand = runtime.CreateObject("Hand", rig);
        hand.Layer = PlayerLayer;
        // Victims' slap detectors know the hand by its tag.
        hand.Tag = VictimSlapDetector.PlayerHandTag;
        hand.Transform.SetLocalPositionAndRotation(rest.LocalPosition, rest.LocalRotation);
        hand.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.ExpectedContacts = HandContacts;
        });
        var box = hand.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = HandBoxSize;
        });
        // Solid: with ragdoll hits the hand pushes the body it meets (victims ignore it between strokes and
        // with animated hits, so it passes through them then).
        var handCapsule = hand.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = false;
            c.Radius = HandCapsuleRadius;
            c.Height = HandCapsuleHeight;
            c.Enabled = false;
        });
        var handCenter = Point(hand, "HandCenter", HandCentreAt, Quaternion.Identity);
        var handMesh = runtime.CreateObject("HandMesh", hand);
        var skins = handMesh.AddComponent<SkinsController>(c => c.buildSkin = SkinBuilder.Build);
        skins.BuildDefault();

        // At the middle finger's tip, on the hand itself so it stays whichever skin is worn.
        var trailObject = runtime.CreateObject("FingerTrail", handMesh);
        trailObject.Transform.LocalPosition = SkinBuilder.MiddleFingerTip;
        trailObject.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.18f;
            t.StartWidth = TrailStartWidth;
            t.EndWidth = 0f;
            t.UseUnscaledTime = true;
            t.ColorGradient = new Gradient(new GradientKey(0f, Color.White.WithAlpha(0.85f)), new GradientKey(1f, Color.FromHex("#FFE8A0").WithAlpha(0f)));
        });

        var hitFx = Flash(hand, "HitFX", HitFlashAt, Color.FromHex("#FFF3B0"), 0.22f, 0.35f);
        var scoreFx = Flash(hand, "ScorePowerFX", Vector3.Zero, Color.FromHex("#FFD34D").WithAlpha(0.35f), 0f, 0.5f);

        var impulses = root.AddComponent<ImpulseSource>();
        var player = root.AddComponent<KOV_Player>(p =>
        {
            p.camImpulseSource = impulses;
            p.splineFollower = follower;
            p.splineProjector = projector;
            p.camPoint = camPoint.Transform;
            p.walkAnim = walkAnim;
            p.swipeDetector = swipeDetector;
            p.hand = hand.Transform;
            p.handCenter = handCenter;
            p.handBoxCollider = box;
            p.handCapsuleCollider = handCapsule;
            p.restHandPoint = rest;
            p.capsule = capsule;
            p.head = head.Transform;
            p.headDeathPoint = deathPoint.Transform;
            p.positionConstraint = positionConstraint;
            p.rotationConstraint = rotationConstraint;
            p.scorePowerFX = scoreFx;
            p.defaultHitFX = hitFx;
            p.handMesh = handMesh.Transform;
            p.fakeArmRoot = armRoot;
            p.punchReadyPoint = punchReady;
            p.handMiddleScreenPoint = middle;
            p.handAnimator = skins;
            p.closeColliderSize = HandBoxSize;
            p.farColliderSize = FarColliderSize;
            p.farColliderCenter = FarColliderCentre;
            // The stroke runs 0.4 m before the target's slap point, or at a barrel's depth when one is in sight, so
            // the hitting capsule grows with reach to meet the target.
            p.closeRadius = 0.2f;
            p.farRadius = 1.2f;
            p.slapDurations = new Vector2(0.22f, 0.42f);
            p.punchDurations = new Vector2(0.14f, 0.22f);
            p.slapDurationFactor = 40f;
            p.wallMask = LayerMask.Of(WallLayer);
            // The authored damage tiers; the level's victims read the current one from the walker.
            p.hitReactionsData = PowerStepsTable.Create(runtime.Settings);
            // A player without the damage upgrade (demos, tests) hits with the first tier's lowest damage.
            p.Damages = p.hitReactionsData.powerSteps[0].playerPowerRange.x;
            p.damagesData = damageUpgrade;
            // Metres of the jump's straight line per second.
            p.jumpSpeed = 12f;
        });
        skins.player = player;
        player.hitEffectOverride = skins.HitFX;
        // The bracelet rides on the worn skin: put on each skin as it is selected, starting with the one worn now.
        var bracelet = BraceletBuilder.Build(handMesh, player.hitReactionsData!, impulses);
        bracelet.Init();
        skins.onSkinSelected += bracelet.SetSkinAttach;
        if (skins.Current is { } worn)
            bracelet.SetSkinAttach(worn);
        player.bracelet = bracelet;
        Boss.DuelHandRig.Build(player);
        return player;
    }

    /// <summary>Layer of walls that hide victims from view.</summary>
    public const int WallLayer = GamePhysicsLayers.Wall;

    static Transform Point(SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var point = parent.Runtime.CreateObject(name, parent);
        point.Transform.SetLocalPositionAndRotation(position, rotation);
        return point.Transform;
    }

    internal static FlashEffect Flash(SceneObject parent, string name, Vector3 position, Color color, float burst, float size)
    {
        var fx = parent.Runtime.CreateObject(name, parent);
        fx.Transform.LocalPosition = position;
        fx.Transform.LocalScale = new Vector3(size);
        var material = new Material(name, ShadingModel.Unlit, MaterialBlend.Additive) { Color = color };
        var glow = parent.Runtime.CreateObject("Glow", fx);
        glow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.SphereOf(MeshDetail.Low);
            r.SharedMaterial = material;
        });
        return fx.AddComponent<FlashEffect>(f =>
        {
            f.burstDuration = burst;
            f.burstScale = size;
        });
    }
}
