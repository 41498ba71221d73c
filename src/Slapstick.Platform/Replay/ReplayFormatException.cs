namespace Slapstick.Platform.Replay;

/// <summary>A replay file that cannot be played: unreadable, truncated, corrupt, or from another game version.</summary>
public sealed class ReplayFormatException(string message, bool versionMismatch = false) : Exception(message)
{
    /// <summary>The file is sound but was recorded by another version of the game.</summary>
    public bool VersionMismatch { get; } = versionMismatch;
}
