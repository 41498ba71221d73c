using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Editor;

/// <summary>
/// One level open in the editor: the level as it stands, its undo and redo history, the selection, the copied
/// module and what the author was last told. Every change goes through <see cref="Apply"/>, which refuses an
/// edit that would add a problem <c>validate</c> reports. Nothing reaches the disk until <see cref="Save"/>.
/// </summary>
public sealed class EditorSession
{
    // A step of history is the file text and the chosen finale: restoring it restores the exact file.
    readonly record struct Snapshot(string Text, string Finale);

    readonly Stack<Snapshot> _undo = new();
    readonly Stack<Snapshot> _redo = new();

    public EditorSession(LevelFile level, string name, string? contentRoot, string? filePath, string finale = "end")
    {
        Level = level;
        Name = name;
        ContentRoot = contentRoot;
        FilePath = filePath;
        Finale = finale;
        Problems = LevelCheck.Alone(level, name);
    }

    /// <summary>An empty level of <paramref name="theme"/>: no modules yet, the ordinary end.</summary>
    public static EditorSession New(string theme, string name, string? contentRoot, string? filePath)
    {
        var level = new LevelFile { Theme = theme, AutoDoors = true, Finales = new FinalesEntry { End = ModuleKinds.Create("end") } };
        return new EditorSession(level, name, contentRoot, filePath);
    }

    public LevelFile Level { get; private set; }

    /// <summary>The level file's name without its extension (its template name).</summary>
    public string Name { get; }

    /// <summary>The content folder the level is checked in when saved; null for a file outside one.</summary>
    public string? ContentRoot { get; }

    /// <summary>Where <see cref="Save"/> writes.</summary>
    public string? FilePath { get; }

    /// <summary>The finale the level is played with: "end", "boss" or "endLevelFeature".</summary>
    public string Finale { get; private set; }

    /// <summary>What <c>validate</c> would say of the level alone, as it stands.</summary>
    public List<ContentProblem> Problems { get; private set; }

    /// <summary>What the last refused edit would have broken, to show beside its object until the next edit.</summary>
    public List<ContentProblem> Refused { get; private set; } = new();

    /// <summary>The last sentence for the author: what was done, or why not.</summary>
    public string Message { get; set; } = "";

    public int SelectedModule { get; set; }

    public EditorObject? SelectedObject { get; set; }

    public string? CopiedModule { get; private set; }

    /// <summary>Counts applied edits, undos and redos: the view rebuilds when it changes.</summary>
    public int Revision { get; private set; }

    /// <summary>Edits since the last save.</summary>
    public bool IsDirty { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public string Text => LevelJson.Write(Level);

    /// <summary>
    /// Runs <paramref name="edit"/> on a copy of the level; keeps it only when the edit applied and added no problem
    /// the level did not have. False (and the reason in <see cref="Message"/>) otherwise.
    /// </summary>
    public bool Apply(string what, Action<LevelFile> edit)
    {
        var working = LevelJson.Clone(Level);
        Refused = new List<ContentProblem>();
        try
        {
            edit(working);
        }
        catch (EditRefused e)
        {
            Message = $"{what}: refused: {e.Message}";
            if (e.Path is { } path)
                Refused.Add(new ContentProblem(LevelCheck.FileOf(Name), path, e.Message));
            return false;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or System.Text.Json.JsonException)
        {
            Message = $"{what}: refused: {e.Message}";
            return false;
        }
        var problems = LevelCheck.Alone(working, Name);
        var added = problems.Where(p => !Problems.Contains(p)).ToList();
        if (added.Count > 0)
        {
            Message = $"{what}: refused: {added[0].Path}: {added[0].Reason}";
            Refused = added;
            return false;
        }
        _undo.Push(new Snapshot(Text, Finale));
        _redo.Clear();
        Set(working, Finale, problems);
        Message = what;
        return true;
    }

    public bool SetFinale(string finale)
    {
        if (!Apply($"finale {finale}", level => LevelEdits.EnsureFinale(level, finale)))
            return false;
        // The step just recorded holds the previous finale, so one undo brings back both.
        Finale = finale;
        return true;
    }

    public bool Undo() => Step(_undo, _redo, "undo");

    public bool Redo() => Step(_redo, _undo, "redo");

    bool Step(Stack<Snapshot> from, Stack<Snapshot> to, string what)
    {
        if (from.Count == 0)
        {
            Message = $"nothing to {what}";
            return false;
        }
        to.Push(new Snapshot(Text, Finale));
        var back = from.Pop();
        var level = LevelJson.Read(back.Text);
        Set(level, back.Finale, LevelCheck.Alone(level, Name));
        Message = what;
        return true;
    }

    void Set(LevelFile level, string finale, List<ContentProblem> problems)
    {
        Level = level;
        Finale = finale;
        Problems = problems;
        Refused = new List<ContentProblem>();
        SelectedModule = Math.Clamp(SelectedModule, 0, Math.Max(0, level.Modules.Count - 1));
        if (SelectedObject is { } selected && !Exists(selected))
            SelectedObject = null;
        Revision++;
        IsDirty = true;
    }

    public bool Exists(EditorObject o) =>
        o.Module >= 0 && o.Module < Level.Modules.Count && o.Index >= 0 && o.Index < o.Kind switch
        {
            PlacedKind.Victim => Level.Modules[o.Module].Victims.Count,
            PlacedKind.Prop => Level.Modules[o.Module].Props.Count,
            _ => Level.Modules[o.Module].Barrels.Count,
        };

    public bool CopyModule()
    {
        if (SelectedModule < 0 || SelectedModule >= Level.Modules.Count)
        {
            Message = "copy: no module selected";
            return false;
        }
        CopiedModule = LevelJson.WriteModule(Level.Modules[SelectedModule]);
        Message = $"copied module {SelectedModule + 1}";
        return true;
    }

    public bool PasteModule()
    {
        if (CopiedModule is not { } copied)
        {
            Message = "paste: no module copied";
            return false;
        }
        var at = Level.Modules.Count == 0 ? 0 : SelectedModule + 1;
        if (!Apply($"pasted module {at + 1}", level => LevelEdits.PasteModule(level, at, copied)))
            return false;
        SelectedModule = at;
        return true;
    }

    /// <summary>
    /// Writes the level to <see cref="FilePath"/> when <c>validate</c> would accept it there (the whole content folder
    /// when there is one); otherwise writes nothing and leaves the problems in <see cref="Problems"/>.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            Message = "save: no file to save to";
            return false;
        }
        var problems = ContentRoot is { } root ? LevelCheck.InFolder(Level, Name, root) : LevelCheck.Alone(Level, Name);
        if (problems.Count > 0)
        {
            Problems = problems;
            Message = $"save refused: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}: {problems[0].Path}: {problems[0].Reason}";
            return false;
        }
        try
        {
            // Whole or not at all: a failed write leaves the old file as it was.
            var temporary = FilePath + ".saving";
            File.WriteAllText(temporary, Text);
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Message = $"save failed: {e.Message}";
            return false;
        }
        IsDirty = false;
        Message = $"saved {Path.GetFileName(FilePath)}";
        return true;
    }
}
