using System.CommandLine;

namespace Slapstick;

/// <summary>The command line: options shared by every way of running the game.</summary>
internal static class CommandLine
{
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (fixed 1/60 s frames)." };
    public static readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames." };
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG at PATH (windowed)." };
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Keep the save and other data in DIR instead of the user's data folder." };
    public static readonly Option<string?> Demo = new("--demo") { Description = "Show a demo scene instead of the game (see --demo list)." };
    public static readonly Option<int?> Level = new("--level") { Description = "Start at level ID N (zero-based)." };
    public static readonly Option<string?> RemoteConfig = new("--remote-config") { Description = "Read the remote tuning values from a JSON file PATH or an http(s) URL (default: remote-config.json in the data folder)." };
    public static readonly Option<int> Seed = new("--seed") { Description = "Seed of the run's random source.", DefaultValueFactory = _ => 1 };

    public static readonly Option<string?> Record = new("--record") { Description = "Record the run (seed, start state, every frame's time step and input) to FILE." };
    public static readonly Option<string?> Replay = new("--replay") { Description = "Play a recording from FILE back exactly (windowed, or with --headless)." };
    public static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let a scripted finger play the levels from a fresh save; prints one line per level." };
    public static readonly Option<int> Levels = new("--levels") { Description = "With --autoplay: how many levels to play.", DefaultValueFactory = _ => 20 };

    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var root = new RootCommand("Slapstick: a one-finger slapping game.");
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
        root.Add(ContentCheck.ValidateCommand());
        Levels.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
                result.AddError("--levels must be 1 or more.");
        });
        Frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 0)
                result.AddError("--frames must be 0 or more.");
        });
        Level.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 0)
                result.AddError("--level must be 0 or more.");
        });
        root.Add(DevCommands.SoakSettings());
        root.SetAction(parse => run(Read(parse)));
        return root;
    }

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
    };
}
