namespace Slapstick.Platform.Storage;

public sealed partial class SettingsStore
{
    public void FlushIfDirty()
    {
        if (_changedSinceLastWrite)
            Flush();
    }

    /// <summary>
    /// Writes the store to its file (atomically, the replaced file kept as the last good copy). A write that fails
    /// keeps the values in memory, says so once until a write works again, and sets <see cref="SaveFailing"/>;
    /// the next change or flush tries again. A store in memory only just forgets it is dirty.
    /// </summary>
    public void Flush()
    {
        _changedSinceLastWrite = false;
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize(), LastGoodPath);
            IsDirty = false;
            if (SaveFailing)
                _warnings.WriteLine($"settings saved again to {FilePath}");
            SaveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk, a locked file or a folder in the way must not crash the game.
            IsDirty = true;
            if (!SaveFailing)
                _warnings.WriteLine($"warning: could not save settings to {FilePath} ({e.Message.ReplaceLineEndings(" ")}); progress is not being saved, and each later save tries again");
            SaveFailing = true;
        }
    }

    void Load()
    {
        var path = FilePath!;
        // A leftover temporary file means a write was cut short; the real file is still the last good one.
        TryDelete(path + ".tmp");
        if (Directory.Exists(path))
        {
            Recover($"the save {path} is a folder, not a file; it was left as it is");
            return;
        }
        if (!File.Exists(path))
            return;
        var content = SettingsFile.TryRead(path, out var problem);
        if (content is not null)
        {
            Take(content);
            return;
        }
        var aside = MoveAside(path);
        RecoveredBackupPath = aside;
        Recover($"the save {path} could not be read ({problem}); " +
            (aside is null ? "it could not be moved aside either" : $"it was kept as {aside}"));
    }

    // After the file itself failed: the last good copy if it reads, else defaults; one line either way.
    void Recover(string whatHappened)
    {
        var lastGood = LastGoodPath!;
        if (!File.Exists(lastGood))
        {
            _warnings.WriteLine($"warning: {whatHappened}, no good copy was there to restore, and the game starts from defaults.");
            return;
        }
        var content = SettingsFile.TryRead(lastGood, out var problem);
        if (content is null)
        {
            // Kept too, or the next write would replace it with a copy of the fresh file.
            var aside = MoveAside(lastGood);
            _warnings.WriteLine($"warning: {whatHappened}, the last good copy could not be read either ({problem}; kept as {aside}), and the game starts from defaults.");
            return;
        }
        Take(content);
        RestoredFromPath = lastGood;
        _warnings.WriteLine($"warning: {whatHappened}, and the last good save ({lastGood}) was restored.");
        // On disk again at once, so a crash before the first change does not start from nothing.
        Flush();
    }

    // The store is empty here: a file is read whole into its own content first, so a file refused half-way
    // leaves nothing of itself behind.
    void Take(SettingsFile.Content content)
    {
        foreach (var (key, value) in content.Ints)
            _ints[key] = value;
        foreach (var (key, value) in content.Floats)
            _floats[key] = value;
        foreach (var (key, value) in content.Texts)
            _texts[key] = value;
    }

    static string? MoveAside(string path)
    {
        try
        {
            for (var n = 1; ; n++)
            {
                var backup = $"{path}.corrupt-{n}.bak";
                if (File.Exists(backup) || Directory.Exists(backup))
                    continue;
                File.Move(path, backup);
                return backup;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
