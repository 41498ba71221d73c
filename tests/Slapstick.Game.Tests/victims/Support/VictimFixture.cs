/*
 * Builds a complete level around one or more victims without real physics or animation. The
 * constructor first registers the services, feedback sink, world and player on the runtime, then
 * builds each victim through VictimParts, lists them in the level, initialises and starts them,
 * and runs one frame. Tests then change the fakes or call the hand helpers, advance time with Step
 * or StepSeconds, and read the parts. Disposing the fixture disposes the runtime that everything
 * was created in.
 */
using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Player;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Victims.Support;

/// <summary>
/// One playing victim on flat ground, 4 m in front of a scripted player, in a level of its own, with fake
/// physics and animation: what is done to the victim can be read off its parts.
/// </summary>
sealed class VictimFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly GameRuntime Runtime;
    public readonly FakePlayer Player;
    public readonly RecordingFeedback Feedback = new();
    public readonly FlatWorld World = new();
    public readonly KOV_Level Level;
    public readonly PowerSteps PowerSteps;
    public readonly List<VictimParts> Victims = new();

    public VictimFixture(int life = 3, bool sfx = false, bool withRagdollStep = false, int victims = 1)
    {
        // The fixed seed makes the runtime's random choices repeat from run to run, and in-memory
        // settings keep tests from sharing stored values.
        Runtime = new GameRuntime(seed: 7, settings: SettingsStore.InMemory());
        // Made with the scene, as the game scene makes them: play never makes a manager.
        _ = HapticHandler.Instance;
        _ = MyTimeManager.Instance;
        Runtime.SetService(new VictimTuning { SFX = sfx, LOSING_CONDITION = true });
        // Feedback, world and player are connected before a victim is created, so the victims find
        // them in place when they initialise and start.
        VictimFeedback.Of(Runtime).Sink = Feedback;
        VictimPhysics.Of(Runtime).World = World;
        Player = new FakePlayer(Runtime);
        PlayerLink.Of(Runtime).Player = Player;
        // The two ranges meet without overlap, 0 to 4 and 5 to 100, so a whole-number power up to
        // 100 belongs to one step. The first hits by animation and the second by ragdoll. Their
        // knockbacks differ, 2 and 4, so a result shows which step was used.
        PowerSteps = new PowerSteps(Runtime.Settings,
        [
            new PowerStep { playerPowerRange = (0, 4), withRagdoll = false, topHitAnimations = ["HitTop"], botHitAnimations = ["HitBot"],
                leftHitAnimations = ["HitLeft"], rightHitAnimations = ["HitRight"], knockbackStrength = 2f, boneInteractionDelay = 0.3f },
            new PowerStep { playerPowerRange = (5, 100), withRagdoll = true, horizontalDetection = true, topHitAnimations = ["HitTop"],
                botHitAnimations = ["HitBot"], leftHitAnimations = ["HitLeft"], rightHitAnimations = ["HitRight"], knockbackStrength = 4f },
        ]);
        // Selected before the victims are built, so they start with the detectors and hand
        // collisions that suit this step. UpdatePowerStep can change it later.
        PowerSteps.CurrentPowerStepID = withRagdollStep ? 1 : 0;

        Level = Runtime.CreateObject("Level").AddComponent<KOV_Level>();
        // Victims stand side by side, 1.5 m apart along x and all at z = 4: the first at (0, 0,
        // 4), the second at (1.5, 0, 4).
        for (var i = 0; i < victims; i++)
            Victims.Add(VictimParts.Build(Runtime, Level.Transform, new Vector3(i * 1.5f, 0f, 4f), PowerSteps));
        Level.victims = Victims.Select(v => v.Victim).ToArray();
        Level.aliveVictims.AddRange(Level.victims);
        // A second loop, so the level's victim lists are complete before the first Init runs. For
        // each victim the order is Init, then the life the test asked for, then StartLevel.
        for (var i = 0; i < Victims.Count; i++)
        {
            Victims[i].Victim.Init(Level, i, 5);
            Victims[i].Victim.SetLife(life);
            Victims[i].Victim.StartLevel();
        }
        // One frame passes before the test gets control, so a victim may already be walking. Tests
        // on velocity must compare with a value read beforehand rather than with zero.
        Runtime.Step(Frame);
    }

    /// <summary>
    /// First and Victim refer to the same victim, its parts and its component. Both need at least
    /// one victim, and with victims: 0 they throw.
    /// </summary>
    public VictimParts First => Victims[0];

    public KOV_Victim Victim => Victims[0].Victim;

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    /// <summary>
    /// Counts real time, so slow motion in the game does not lengthen the wait: 1.6 means 1.6 real
    /// seconds even while the time scale is near zero.
    /// </summary>
    public void StepSeconds(float realSeconds) => Runtime.StepSeconds(realSeconds, Frame);

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A victim's parts as built by <see cref="VictimFixture"/>.</summary>
sealed class VictimParts
{
    public KOV_Victim Victim = null!;
    public FakeBody Root = null!;
    public FakeRagdoll Ragdoll = null!;
    public FakeAnimator Animator = null!;
    public FakeSpine Spine = null!;
    public VictimSlapDetector Top = null!, Bottom = null!;
    public KOV_DamageReceiver Receiver = null!;
    public KOV_DamageReceiver Receiver2 = null!;
    public VictimCustomization Look = null!;
    public KOV_HeadController Head = null!;
    public VictimFx Stars = null!;
    public KOV_VictimPhysicsHandler Body = null!, Proximity = null!;

    public static VictimParts Build(GameRuntime runtime, Transform parent, Vector3 position, PowerSteps powerSteps)
    {
        var root = runtime.CreateObject("Victim", parent);
        // Positioned before the parts are attached, so bones and markers placed by local position
        // land around the final spot.
        root.Transform.Position = position;
        return BuildOn<KOV_Victim>(runtime, root, powerSteps);
    }

    /// <summary>The parts and the victim on <paramref name="root"/> (a template's instance, say).</summary>
    public static VictimParts BuildOn<TVictim>(GameRuntime runtime, SceneObject root, PowerSteps powerSteps) where TVictim : KOV_Victim, new()
    {
        // Fills every field of the returned parts, which is why they can be declared non-null
        // without a value. The victim component comes last because its references point at the
        // other parts.
        var parts = new VictimParts();
        root.Tag = "Victim";
        parts.Root = new FakeBody(root, 60f);
        parts.Ragdoll = new FakeRagdoll();
        var ragdollRoot = runtime.CreateObject("Ragdoll", root);
        // The order is a contract: index 0 is the hips, 1 the chest that carries the spine bone, 2
        // the head. The code below and the tests address bones by these numbers, so a new bone
        // belongs at the end.
        foreach (var (name, height) in new[] { ("Hips", 1f), ("Chest", 1.3f), ("Head", 1.65f) })
        {
            var bone = runtime.CreateObject(name, ragdollRoot);
            bone.Transform.LocalPosition = new Vector3(0f, height, 0f);
            // Uses the default mass of 5, which the getting-up test expects to find restored.
            parts.Ragdoll.BodyList.Add(new FakeBody(bone));
            parts.Ragdoll.ColliderList.Add(new FakeCollider(bone));
        }
        parts.Animator = new FakeAnimator();
        var hips = parts.Ragdoll.BodyList[0].SceneObject.Transform;
        parts.Spine = new FakeSpine(parts.Ragdoll.BodyList[1].SceneObject.Transform);
        parts.Top = Detector(runtime, root, VictimSlapDetector.VerticalBodyPartSlaped.TOP);
        parts.Bottom = Detector(runtime, root, VictimSlapDetector.VerticalBodyPartSlaped.BOT);
        // The two receivers have different resistances, so a test can tell which one took part.
        parts.Receiver = runtime.CreateObject("Helmet", root).AddComponent<KOV_DamageReceiver>(r => r.resistance = 2f);
        parts.Receiver2 = runtime.CreateObject("Pad", root).AddComponent<KOV_DamageReceiver>(r => r.resistance = 4f);
        parts.Look = root.AddComponent<VictimCustomization>();
        parts.Head = runtime.CreateObject("Face", root).AddComponent<KOV_HeadController>();
        parts.Stars = runtime.CreateObject("Stars", root).AddComponent<VictimFx>();
        var viewPoint = runtime.CreateObject("ViewPoint", root).Transform;
        viewPoint.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var slapPoint = runtime.CreateObject("SlapPoint", root).Transform;
        slapPoint.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var body = parts.Body = runtime.CreateObject("BodyTrigger", root).AddComponent<KOV_VictimPhysicsHandler>();
        var proximity = parts.Proximity = runtime.CreateObject("Proximity", root).AddComponent<KOV_VictimPhysicsHandler>();
        var debug = runtime.CreateObject("MegaHitMarker", root);
        parts.Victim = root.AddComponent<TVictim>(v =>
        {
            v.rb = parts.Root;
            v.ragdollController = parts.Ragdoll;
            v.animator = parts.Animator;
            v.spineBone = parts.Spine;
            v.physicHips = hips;
            v.physicHipsRb = parts.Ragdoll.BodyList[0];
            v.hips = hips;
            v.head = parts.Ragdoll.BodyList[2].SceneObject.Transform;
            v.viewPoint = viewPoint;
            v.slapPoint = slapPoint;
            v.headController = parts.Head;
            v.victimCustomization = parts.Look;
            v.stunnedFX = parts.Stars;
            v.physicsHandler = body;
            v.lodPhysicsHandler = proximity;
            v.hitReactionsData = powerSteps;
            v.debugObject = debug;
            v.regainCollisionLayers = 0b110;
            // The player starts 4 m away, inside these limits of 1 and 5, so a fresh victim has
            // the player within its detection range.
            v.playerDetectionLimits = new Vector2(1f, 5f);
        });
        return parts;
    }

    static VictimSlapDetector Detector(GameRuntime runtime, SceneObject root, VictimSlapDetector.VerticalBodyPartSlaped half)
    {
        var part = runtime.CreateObject(half.ToString(), root);
        return part.AddComponent<VictimSlapDetector>(d =>
        {
            d.verticalBodyPartSlaped = half;
            // Starts as a trigger, which suits the animated step. The victim makes it solid for
            // the ragdoll step and at death.
            d.slapDetectionCollider = new FakeCollider(part) { IsTrigger = true };
        });
    }

    /// <summary>
    /// Calls the detector's callback directly with the hand object, so a contact happens at once
    /// and without moving the hand or stepping time. Use this for the animated step and
    /// HandCollides for the ragdoll step.
    /// </summary>
    public void HandEntersTrigger(FakePlayer player, VictimSlapDetector detector) => detector.OnTriggerEntered(player.hand!.SceneObject);

    public void HandCollides(FakePlayer player, VictimSlapDetector detector) => detector.OnCollisionEntered(player.hand!.SceneObject);
}
