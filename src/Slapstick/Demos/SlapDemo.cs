using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Player;
using Slapstick.Platform.Input;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Demos;

/// <summary>
/// The walker and its hand: drag across the window to slap, tap to punch. On the current level (or
/// <c>--level N</c>) when the content folder is there, else on a short straight path; either way three slap
/// dummies stand at the start of the path. Each falls after three hits and the walker moves on. With
/// <see cref="AutoplayVariable"/> set to 1 the demo slaps by itself every 1.5 s.
/// </summary>
internal sealed class SlapDemo : IDemo
{
    /// <summary>Set to 1 to have the demo slap on its own (scripted strokes), for recordings.</summary>
    public const string AutoplayVariable = "SLAPSTICK_SLAP_AUTOPLAY";

    public string Name => "slap";

    public string Description => "the hand: drag to slap, tap to punch, on the level's path with three dummies";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Slap", Build);

    static void Build(GameRuntime runtime)
    {
        DaySky.Light(runtime);
        CameraRig.Build(runtime, DaySky.CameraBackground);
        var player = PlayerRig.Build(runtime.CreateObject("Player"));
        // The level's barrels and victims reach these managers in play; they are made with the scene.
        _ = HapticHandler.Instance;
        _ = MyTimeManager.Instance;

        LevelLoader? loader = null;
        if (ContentFolder.Find() is { } root && ContentReader.Load(root) is { IsValid: true } content)
            loader = LevelStage.Create(runtime, LevelContentSet.Install(runtime, content, LevelTuning.FromRemote(SplitrunHandler.Instance)));
        runtime.CreateObject("Slap Demo").AddComponent<Starter>(s =>
        {
            s.player = player;
            s.loader = loader;
        });
    }

    /// <summary>A straight lit path for when there is no level content.</summary>
    static KOV_Level BuildStraightPath(GameRuntime runtime)
    {
        Box(runtime, "Ground", new Vector3(0f, -0.5f, 20f), new Vector3(10f, 1f, 60f), Color.FromHex("#BFE3C9"));
        for (var i = 0; i < 14; i++)
            Box(runtime, $"Tile {i}", new Vector3(0f, 0.01f, i * 3f), new Vector3(2.4f, 0.04f, 2.6f), Color.FromHex("#F6EBD2"));
        Box(runtime, "Wall Left", new Vector3(-5f, 1.6f, 20f), new Vector3(0.4f, 3.2f, 60f), Color.FromHex("#C8B6EA"));
        Box(runtime, "Wall Right", new Vector3(5f, 1.6f, 20f), new Vector3(0.4f, 3.2f, 60f), Color.FromHex("#B7E6DA"));
        var levelObject = runtime.CreateObject("Level");
        var spline = levelObject.AddComponent<Spline>();
        spline.SetPoints([new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 22f), new Vector3(0f, 0f, 34f)]);
        return levelObject.AddComponent<KOV_Level>(l => l.spline = spline);
    }

    static void Box(GameRuntime runtime, string name, Vector3 position, Vector3 size, Color color)
    {
        var box = runtime.CreateObject(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube;
            r.Color = color;
        });
    }

    // The game flow starts the player once the scene is live; here a starter does it on the first frame.
    sealed class Starter : Component
    {
        public KOV_Player? player;
        public LevelLoader? loader;
        protected override void OnStarted()
        {
            if (player is null)
                return;
            var level = loader?.LoadLevel() as KOV_Level;
            if (level?.spline is not { PointCount: >= 2 })
                level = BuildStraightPath(Runtime);
            // The dummies stand ahead on the path; the level's own victims wait behind them.
            level.aliveVictims.Clear();
            string[] outfits = ["#F26B5B", "#4A90D9", "#F5B942"];
            var spline = level.spline!;
            for (var i = 0; i < outfits.Length; i++)
            {
                var along = spline.Evaluate(spline.Travel(0.0, 6.5f + i * 7f));
                var side = Vector3.Cross(Vector3.UnitY, along.Direction) * (i % 2 == 0 ? 0.25f : -0.25f);
                var yaw = MathF.Atan2(along.Direction.X, along.Direction.Z) * 180f / MathF.PI;
                var dummy = SlapDummy.Create(Runtime, along.Position + side, yaw, Color.FromHex(outfits[i]));
                dummy.slapper = player;
                dummy.Init(level, i, 1);
                level.aliveVictims.Add(dummy);
            }
            player.levelOverride = level;
            player.Init();
            player.Spawn();
            player.StartLevel();
            if (Environment.GetEnvironmentVariable(AutoplayVariable) == "1")
                Runtime.InputSource = AutoplayStrokes(Runtime.Time.UnscaledTimeAsDouble);
        }

        // Alternating left-right and right-left strokes across the middle of the view, one every 1.5 s.
        static ScriptedInput AutoplayStrokes(double now)
        {
            var input = new ScriptedInput();
            for (var i = 0; i < 40; i++)
            {
                var left = i % 2 == 0;
                input.Stroke(now + 2.0 + i * 1.5, 0.18, new Vector2(left ? 100 : 440, 440), new Vector2(left ? 440 : 100, 470));
            }
            return input;
        }
    }
}
