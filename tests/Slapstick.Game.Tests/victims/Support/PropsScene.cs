using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Tests.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Victims.Support;

/// <summary>
/// A level built from one corridor module with its props and barrels, on the game's physics layers, started
/// (bodies free), with a scripted player and the scores recorded. Probes stand in for a victim's body parts and
/// for the hand.
/// </summary>
sealed class PropsScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly LevelFixture Levels;
    public readonly RecordingFeedback Feedback = new();
    public readonly FakePlayer Player;
    readonly LevelFile _file;
    readonly bool _start;

    public KOV_Level Level { get; private set; }

    public PropsScene(ModuleEntry module, bool realVictims = false, bool sfx = false, bool start = true)
    {
        Levels = new LevelFixture(realVictims: realVictims);
        Runtime.SetService(new VictimTuning { SFX = sfx });
        // Made with the scene, as the game scene makes them: play never makes a manager.
        _ = HapticHandler.Instance;
        _ = MyTimeManager.Instance;
        GamePhysicsLayers.Install(Runtime);
        VictimFeedback.Of(Runtime).Sink = Feedback;
        Player = new FakePlayer(Runtime);
        PlayerLink.Of(Runtime).Player = Player;
        _file = LevelFixture.File(LevelFixture.Corridor(6), module);
        _start = start;
        Level = Load();
    }

    KOV_Level Load()
    {
        var level = Levels.Load(_file);
        if (_start)
            level.StartLevel();
        Runtime.Step(Frame);
        return level;
    }

    /// <summary>Destroys the level and builds and starts it afresh, as the loader does between levels.</summary>
    public void Reload()
    {
        Runtime.Destroy(Level.SceneObject);
        Runtime.Step(Frame);
        Level = Load();
    }

    public GameRuntime Runtime => Levels.Runtime;

    public ExplosiveBarrel Barrel => Level.explosiveBarrels.Single();

    public KOV_DestructibleModule Prop(int index = 0) => Level.destructibleModules[index];

    /// <summary>The corridor after the first one, <paramref name="length"/> long, with victims at (x, z).</summary>
    public static ModuleEntry Module(float length, params (float X, float Z)[] victims) =>
        LevelFixture.Corridor(length, victims.Select(v => (v.X, v.Z, 5)).ToArray());

    public static PropEntry PropAt(string kind, float x, float z) => new() { Kind = kind, Position = [x, 0, z] };

    public static PoseEntry BarrelAt(float x, float z) => new() { Position = [x, 0, z] };

    /// <summary>The second module's world position of a point given in its own space.</summary>
    public Vector3 InModule(float x, float y, float z) => Level.modules[1].Transform.TransformPoint(new Vector3(x, y, z));

    /// <summary>
    /// A ball tagged <paramref name="tag"/> on <paramref name="layer"/> at <paramref name="at"/>: a body part of
    /// <paramref name="victim"/> when given, falling under gravity unless <paramref name="kinematic"/>.
    /// </summary>
    public Rigidbody Probe(string tag, Vector3 at, int layer, KOV_Victim? victim = null, bool kinematic = false, float mass = 5f)
    {
        var probe = Runtime.CreateObject("Probe " + tag);
        probe.Tag = tag;
        probe.Layer = layer;
        probe.Transform.Position = at;
        probe.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        if (victim is not null)
            probe.AddComponent<VictimBodyPart>(p => p.victim = victim);
        return probe.AddComponent<Rigidbody>(b =>
        {
            b.Mass = mass;
            b.IsKinematic = kinematic;
            b.UseGravity = !kinematic;
        });
    }

    /// <summary>Carries a kinematic probe from where it is to <paramref name="to"/> over <paramref name="seconds"/>, then holds it there a moment.</summary>
    public void Sweep(Rigidbody probe, Vector3 to, float seconds = 0.4f)
    {
        var from = probe.Transform.Position;
        for (var t = Frame; t <= seconds + 1e-4f; t += Frame)
        {
            probe.Transform.Position = Vector3.Lerp(from, to, Math.Min(1f, t / seconds));
            Runtime.Step(Frame);
        }
        StepSeconds(0.2f);
    }

    public int Scores(IDamageable.ScoreElement element) => Feedback.Scores.Count(s => s.Element == element);

    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds, Frame);

    public void Dispose() => Levels.Dispose();
}
