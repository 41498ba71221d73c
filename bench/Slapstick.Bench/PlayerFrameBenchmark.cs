using System.Numerics;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Input;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Bench;

/// <summary>
/// The player's frame in steady play: the walker stopped before a target with two more victims in sight,
/// targeting every frame, and a slap every half second from a scripted drag (none with the argument "idle").
/// The frame's cost and its allocations (goal: none). No ratio: an empty runtime's frame (about a microsecond) is
/// no baseline for it.
/// </summary>
internal sealed class PlayerFrameBenchmark : IBenchmark
{
    public string Name => "player-frame";

    public int Run(string[] args)
    {
        using var runtime = new GameRuntime(seed: 5);
        runtime.MakeCurrent();
        runtime.Device.ScreenSize = new Vector2(540, 960);
        var input = new ScriptedInput();
        runtime.InputSource = input;
        CameraRig.Build(runtime, Color.White);
        var levelObject = runtime.CreateObject("Level");
        var spline = levelObject.AddComponent<Spline>();
        spline.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 40f)]);
        var level = levelObject.AddComponent<KOV_Level>(l => l.spline = spline);
        var player = PlayerRig.Build(runtime.CreateObject("Player"));
        player.levelOverride = level;
        for (var i = 0; i < 3; i++)
            level.aliveVictims.Add(Victim(runtime, level, new Vector3(i - 1f, 0f, 3.5f + i)));
        runtime.StepFrames(1);
        player.Init();
        player.Spawn();
        player.StartLevel();
        runtime.StepFrames(60);

        const int frames = 5200;
        var start = runtime.Time.UnscaledTimeAsDouble;
        var strokes = args.Contains("idle") ? 0 : frames / 30;
        for (var s = 0; s < strokes; s++)
        {
            var left = s % 2 == 0;
            input.Stroke(start + s * 0.5 + 0.02, 0.15, new Vector2(left ? 120 : 420, 500), new Vector2(left ? 420 : 120, 540));
        }
        var (micros, bytes) = Measure.Run(() => runtime.Step(1f / 60f), warmup: 200, iterations: frames - 200);

        Console.WriteLine($"target {player.closestVictim?.Name}, way points {player.swipeWay.Count}");
        Console.WriteLine($"{Name}: us_per_frame={Measure.F(micros)} {Goal.AtMost("bytes_per_frame", bytes, 0)}");
        return 0;
    }

    static KOV_Victim Victim(GameRuntime runtime, KOV_Level level, Vector3 feet)
    {
        var root = runtime.CreateObject("Victim");
        root.Transform.Position = feet;
        var view = runtime.CreateObject("ViewPoint", root);
        view.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var victim = root.AddComponent<KOV_Victim>(v =>
        {
            v.hips = root.Transform;
            v.viewPoint = view.Transform;
            v.slapPoint = view.Transform;
        });
        victim.Init(level, 0, 1);
        return victim;
    }
}
