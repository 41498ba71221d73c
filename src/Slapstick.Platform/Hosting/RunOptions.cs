namespace Slapstick.Platform.Hosting;

/// <summary>How a host runs the game: for how long, at what frame time, and what it saves at the end.</summary>
public sealed record RunOptions
{
    /// <summary>Stop after this many frames; null runs until the window closes (headless: until stopped).</summary>
    public int? Frames { get; init; }

    /// <summary>The frame time used headless, and the target frame rate's period in a window.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>
    /// When set, the time step of each frame, asked once per frame before it is stepped (a replay's recorded steps);
    /// it overrides <see cref="FrameTime"/> and, in a window, the display's frame time.
    /// </summary>
    public Func<float>? NextFrameTime { get; init; }

    /// <summary>Save the last frame drawn as a PNG here (windowed only).</summary>
    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string Title { get; init; } = "Slapstick";

    /// <summary>
    /// A desktop screen to open by itself, to look at it or take its picture: at once in an open-ended run, and
    /// in a run with a frame limit a few frames before its end, so the game has run under it.
    /// </summary>
    public PauseScreen StartScreen { get; init; }

    /// <summary>Show the key help from the first frame.</summary>
    public bool StartWithHelp { get; init; }

    /// <summary>Show the frame statistics from the first frame.</summary>
    public bool StartWithStats { get; init; }

    /// <summary>Folder for screenshots taken with F12.</summary>
    public string? DataFolder { get; init; }
}
