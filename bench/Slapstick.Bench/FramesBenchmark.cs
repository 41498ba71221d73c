using System.Diagnostics;
using System.Globalization;
using Slapstick.Autoplay;
using Slapstick.Game;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Bench;

/// <summary>
/// The CPU time of each frame of play on the heaviest level (the most victims, then the most meshes), autoplayed
/// as shipped (a data folder, the shipped remote configuration). The level is found by a scan in a child process,
/// so this process is still fresh when it plays the level the first time, where every path runs for the first
/// time; then it plays the same level again PLAYS - 1 times: steady play. Play frames as in the autoplay benchmark
/// (a level being played, until the frame that decides it), each timed whole and split by frame phase (the
/// runtime's own timings). Percentiles p50, p95, p99 and the maximum for the first play and for steady play, and
/// the worst frame of steady play after the first second of its level. Goals: p99_steady_ms at most 2,
/// p99_first_ms at most 4, max_after_1s_ms at most 8. The line says which build was timed (<see cref="BuildKind"/>):
/// the published benchmarks (<c>dist/bench-linux-x64</c>) are precompiled as the game ships. Arguments: [PLAYS]
/// (default 6, from 2 to 200), --level ID to skip the scan.
/// </summary>
internal sealed class FramesBenchmark : IBenchmark
{
    const float FrameTime = 1f / 60f;
    const string ScanKey = "frames-scan:";
    static readonly FramePhase[] SimulationPhases = Enum.GetValues<FramePhase>().Where(p => p < FramePhase.Scene).ToArray();

    public string Name => "frames";

    public int Run(string[] args)
    {
        if (args.Length == 1 && args[0] == "--scan")
            return WithDataFolder(Scan);
        var plays = 6;
        int? level = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--level" && i + 1 < args.Length && Whole(args[i + 1], 0, 100_000) is { } id)
            {
                level = id;
                i++;
            }
            else if (Whole(args[i], 2, 200) is { } n)
            {
                plays = n;
            }
            else
            {
                Console.Error.WriteLine($"frames: arguments are [PLAYS] (2 to 200) and --level ID, not '{args[i]}'");
                return 2;
            }
        }
        var heaviest = level is { } chosen ? new Heaviest(chosen, -1, -1) : ScanInChildProcess();
        if (heaviest is null)
        {
            Console.Error.WriteLine("frames: the level scan failed");
            return 1;
        }
        return WithDataFolder(folder => Play(folder, heaviest, plays));
    }

    static int? Whole(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null;

    static int WithDataFolder(Func<string, int> run)
    {
        var dataFolder = Directory.CreateTempSubdirectory("slapstick-bench-").FullName;
        try
        {
            return run(dataFolder);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    sealed record Heaviest(int Level, int Victims, int Meshes);

    static GameRuntime StartGame(string dataFolder, int? level)
    {
        var content = ContentFolder.Find() ?? throw new InvalidOperationException("no content folder");
        var runtime = new GameRuntime(seed: 7, SettingsStore.Open(Path.Combine(dataFolder, "settings.json")));
        if (level is { } id)
            runtime.SetService(new LevelStartRequest(id));
        GameSetup.Configure(runtime, new GameOptions
        {
            DataFolder = dataFolder,
            ShippedRemoteConfig = Path.Combine(content, RemoteConfigSource.ShippedFileName),
        });
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        return runtime;
    }

    // Builds every level of the catalogue in turn, the way the menu does, and counts its victims and the scene's meshes.
    static int Scan(string dataFolder)
    {
        using var runtime = StartGame(dataFolder, level: null);
        GameLoop? loop = null;
        for (var i = 0; i < 3600 && (loop = GameLoop.Of(runtime)) is not { CurrentLevel: not null }; i++)
            runtime.Step(FrameTime);
        if (loop is null)
            return 1;
        Heaviest? best = null;
        var count = loop.Bank.GetTotalLevelsCountNoLooped();
        for (var id = 0; id < count; id++)
        {
            var level = loop.Loader.LoadLevel(id) as KOV_Level;
            runtime.StepFrames(2, FrameTime);
            var victims = level?.victims.Length ?? 0;
            var meshes = RenderScene.Of(runtime).Meshes.Count;
            Console.WriteLine($"level {id}: {victims} victims, {meshes} meshes");
            if (best is null || victims > best.Victims || (victims == best.Victims && meshes > best.Meshes))
                best = new Heaviest(id, victims, meshes);
        }
        if (best is null)
            return 1;
        Console.WriteLine($"{ScanKey} level={best.Level} victims={best.Victims} meshes={best.Meshes}");
        return 0;
    }

    static Heaviest? ScanInChildProcess()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the child needs the benchmark's own assembly first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(FramesBenchmark).Assembly.Location);
        start.ArgumentList.Add("frames");
        start.ArgumentList.Add("--scan");
        using var child = Process.Start(start);
        if (child is null)
            return null;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ScanKey, StringComparison.Ordinal));
        if (child.ExitCode != 0 || line is null)
            return null;
        var values = line[ScanKey.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return new Heaviest(values["level"], values["victims"], values["meshes"]);
    }

    /// <summary>Each frame's whole time and its phases', for one part of the run.</summary>
    sealed class Samples
    {
        public readonly List<double> Whole = new(65536);
        public readonly List<double>[] Phases = SimulationPhases.Select(_ => new List<double>(65536)).ToArray();

        public void Sort()
        {
            Whole.Sort();
            foreach (var phase in Phases)
                phase.Sort();
        }
    }

    int Play(string dataFolder, Heaviest heaviest, int plays)
    {
        using var runtime = StartGame(dataFolder, heaviest.Level);
        var session = AutoplaySession.Start(runtime, plays, TextWriter.Null);

        var first = new Samples();
        var steady = new Samples();
        var afterFirstSecond = 0.0;
        var inGameSince = -1f;
        var watch = new Stopwatch();
        while (!session.Done && runtime.Time.Time < plays * AutoplaySession.MaxLevelSeconds)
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
            // The same level again: a win moves the save on to the next one, which the menu would then build.
            if (!session.LevelInPlay && session.Loop is { } loop && loop.Bank.CurrentLevelID != heaviest.Level)
                loop.Bank.CurrentLevelID = heaviest.Level;
            if (!inGame || !session.LevelInPlay)
                continue;
            var ms = watch.Elapsed.TotalMilliseconds;
            var samples = session.Results.Count == 0 ? first : steady;
            samples.Whole.Add(ms);
            for (var p = 0; p < SimulationPhases.Length; p++)
                samples.Phases[p].Add(runtime.Timings.Current(SimulationPhases[p]));
            if (samples == steady && sinceStart > 1f)
                afterFirstSecond = Math.Max(afterFirstSecond, ms);
        }
        runtime.NotifyApplicationQuit();

        first.Sort();
        steady.Sort();
        var counts = heaviest.Victims >= 0 ? $" ({heaviest.Victims} victims, {heaviest.Meshes} meshes, the heaviest)" : " (chosen)";
        Console.WriteLine($"build: {BuildKind.Describe()}");
        Console.WriteLine($"level {heaviest.Level}{counts}: played {session.Results.Count}/{plays}, won {session.Results.Count(r => r.Won)}; " +
                          $"frames of play: {first.Whole.Count} in the first play, {steady.Whole.Count} in steady play");
        Console.WriteLine($"first play:   {Percentiles(first.Whole)}");
        Console.WriteLine($"steady play:  {Percentiles(steady.Whole)}");
        Console.WriteLine("by phase (ms)      first p50 / p95 / p99 / max          steady p50 / p95 / p99 / max");
        for (var p = 0; p < SimulationPhases.Length; p++)
            Console.WriteLine($"  {SimulationPhases[p].ToString().ToLowerInvariant(),-12} {Row(first.Phases[p]),-36} {Row(steady.Phases[p])}");
        var phaseKeys = string.Join(" ", SimulationPhases.Select((phase, p) =>
            $"{phase.ToString().ToLowerInvariant()}_p99_steady_ms={Measure.F(P(steady.Phases[p], 0.99))} {phase.ToString().ToLowerInvariant()}_p99_first_ms={Measure.F(P(first.Phases[p], 0.99))}"));
        Console.WriteLine($"{Name}: level={heaviest.Level} p50_steady_ms={Measure.F(P(steady.Whole, 0.5))} p95_steady_ms={Measure.F(P(steady.Whole, 0.95))} " +
                          $"{Goal.AtMost("p99_steady_ms", P(steady.Whole, 0.99), 2)} max_steady_ms={Measure.F(P(steady.Whole, 1))} " +
                          $"{Goal.AtMost("max_after_1s_ms", afterFirstSecond, 8)} p50_first_ms={Measure.F(P(first.Whole, 0.5))} " +
                          $"{Goal.AtMost("p99_first_ms", P(first.Whole, 0.99), 4)} max_first_ms={Measure.F(P(first.Whole, 1))} {BuildKind.Key()} {phaseKeys}");
        return session.Results.Count >= plays ? 0 : 1;
    }

    static string Percentiles(List<double> sorted) =>
        $"p50 {Measure.F(P(sorted, 0.5))} ms, p95 {Measure.F(P(sorted, 0.95))} ms, p99 {Measure.F(P(sorted, 0.99))} ms, max {Measure.F(P(sorted, 1))} ms";

    static string Row(List<double> sorted) =>
        $"{Measure.F(P(sorted, 0.5))} / {Measure.F(P(sorted, 0.95))} / {Measure.F(P(sorted, 0.99))} / {Measure.F(P(sorted, 1))}";

    // The nearest-rank percentile of sorted values.
    static double P(List<double> sorted, double fraction)
    {
        if (sorted.Count == 0)
            return 0;
        var rank = (int)Math.Ceiling(fraction * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
