namespace Slapstick.Platform.Storage;

/// <summary>Writes files so that a crash at any moment leaves either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string content) => WriteAllText(path, content, backupPath: null);

    /// <summary>
    /// As <see cref="WriteAllText(string, string)"/>; when <paramref name="backupPath"/> is given and a file is
    /// replaced, the replaced content is kept there (the previous backup goes), so a copy of the last content
    /// survives whatever later becomes of the new file.
    /// </summary>
    public static void WriteAllText(string path, string content, string? backupPath)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(content);
                writer.Flush();
                // Data must be on disk before the rename makes it the real file.
                stream.Flush(flushToDisk: true);
            }
            // The replace links the old file to the backup name before the rename, so the real file is never missing.
            if (backupPath is not null && File.Exists(path))
                File.Replace(temporary, path, backupPath, ignoreMetadataErrors: true);
            else
                File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
