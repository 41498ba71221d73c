using System.Diagnostics;
using Slapstick.Autoplay;
using Slapstick.Game;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib;
using Slapstick.Platform.Raylib.Debug;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Bench;

/// <summary>
/// The level loop played headless by the scripted finger for 20 levels from a fresh save, as the game ships: a
/// data folder of its own on disk (the save, the settings, the analytics) and the shipped remote configuration.
/// Game seconds simulated per real second (goal at least 120), and bytes allocated per frame of play on the main
/// thread (goal 0; the analytics writer has its own thread and is not play). Play is a level
/// being played: from half a second after it started (its set-up is not play) until the frame that decides it
/// (the win or the loss, its save and its coins close the level, as its set-up opens it). The figure is for
/// steady play, the levels after the first; the first level, where every path of the game (the first stroke,
/// hit, wake, death) runs for the first time in the process and sets up its statics, is shown beside it.
/// Where a display is present (and without <c>--no-window</c>) the game then plays <see cref="WindowLevels"/>
/// levels again in its window, drawn every frame as shipped (still fixed 1/60 s steps, so the play is the same),
/// and <c>window_bytes_per_frame</c> is the main thread's allocation per whole frame of steady play (the step,
/// the drawing and the swap; goal 0), the levels after the first. The line says which build was timed
/// (<see cref="BuildKind"/>).
/// </summary>
internal sealed class AutoplayBenchmark : IBenchmark
{
    const int Levels = 20;
    const int WindowLevels = 2;
    const float FrameTime = 1f / 60f;
    const double SpeedGoal = 120;

    public string Name => "autoplay";

    public int Run(string[] args)
    {
        var dataFolder = Directory.CreateTempSubdirectory("slapstick-bench-").FullName;
        try
        {
            var exit = Play(dataFolder, args, out var line);
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (!args.Contains("--no-window") && !string.IsNullOrEmpty(display))
            {
                var windowFolder = Directory.CreateTempSubdirectory("slapstick-bench-window-").FullName;
                try
                {
                    line += " " + PlayInWindow(windowFolder);
                }
                finally
                {
                    Directory.Delete(windowFolder, recursive: true);
                }
            }
            else
                line += " window_bytes_per_frame=none(no display)";
            Console.WriteLine(line);
            return exit;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    int Play(string dataFolder, string[] args, out string line)
    {
        var content = ContentFolder.Find() ?? throw new InvalidOperationException("no content folder");
        using var runtime = new GameRuntime(seed: 7, SettingsStore.Open(Path.Combine(dataFolder, "settings.json")));
        GameSetup.Configure(runtime, new GameOptions
        {
            DataFolder = dataFolder,
            ShippedRemoteConfig = Path.Combine(content, RemoteConfigSource.ShippedFileName),
        });
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var session = AutoplaySession.Start(runtime, Levels, TextWriter.Null);

        // --alloc-types lists what allocates during play (sampled by the runtime).
        using var sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        // --alloc-frames lists each frame of steady play that allocated, with what the census saw happen in it.
        var census = args.Contains("--alloc-frames") ? PlayCensus.Of(runtime) : null;
        var keys = Enum.GetValues<CensusKey>().Where(k => k != CensusKey.Count).ToArray();
        var counts = new int[keys.Length];
        long playBytes = 0, firstLevelBytes = 0;
        var playFrames = 0;
        var firstLevelFrames = 0;
        var inGameSince = -1f;
        var clock = Stopwatch.StartNew();
        while (!session.Done && runtime.Time.Time < Levels * AutoplaySession.MaxLevelSeconds)
        {
            var inGame = session.LevelInPlay;
            if (!inGame)
                inGameSince = -1f;
            else if (inGameSince < 0f)
                inGameSince = runtime.Time.UnscaledTime;
            var measured = inGame && runtime.Time.UnscaledTime - inGameSince > 0.5f;
            if (sampler is not null)
                sampler.Counting = measured;
            if (census is not null)
                for (var k = 0; k < keys.Length; k++)
                    counts[k] = census.Level(keys[k]);
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(FrameTime);
            if (measured && session.LevelInPlay)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (session.Results.Count == 0)
                {
                    firstLevelBytes += bytes;
                    firstLevelFrames++;
                }
                else
                {
                    playBytes += bytes;
                    playFrames++;
                }
                if (census is not null && bytes > 0)
                {
                    var happened = string.Join(" ", keys.Where((k, i) => census.Level(k) != counts[i]).Select(k => k.ToString()));
                    Console.WriteLine($"  level {session.Results.Count + 1} at {runtime.Time.UnscaledTime - inGameSince:0.00} s: {bytes} bytes; {happened}");
                }
            }
        }
        clock.Stop();
        runtime.NotifyApplicationQuit();

        var gameSeconds = runtime.Time.Time;
        var won = session.Results.Count(r => r.Won);
        Console.WriteLine($"levels ended {session.Results.Count}/{Levels} ({won} won), {gameSeconds:0.0} game s in {clock.Elapsed.TotalSeconds:0.00} real s, {playFrames} frames of steady play and {firstLevelFrames} of the first level measured");
        sampler?.Print(Console.Out);
        var perSecond = gameSeconds / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
        var perFrame = playFrames == 0 ? 0.0 : playBytes / (double)playFrames;
        var firstLevelPerFrame = firstLevelFrames == 0 ? 0.0 : firstLevelBytes / (double)firstLevelFrames;
        line = $"{Name}: {Goal.AtLeast("game_seconds_per_second", perSecond, SpeedGoal)} {Goal.AtMost("bytes_per_frame", perFrame, 0)} " +
               $"first_level_bytes_per_frame={Measure.F(firstLevelPerFrame)} {BuildKind.Key()}";
        return session.Results.Count >= Levels ? 0 : 1;
    }

    /// <summary>The same play in the game's window; the figure for the whole frames of steady play.</summary>
    static string PlayInWindow(string dataFolder)
    {
        var content = ContentFolder.Find() ?? throw new InvalidOperationException("no content folder");
        using var runtime = new GameRuntime(seed: 7, SettingsStore.Open(Path.Combine(dataFolder, "settings.json")));
        RaylibUi.Install(runtime);
        GameSetup.Configure(runtime, new GameOptions
        {
            DataFolder = dataFolder,
            ShippedRemoteConfig = Path.Combine(content, RemoteConfigSource.ShippedFileName),
        });
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var session = AutoplaySession.Start(runtime, WindowLevels, TextWriter.Null);

        long bytes = 0, last = 0;
        var frames = 0;
        var measuring = false;
        var inGameSince = -1f;
        // Called by the host once before each frame: what was allocated since the last call is one whole frame.
        bool Stop()
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (measuring && session.LevelInPlay)
            {
                bytes += now - last;
                frames++;
            }
            var inGame = session.LevelInPlay;
            if (!inGame)
                inGameSince = -1f;
            else if (inGameSince < 0f)
                inGameSince = runtime.Time.UnscaledTime;
            measuring = inGame && session.Results.Count > 0 && runtime.Time.UnscaledTime - inGameSince > 0.5f;
            var stop = session.Done || runtime.Time.Time > WindowLevels * AutoplaySession.MaxLevelSeconds;
            last = GC.GetAllocatedBytesForCurrentThread();
            return stop;
        }

        var clock = Stopwatch.StartNew();
        new RaylibHost().Run(runtime, new RunOptions { FrameTime = FrameTime, NextFrameTime = static () => FrameTime, Title = "Slapstick autoplay benchmark" }, Stop);
        runtime.NotifyApplicationQuit();
        var perFrame = frames == 0 ? 0.0 : bytes / (double)frames;
        Console.WriteLine($"window: levels ended {session.Results.Count}/{WindowLevels}, {frames} frames of steady play measured in {clock.Elapsed.TotalSeconds:0.0} real s");
        return Goal.AtMost("window_bytes_per_frame", perFrame, 0);
    }
}
