namespace Slapstick;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public string? Demo { get; init; }
    public int? Level { get; init; }

    /// <summary>The remote configuration's source: a file path or an http(s) URL.</summary>
    public string? RemoteConfig { get; init; }

    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    public bool Autoplay { get; init; }
    public int Levels { get; init; } = 20;

    /// <summary>A desktop screen to open from the first frame: "pause", "settings", "reset", "help" or "stats".</summary>
    public string? Show { get; init; }

    /// <summary>Development switches on: the menu's Edit button.</summary>
    public bool Dev { get; init; }
    /// <summary>Close at the first frame the menu can be tapped.</summary>
    public bool UntilMenu { get; init; }
}
