/*
 * Stages one scripted slap in a real level. Build registers the tuning, loads the content, and
 * links the slapper and its power steps before it creates the level stage. The Director then loads
 * the level as it is created, starts the victims, and places slapper, hand and camera in line with
 * the first one. From there it counts its updates, slaps at SlapFrame, and holds the body in place
 * once the victim is dead.
 */
using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// The current level (or <c>--level N</c>) with its victims playing: a scripted hand walks up to the first
/// victim and slaps it upwards at the top power step; the body flies, lands and turns grey. Frame 70 shows
/// the hit, frame 240 the body lying.
/// </summary>
internal sealed class VictimSlapDemo : IDemo
{
    /// <summary>
    /// Counted in the Director's updates from 1, so the slap comes in its sixtieth update.
    /// </summary>
    public const int SlapFrame = 60;

    public string Name => "victim-slap";

    public string Description => "a scripted slap throws a victim of the current level (--level N); it lands and greys";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Victim Slap", Build);

    static void Build(GameRuntime runtime)
    {
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        // The managers a slapped victim reaches (its vibration, a mega hit's slow motion), made with the scene.
        _ = HapticHandler.Instance;
        _ = MyTimeManager.Instance;
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 150f;
        });

        var root = ContentFolder.Find() ?? throw new InvalidOperationException("No content folder.");
        var content = ContentReader.Load(root);
        // Stops here with all the content problems in one message, before a level is built from
        // them.
        if (!content.IsValid)
            throw new InvalidOperationException(string.Join(Environment.NewLine, content.Problems));
        var levels = LevelContentSet.Install(runtime, content, LevelTuning.FromRemote(SplitrunHandler.Instance));

        var powerSteps = VictimRig.CreatePowerSteps(runtime.Settings);
        // Selects the last step, so the demo follows the array if steps are added.
        powerSteps.CurrentPowerStepID = powerSteps.powerSteps.Length - 1;
        var slapper = runtime.CreateObject("Slapper").AddComponent<ScriptedSlapper>();
        var link = PlayerLink.Of(runtime);
        link.Player = slapper;
        link.PowerSteps = powerSteps;

        var loader = LevelStage.Create(runtime, levels);
        // The Director's OnCreated already reads these three fields, so they are set in the
        // callback; if one were null there, no target would be chosen and no slap would come.
        runtime.CreateObject("Victim Slap Demo").AddComponent<Director>(d =>
        {
            d.Loader = loader;
            d.Eye = camera.Transform;
            d.Slapper = slapper;
        });
    }

    /// <summary>
    /// Aims once when created, then acts by frame count. A null _target means the setup did not
    /// finish, and OnUpdate then does nothing but count.
    /// </summary>
    sealed class Director : Component
    {
        public LevelLoader? Loader;
        public Transform? Eye;
        public ScriptedSlapper? Slapper;
        KOV_Victim? _target;
        int _frame;

        protected override void OnCreated()
        {
            if (Loader?.LoadLevel() is not KOV_Level level || Slapper is null || Eye is null)
                return;
            foreach (var victim in level.victims)
            {
                // One life is set before the victim starts, so that a single slap can finish it.
                victim.SetLife(1);
                victim.StartLevel();
            }
            _target = level.victims.Length > 0 ? level.victims[0] : null;
            if (_target is null)
                return;
            // Stand 2.2 m before the victim, on the side the path comes from.
            var at = _target.Transform.Position;
            // Unit vector on the ground from the victim towards the start of the path, or -Z
            // without a path. For a victim at the origin and a path starting at z = -10 it is (0,
            // 0, -1): the slapper stands at z = -2.2 facing +Z, and the camera at z = -3.4.
            var back = level.spline is { } path ? Vec.SafeNormalize(Vec.Flat(path.EvaluatePosition(0.0) - at)) : -Vector3.UnitZ;
            Slapper.Transform.Position = Vec.Flat(at) + back * 2.2f;
            Slapper.Transform.Rotation = Quat.LookRotation(-back);
            // TransformPoint uses the slapper's pose, so the hand is placed only after the slapper
            // has been moved and turned.
            Slapper.hand!.Position = Slapper.Transform.TransformPoint(new Vector3(0.35f, 1.15f, 0.5f));
            Slapper.hand.SceneObject.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = LowPolyMeshes.Sphere;
                r.Color = Color.FromHex("#F2B48C");
            });
            Slapper.hand.LocalScale = new Vector3(0.34f, 0.26f, 0.4f);
            Eye.Position = Slapper.Transform.Position + new Vector3(0f, 1.7f, 0f) + back * 1.2f;
            // Aims 1.5 m beyond the victim, which keeps the space the body flies into in view.
            Eye.LookAt(at + new Vector3(0f, 0.9f, 0f) - back * 1.5f);
        }

        protected override void OnUpdate()
        {
            _frame++;
            if (_target is null || Slapper is null)
                return;
            if (_frame == SlapFrame)
            {
                // The position is read again because the victim has been playing since the setup
                // and may have moved.
                var at = _target.Transform.Position;
                var toward = Vec.SafeNormalize(Vec.Flat(at - Slapper.Transform.Position));
                // The swing passes through the victim, from 0.6 m in front at height 0.8 to 0.6 m
                // behind at height 2.4, so it climbs 1.6 m over 1.2 m and drives the body upwards.
                Slapper.Slap(at - toward * 0.6f + new Vector3(0f, 0.8f, 0f), at + toward * 0.6f + new Vector3(0f, 2.4f, 0f), 0.18f, new Vector2(0f, 1f));
            }
            // Keep the body lying for the picture instead of letting it sink.
            if (!_target.alive)
                _target.deathDelayTween2.Kill();
        }
    }
}
