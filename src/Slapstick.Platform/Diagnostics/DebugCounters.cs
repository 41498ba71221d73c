using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Diagnostics;

/// <summary>
/// Named figures the frame-statistics overlay lists (physics bodies, tweens, pooled objects...). A kit
/// registers a reader once; the overlay calls it once per drawn frame while shown. Registering a name again
/// replaces its reader. Safe to call from any thread; readers run on the main thread.
/// </summary>
public static class DebugCounters
{
    static readonly object Gate = new();
    static DebugCounter[] _counters = Array.Empty<DebugCounter>();

    /// <summary>The registered counters in registration order (a snapshot; do not modify).</summary>
    public static IReadOnlyList<DebugCounter> All => _counters;

    public static void Register(string name, Func<GameRuntime, int> read)
    {
        lock (Gate)
        {
            var list = _counters.ToList();
            var index = list.FindIndex(c => c.Name == name);
            if (index >= 0)
                list[index] = new DebugCounter(name, read);
            else
                list.Add(new DebugCounter(name, read));
            _counters = list.ToArray();
        }
    }

    public static bool Unregister(string name)
    {
        lock (Gate)
        {
            var list = _counters.ToList();
            var removed = list.RemoveAll(c => c.Name == name) > 0;
            _counters = list.ToArray();
            return removed;
        }
    }
}
