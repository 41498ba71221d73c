namespace Slapstick.Platform.Replay;

/// <summary>
/// What a run started from: the game version that recorded it, the random seed, the level it began at and the
/// saved settings that change the run (key to raw stored text). A replay applies these before its first frame.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The recording game's version; a replay refuses a file from any other version.</summary>
    public required string GameVersion { get; init; }

    public required int Seed { get; init; }

    /// <summary>The level ID the run started at, zero-based.</summary>
    public int LevelID { get; init; }

    /// <summary>Saved values the run depends on, in a stable order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; init; } = [];
}
