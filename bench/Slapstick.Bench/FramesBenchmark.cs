using System.Diagnostics;
using Slapstick.Autoplay;
using Slapstick.Game;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Hub;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Bench;

/// <summary>
/// The CPU time of each frame of play over autoplayed levels, as shipped (a data folder, the shipped remote
/// configuration): the first level of a fresh process, where every path runs for the first time, and steady
/// play, the levels after it. Play frames as in the autoplay benchmark (a level being played, until the frame
/// that decides it), each timed whole. Percentiles p50, p95, p99 and the maximum of each, and the worst frame of
/// steady play after the first second of its level. Goals: p99_steady_ms at most 2, p99_first_ms at most 4,
/// max_after_1s_ms at most 8. LEVELS (default 10) levels from the first; no split by frame phase yet.
/// </summary>
internal sealed class FramesBenchmark : IBenchmark
{
    const float FrameTime = 1f / 60f;

    public string Name => "frames";

    public int Run(string[] args)
    {
        var levels = 10;
        if (args.Length > 0 && (!int.TryParse(args[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out levels) || levels < 2 || levels > 200))
        {
            Console.Error.WriteLine($"frames: LEVELS must be a whole number from 2 to 200, not '{args[0]}'");
            return 2;
        }
        var dataFolder = Directory.CreateTempSubdirectory("slapstick-bench-").FullName;
        try
        {
            return Play(dataFolder, levels);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    int Play(string dataFolder, int levels)
    {
        var content = ContentFolder.Find() ?? throw new InvalidOperationException("no content folder");
        using var runtime = new GameRuntime(seed: 7, SettingsStore.Open(Path.Combine(dataFolder, "settings.json")));
        GameSetup.Configure(runtime, new GameOptions
        {
            DataFolder = dataFolder,
            ShippedRemoteConfig = Path.Combine(content, RemoteConfigSource.ShippedFileName),
        });
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var session = AutoplaySession.Start(runtime, levels, TextWriter.Null);

        var first = new List<double>(8192);
        var steady = new List<double>(65536);
        var afterFirstSecond = 0.0;
        var inGameSince = -1f;
        var watch = new Stopwatch();
        while (!session.Done && runtime.Time.Time < levels * AutoplaySession.MaxLevelSeconds)
        {
            var inGame = session.LevelInPlay;
            if (!inGame)
                inGameSince = -1f;
            else if (inGameSince < 0f)
                inGameSince = runtime.Time.UnscaledTime;
            var sinceStart = runtime.Time.UnscaledTime - inGameSince;
            watch.Restart();
            runtime.Step(FrameTime);
            watch.Stop();
            if (!inGame || !session.LevelInPlay)
                continue;
            var ms = watch.Elapsed.TotalMilliseconds;
            if (session.Results.Count == 0)
            {
                first.Add(ms);
            }
            else
            {
                steady.Add(ms);
                if (sinceStart > 1f)
                    afterFirstSecond = Math.Max(afterFirstSecond, ms);
            }
        }
        runtime.NotifyApplicationQuit();

        first.Sort();
        steady.Sort();
        Console.WriteLine($"levels ended {session.Results.Count}/{levels}; frames of play: {first.Count} in the first level, {steady.Count} in steady play");
        Console.WriteLine($"first level:  p50 {Measure.F(P(first, 0.5))} ms, p95 {Measure.F(P(first, 0.95))} ms, p99 {Measure.F(P(first, 0.99))} ms, max {Measure.F(P(first, 1))} ms");
        Console.WriteLine($"steady play:  p50 {Measure.F(P(steady, 0.5))} ms, p95 {Measure.F(P(steady, 0.95))} ms, p99 {Measure.F(P(steady, 0.99))} ms, max {Measure.F(P(steady, 1))} ms");
        Console.WriteLine($"{Name}: p50_steady_ms={Measure.F(P(steady, 0.5))} p95_steady_ms={Measure.F(P(steady, 0.95))} {Goal.AtMost("p99_steady_ms", P(steady, 0.99), 2)} " +
                          $"max_steady_ms={Measure.F(P(steady, 1))} {Goal.AtMost("max_after_1s_ms", afterFirstSecond, 8)} " +
                          $"p50_first_ms={Measure.F(P(first, 0.5))} {Goal.AtMost("p99_first_ms", P(first, 0.99), 4)} max_first_ms={Measure.F(P(first, 1))}");
        return session.Results.Count >= levels ? 0 : 1;
    }

    // The nearest-rank percentile of sorted values.
    static double P(List<double> sorted, double fraction)
    {
        if (sorted.Count == 0)
            return 0;
        var rank = (int)Math.Ceiling(fraction * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
