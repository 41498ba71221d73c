using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Diagnostics;

/// <summary>
/// What the collider view (F4 in the window) draws: each registered source is called once per drawn frame while
/// the view is on, with the runtime and a drawer. Registering a name again replaces its source.
/// </summary>
public static class DebugDrawSources
{
    static readonly object Gate = new();
    static (string Name, Action<GameRuntime, IDebugDraw> Draw)[] _sources = Array.Empty<(string, Action<GameRuntime, IDebugDraw>)>();

    public static IReadOnlyList<(string Name, Action<GameRuntime, IDebugDraw> Draw)> All => _sources;

    public static void Register(string name, Action<GameRuntime, IDebugDraw> draw)
    {
        lock (Gate)
        {
            var list = _sources.ToList();
            var index = list.FindIndex(s => s.Name == name);
            if (index >= 0)
                list[index] = (name, draw);
            else
                list.Add((name, draw));
            _sources = list.ToArray();
        }
    }

    public static bool Unregister(string name)
    {
        lock (Gate)
        {
            var list = _sources.ToList();
            var removed = list.RemoveAll(s => s.Name == name) > 0;
            _sources = list.ToArray();
            return removed;
        }
    }

    /// <summary>Runs every source against <paramref name="draw"/>.</summary>
    public static void DrawAll(GameRuntime runtime, IDebugDraw draw)
    {
        foreach (var (_, source) in _sources)
            source(runtime, draw);
    }
}
