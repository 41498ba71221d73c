/*
 * Checks SettingsStore against real files in a temporary folder. The usual path is to set values
 * on one store, call Flush, then open a second store on the same path, so that the asserts see
 * what reached the disk and not what the first store still holds in memory. Opening a file whose
 * content does not fit gives an empty store, with the old content kept at RecoveredBackupPath.
 */
using Slapstick.Platform.Storage;

namespace Slapstick.Platform.Tests.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void Values_of_every_kind_survive_a_reopen()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("CurrentLevelID", 12);
        store.SetFloat("volume", 0.25f);
        // The quotes need escaping in JSON and the hand sign is not ASCII, so a fault in escaping
        // or encoding would show here where a plain word would pass.
        store.SetString("name", "pinata \"party\" ✋");
        store.Flush();

        var reopened = SettingsStore.Open(path);
        Assert.Equal(12, reopened.GetInt("CurrentLevelID"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("pinata \"party\" ✋", reopened.GetString("name"));
        Assert.False(reopened.HasKey("missing"));
        // A missing key gives the caller's fallback, 5, and does not throw.
        Assert.Equal(5, reopened.GetInt("missing", 5));
    }

    [Fact]
    public void Nothing_reaches_the_file_before_a_flush_and_a_delete_is_saved_too()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("a", 1);
        // SetInt changes memory only; the file is not even created until Flush.
        Assert.False(File.Exists(path));
        store.Flush();
        store.DeleteKey("a");
        // The first Flush put "a" on disk, so the delete shows in a reopened store only if this
        // second one rewrites the file.
        store.Flush();
        Assert.False(SettingsStore.Open(path).HasKey("a"));
    }

    [Fact]
    public void A_key_holds_one_kind_of_value()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("k", 3);
        store.SetString("k", "three");
        // Setting the string removed the int 3, so GetInt finds nothing under "k" and falls back
        // to 0.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
    }

    /// <summary>
    /// The cases fail at different depths: broken syntax, an array as the root, text under "ints",
    /// and the fraction 1.5 under "ints".
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, content);
        var warnings = new StringWriter();

        var store = SettingsStore.Open(path, warnings);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.RecoveredBackupPath);
        Assert.Equal(content, File.ReadAllText(store.RecoveredBackupPath!));
        Assert.Contains("could not be read", warnings.ToString());
        Assert.Contains(store.RecoveredBackupPath!, warnings.ToString());
        // The next save does not overwrite the backup.
        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(content, File.ReadAllText(store.RecoveredBackupPath!));
        // A new store on the same path proves that saving works normally again after the recovery.
        Assert.Equal(1, SettingsStore.Open(path).GetInt("fresh"));
    }

    [Fact]
    public void Two_corrupt_files_in_a_row_keep_both_backups()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "first broken");
        var first = SettingsStore.Open(path, TextWriter.Null).RecoveredBackupPath;
        File.WriteAllText(path, "second broken");
        var second = SettingsStore.Open(path, TextWriter.Null).RecoveredBackupPath;
        // The second backup needs a name of its own, or it would replace the text of the first.
        Assert.NotEqual(first, second);
        Assert.Equal("first broken", File.ReadAllText(first!));
        Assert.Equal("second broken", File.ReadAllText(second!));
    }

    [Fact]
    public void A_write_cut_short_leaves_the_last_good_file_in_place()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("coins", 40);
        store.Flush();
        // What a crash in the middle of the next save leaves behind: a partial temporary file.
        File.WriteAllText(path + ".tmp", "{\"ints\": {\"coins\": 4");

        var reopened = SettingsStore.Open(path);
        Assert.Equal(40, reopened.GetInt("coins"));
        // No backup path means the partial .tmp was not mistaken for a damaged settings file;
        // opening the store also removes it.
        Assert.Null(reopened.RecoveredBackupPath);
        Assert.False(File.Exists(path + ".tmp"));
    }
}
