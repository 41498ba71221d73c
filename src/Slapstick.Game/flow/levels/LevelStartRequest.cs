namespace Slapstick.Game.Flow.Levels;

/// <summary>A runtime service asking the level loader to start at a given level ID (the command line's <c>--level</c>).</summary>
public sealed class LevelStartRequest
{
    public LevelStartRequest(int levelID) => LevelID = Math.Max(0, levelID);

    /// <summary>Zero-based level ID.</summary>
    public int LevelID { get; }
}
