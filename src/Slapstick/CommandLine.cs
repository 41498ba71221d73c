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
        root.Add(ContentCheck.ValidateCommand());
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
    };
}
