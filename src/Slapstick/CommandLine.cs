/*
 * Declares the game's command-line options and turns an argument list into an exit code. Run
 * builds the command tree, parses the arguments, and either reports the faults or invokes the
 * command that matched. Build hangs the shared options and the subcommands on the root, whose
 * action passes the values gathered by Read to the caller's delegate. The option objects are
 * static and act as keys: the instance added in Build is the one Read looks its value up by, so a
 * new option needs a field, an Add and a line in Read.
 */
using System.CommandLine;
using Slapstick.Platform.Hosting;

namespace Slapstick;

/// <summary>The command line: options shared by every way of running the game.</summary>
internal static class CommandLine
{
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (fixed 1/60 s frames)." };
    // Ranges: over two days of frames at 60 per second; level IDs far past any catalogue loop a player reaches.
    public static readonly Option<int?> Frames = NumberOption.Optional("--frames", 0, 10_000_000, "Stop after N frames.");
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG at PATH (windowed)." };
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Keep the save and other data in DIR instead of the user's data folder." };
    public static readonly Option<string?> Demo = new("--demo") { Description = "Show a demo scene instead of the game (see --demo list)." };
    public static readonly Option<int?> Level = NumberOption.Optional("--level", 0, 1_000_000, "Start at level ID N (zero-based).");
    public static readonly Option<string?> RemoteConfig = new("--remote-config") { Description = "Read the remote tuning values from a JSON file PATH or an http(s) URL (default: remote-config.json in the data folder)." };
    /// <summary>
    /// The whole int range is accepted, negatives included. Without the option the seed is 1, so
    /// runs that don't name a seed share the same one.
    /// </summary>
    public static readonly Option<int> Seed = NumberOption.WithDefault("--seed", int.MinValue, int.MaxValue, 1, "Seed of the run's random source.");

    public static readonly Option<string?> Record = new("--record") { Description = "Record the run (seed, start state, every frame's time step and input) to FILE." };
    public static readonly Option<string?> Replay = new("--replay") { Description = "Play a recording from FILE back exactly (windowed, or with --headless)." };
    public static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let a scripted finger play the levels from a fresh save; prints one line per level." };
    public static readonly Option<string?> Show = new("--show")
    {
        Description = "Open a desktop screen by itself: pause, settings, reset, help or stats (to look at it; with --frames and --screenshot, just before the last frame).",
    };
    public static readonly Option<bool> Dev = new("--dev") { Description = "Development switches: an Edit button on the menu opens the level editor on the level shown." };
    public static readonly Option<bool> UntilMenu = new("--until-menu") { Description = "Close as soon as the menu can be tapped, after printing \"menu interactive\" (to time a start from outside)." };
    /// <summary>
    /// Reads as 20 even when --autoplay is absent, so the value does not tell whether autoplay was
    /// asked for.
    /// </summary>
    public static readonly Option<int> Levels = NumberOption.WithDefault("--levels", 1, 100_000, 20, "With --autoplay: how many levels to play.");

    /// <summary>
    /// Parses and runs <paramref name="args"/>. A command line that does not parse is one line per fault on standard
    /// error and exit <see cref="GameLauncher.BadCommandLine"/>, not the parser's help page.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run)
    {
        var parse = Build(run).Parse(args);
        // Invoke runs the command that matched, so a subcommand such as validate gets its own
        // action and the run delegate is not called.
        if (parse.Errors.Count == 0)
            return parse.Invoke();
        // The message's closing full stop is trimmed so the hint can follow it: "Bad value."
        // prints as "slapstick: Bad value; see --help."
        foreach (var error in parse.Errors)
            Console.Error.WriteLine($"slapstick: {error.Message.TrimEnd('.')}; see --help.");
        return GameLauncher.BadCommandLine;
    }

    /// <summary>
    /// Only assembles the tree; the delegate is called later, when the root command itself is
    /// invoked. Each call makes a new root around the same static options.
    /// </summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var root = new RootCommand($"Slapstick {GameInfo.Version}: a one-finger slapping game.\n\nKeys in the window:\n{DesktopKeys.Listing()}");
        root.Add(Headless);
        root.Add(Frames);
        root.Add(Screenshot);
        root.Add(DataDir);
        root.Add(Seed);
        root.Add(RemoteConfig);
        root.Add(Demo);
        root.Add(Level);
        root.Add(Record);
        root.Add(Replay);
        root.Add(Autoplay);
        root.Add(Levels);
        root.Add(Show);
        root.Add(Dev);
        root.Add(UntilMenu);
        root.Add(ContentCheck.ValidateCommand());
        root.Add(EditCommand.Build());
        root.Add(AnalyticsCommand.Build());
        root.Add(DevCommands.SoakSettings());
        // The number the delegate returns becomes the exit code that Invoke, and through it Run,
        // hands back.
        root.SetAction(parse => run(Read(parse)));
        return root;
    }

    /// <summary>
    /// A nullable option left off the command line arrives as null, distinct from 0, which is a
    /// valid value for --frames and --level.
    /// </summary>
    static LaunchOptions Read(ParseResult parse) => new()
    {
        Headless = parse.GetValue(Headless),
        Frames = parse.GetValue(Frames),
        ScreenshotPath = parse.GetValue(Screenshot),
        DataDir = parse.GetValue(DataDir),
        Seed = parse.GetValue(Seed),
        Demo = parse.GetValue(Demo),
        Level = parse.GetValue(Level),
        RemoteConfig = parse.GetValue(RemoteConfig),
        RecordPath = parse.GetValue(Record),
        ReplayPath = parse.GetValue(Replay),
        Autoplay = parse.GetValue(Autoplay),
        Levels = parse.GetValue(Levels),
        Show = parse.GetValue(Show),
        Dev = parse.GetValue(Dev),
        UntilMenu = parse.GetValue(UntilMenu),
    };
}
