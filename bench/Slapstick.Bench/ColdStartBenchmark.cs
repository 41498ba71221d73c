using System.Diagnostics;

namespace Slapstick.Bench;

/// <summary>
/// Seconds from starting the published game's process to its menu, as a player starts it: headless (goal at most
/// 0.8 s) and in a window where a display is present (goal at most 1.0 s). The game is started with
/// <c>--until-menu</c>, which prints a line when the menu is open (its state entered, its canvas opened and taking
/// input: the figures with the goals) and another when the loading screen over it has gone and a tap starts the
/// level (<c>_tappable_s</c>: the loading screen holds 1.5 s after the game scene is loaded by design, real
/// seconds in a window, quick fixed frames headless), then closes. The clock runs from just before the process
/// is started to each line. One start of each kind warms the disk cache
/// and makes the save (a returning player's); then <c>--runs</c> starts (default 5) of each, and the median.
/// Argument: the published game's folder or program (default: the newest linux-x64 folder under dist/).
/// </summary>
internal sealed class ColdStartBenchmark : IBenchmark
{
    const double HeadlessGoal = 0.8;
    const double WindowGoal = 1.0;
    const int DefaultRuns = 5;
    static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(60);

    public string Name => "coldstart";

    public int Run(string[] args)
    {
        var program = FindProgram(args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)));
        if (program is null)
        {
            Console.Error.WriteLine("coldstart: no published game found; run scripts/publish.sh, or name the folder or program");
            return 1;
        }
        var runs = DefaultRuns;
        var runsAt = Array.IndexOf(args, "--runs");
        if (runsAt >= 0 && (runsAt + 1 >= args.Length || !int.TryParse(args[runsAt + 1], out runs) || runs is < 1 or > 100))
        {
            Console.Error.WriteLine("coldstart: --runs takes a number from 1 to 100");
            return 1;
        }
        Console.WriteLine($"program {program}");
        var dataFolder = Directory.CreateTempSubdirectory("slapstick-coldstart-").FullName;
        try
        {
            var headless = Starts(program, dataFolder, headless: true, runs);
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            var window = string.IsNullOrEmpty(display) ? null : Starts(program, dataFolder, headless: false, runs);
            if (headless is null || (window is null && !string.IsNullOrEmpty(display)))
                return 1;
            var line = $"{Name}: {Goal.AtMost("headless_s", headless.Value.Open, HeadlessGoal)} headless_tappable_s={Measure.F(headless.Value.Tappable)}";
            line += window is null ? " window_s=none(no display)"
                : $" {Goal.AtMost("window_s", window.Value.Open, WindowGoal)} window_tappable_s={Measure.F(window.Value.Tappable)}";
            Console.WriteLine(line);
            return 0;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    static (double Open, double Tappable)? Starts(string program, string dataFolder, bool headless, int runs)
    {
        var kind = headless ? "headless" : "window";
        var open = new List<double>();
        var tappable = new List<double>();
        for (var i = 0; i <= runs; i++)
        {
            var s = StartOnce(program, dataFolder, headless);
            if (s is null)
                return null;
            // The first start warms the disk cache and writes the save; it is shown, not counted.
            Console.WriteLine($"  {kind} start {i}: menu open {Measure.F(s.Value.Open)} s, tappable {Measure.F(s.Value.Tappable)} s{(i == 0 ? " (warm-up)" : "")}");
            if (i == 0)
                continue;
            open.Add(s.Value.Open);
            tappable.Add(s.Value.Tappable);
        }
        open.Sort();
        tappable.Sort();
        Console.WriteLine($"{kind}: menu open median {Measure.F(open[runs / 2])} s (min {Measure.F(open[0])}, max {Measure.F(open[^1])}), " +
                          $"tappable median {Measure.F(tappable[runs / 2])} s, of {runs}");
        return (open[runs / 2], tappable[runs / 2]);
    }

    static (double Open, double Tappable)? StartOnce(string program, string dataFolder, bool headless)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (headless)
            start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--until-menu");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double? openAt = null, tappableAt = null;
        var stderr = process.StandardError.ReadToEndAsync();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (openAt is null && line.StartsWith("menu open", StringComparison.Ordinal))
                openAt = clock.Elapsed.TotalSeconds;
            if (tappableAt is null && line.StartsWith("menu interactive", StringComparison.Ordinal))
                tappableAt = clock.Elapsed.TotalSeconds;
            if (clock.Elapsed > GiveUpAfter)
                break;
        }
        if (!process.WaitForExit(GiveUpAfter))
            process.Kill(entireProcessTree: true);
        if (openAt is null || tappableAt is null)
        {
            Console.Error.WriteLine($"coldstart: the game never said its menu was open and interactive (exit {(process.HasExited ? process.ExitCode : -1)}): {stderr.Result.Trim()}");
            return null;
        }
        return (openAt.Value, tappableAt.Value);
    }

    /// <summary>The game's program in <paramref name="given"/> (a folder or the program), or in the newest linux-x64 folder under dist/.</summary>
    static string? FindProgram(string? given)
    {
        var name = OperatingSystem.IsWindows() ? "Slapstick.exe" : "Slapstick";
        if (given is not null)
        {
            var inFolder = Path.Combine(given, name);
            return Directory.Exists(given) ? File.Exists(inFolder) ? inFolder : null : File.Exists(given) ? Path.GetFullPath(given) : null;
        }
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Slapstick.sln")))
            root = root.Parent;
        var dist = root is null ? null : Path.Combine(root.FullName, "dist");
        if (dist is null || !Directory.Exists(dist))
            return null;
        return Directory.GetDirectories(dist, "slapstick-*-linux-x64")
            .Select(d => Path.Combine(d, name))
            .Where(File.Exists)
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault();
    }
}
