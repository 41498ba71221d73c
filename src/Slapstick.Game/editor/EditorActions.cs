/*
 * Turns each editing command into a lambda over `LevelEdits` and hands it to
 * `EditorSession.Apply`, which runs it on a copy and keeps the copy only if no new problem
 * appears. The result is true when the edit was applied; otherwise the session's message holds the
 * reason. Selection is session state, so the methods that add, shift, place or delete update it
 * only after `Apply` succeeds.
 */
namespace Slapstick.Game.Editor;

/// <summary>The editor's edits on the selection, shared by the keys, the mouse and scripts.</summary>
public static class EditorActions
{
    /// <summary>Adds a module of <paramref name="kind"/> after the selected one and selects it.</summary>
    public static bool AddModule(EditorSession s, string kind)
    {
        // An empty level takes the module at 0. Otherwise it goes after the selection: with index
        // 1 selected, `at` is 2 and the message says module 3.
        var at = s.Level.Modules.Count == 0 ? 0 : s.SelectedModule + 1;
        if (!s.Apply($"added {kind} as module {at + 1}", level => LevelEdits.AddModule(level, at, kind)))
            return false;
        s.SelectedModule = at;
        s.SelectedObject = null;
        return true;
    }

    public static bool RemoveModule(EditorSession s)
    {
        var index = s.SelectedModule;
        // Cleared before the edit, so a refused removal also drops the object selection. The
        // module index is left to the session's clamp: removing index 2 of three selects index 1.
        s.SelectedObject = null;
        return s.Apply($"removed module {index + 1}", level => LevelEdits.RemoveModule(level, index));
    }

    public static bool ShiftModule(EditorSession s, int by)
    {
        var index = s.SelectedModule;
        if (!s.Apply($"moved module {index + 1} to {index + by + 1}", level => LevelEdits.MoveModule(level, index, by)))
            return false;
        // `Apply` only clamps the index, so the selection must follow the moved module here.
        s.SelectedModule = index + by;
        s.SelectedObject = null;
        return true;
    }

    public static bool Resize(EditorSession s, float length)
    {
        var index = s.SelectedModule;
        return s.Apply($"module {index + 1} length {length:0.#} m", level => LevelEdits.ResizeModule(level, index, length));
    }

    /// <summary>Places an object on the selected module and selects it.</summary>
    public static bool Place(EditorSession s, PlacedKind kind, float x, float z, string propKind = "crate")
    {
        var module = s.SelectedModule;
        // Filled inside the lambda, which `Apply` runs before returning. It holds indices, not
        // references, so it fits the level that was kept.
        EditorObject placed = default;
        if (!s.Apply($"placed a {kind.ToString().ToLowerInvariant()} on module {module + 1}", level => placed = LevelEdits.Add(level, kind, module, x, z, propKind)))
            return false;
        s.SelectedObject = placed;
        return true;
    }

    public static bool MoveSelected(EditorSession s, float x, float z) =>
        s.SelectedObject is { } o ? s.Apply($"moved the {Name(o)}", level => LevelEdits.Move(level, o, x, z)) : Nothing(s);

    public static bool TurnSelected(EditorSession s, float degrees) =>
        s.SelectedObject is { } o ? s.Apply($"turned the {Name(o)} {degrees:0} degrees", level => LevelEdits.Turn(level, o, degrees)) : Nothing(s);

    public static bool DeleteSelected(EditorSession s)
    {
        if (s.SelectedObject is not { } o)
            return Nothing(s);
        if (!s.Apply($"deleted the {Name(o)}", level => LevelEdits.Delete(level, o)))
            return false;
        // `Apply` drops a selection only when its index is gone; without this, deleting the first
        // of three would select the next one.
        s.SelectedObject = null;
        return true;
    }

    public static bool SetRadius(EditorSession s, char digit) =>
        s.SelectedObject is { } o ? s.Apply($"radius {digit} for the {Name(o)}", level => LevelEdits.SetRadius(level, o, digit)) : Nothing(s);

    static string Name(EditorObject o) => o.Kind.ToString().ToLowerInvariant();

    static bool Nothing(EditorSession s)
    {
        s.Message = "nothing selected";
        return false;
    }
}
