using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Framework;

/// <summary>
/// Where the game reports bad input it recovered from (a bad remote value, an unreadable save slot): one line
/// each, to standard error by default, and kept in memory so tests can read them. A runtime service.
/// </summary>
public sealed class WarningLog(TextWriter? output)
{
    const int KeptLines = 200;
    readonly List<string> _lines = new();

    /// <summary>The most recent lines (at most a few hundred), oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        if (_lines.Count == KeptLines)
            _lines.RemoveAt(0);
        _lines.Add(line);
        output?.WriteLine("warning: " + line);
    }

    /// <summary>The runtime's log, writing to standard error unless a test installed another.</summary>
    public static WarningLog Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new WarningLog(Console.Error));
}
