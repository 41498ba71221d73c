/*
 * Checks when SettingsStore writes its file and how it copes when it cannot. Some tests run the
 * store inside a GameRuntime, where the end of a step is the save point; others call Flush or
 * FlushIfDirty themselves. What reached the disk is judged by opening a second store on the same
 * path, which sees nothing of the first one's memory. SavedFolder gives a common starting save,
 * while the tables Changes, Kinds and Faults hold the actions that the theories apply.
 */
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Platform.Tests.Storage;

/// <summary>
/// What reaches the file and when: every change is on disk at the end of the frame that made it (no quit, no
/// explicit flush), and a save that cannot be written warns once, keeps the values and writes them at the next
/// save point once the fault is gone.
/// </summary>
public class SettingsSavingTests
{
    /// <summary>
    /// Rows are a name, a change and a check on the result. The check must fail against the save
    /// that SavedFolder writes, because the test first proves that the change is not on disk yet:
    /// "a" starts at 1, so a check for 2 qualifies.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, Action<SettingsStore>> Changes() => new()
    {
        { "an int changed", s => s.SetInt("a", 2), s => Assert.Equal(2, s.GetInt("a")) },
        { "an int added", s => s.SetInt("new", 3), s => Assert.Equal(3, s.GetInt("new")) },
        { "a float changed", s => s.SetFloat("f", 0.25f), s => Assert.Equal(0.25f, s.GetFloat("f")) },
        { "a text changed", s => s.SetString("t", "y"), s => Assert.Equal("y", s.GetString("t")) },
        {
            "a key given another kind", s => s.SetString("a", "text"), s =>
            {
                // The fallback of -1 shows that the int is gone and not merely hidden: the old
                // value 1 would come back if the key still existed as an int.
                Assert.Equal(-1, s.GetInt("a", -1));
                Assert.Equal("text", s.GetString("a"));
            }
        },
        { "a key deleted", s => s.DeleteKey("a"), s => Assert.False(s.HasKey("a")) },
        { "everything deleted", s => s.DeleteAll(), s => Assert.Empty(s.Keys) },
    };

    static string SavedFolder(TempFolder folder)
    {
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("a", 1);
        store.SetFloat("f", 0.5f);
        store.SetString("t", "x");
        // One flush only, so the folder has a save but no last good copy yet; a test that needs
        // the copy must write again.
        store.Flush();
        return path;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_on_disk_after_one_frame_without_a_flush_or_a_quit(string name, Action<SettingsStore> change, Action<SettingsStore> check)
    {
        using var folder = new TempFolder();
        var path = SavedFolder(folder);
        using var runtime = new GameRuntime(settings: SettingsStore.Open(path));
        // A step before the change, so that only the step after it can account for the new
        // content.
        runtime.Step(1f / 60f);

        change(runtime.Settings);
        // Held in memory until the frame ends, and said so.
        Assert.True(runtime.Settings.IsDirty, name);
        // The check is expected to throw here: a fresh store reads the old values from disk while
        // the change waits in memory.
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => check(SettingsStore.Open(path)));
        runtime.Step(1f / 60f);

        var reopened = SettingsStore.Open(path);
        // Guards the negative checks. "a key deleted" would also pass on an empty store, so a save
        // that was lost altogether has to fail here, except where emptiness is the aim.
        Assert.True(reopened.Keys.Any() || name == "everything deleted", name);
        check(reopened);
        Assert.False(runtime.Settings.IsDirty, name);
    }

    [Fact]
    public void A_frame_with_nothing_new_writes_nothing()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using var runtime = new GameRuntime(settings: SettingsStore.Open(path));
        runtime.Settings.SetInt("a", 1);
        runtime.Step(1f / 60f);
        Assert.True(File.Exists(path));

        // With the file gone, any write would bring it back, which makes its absence the proof.
        // Setting "a" to 1 again is the point of the test: the same value does not count as a
        // change.
        File.Delete(path);
        runtime.Settings.SetInt("a", 1);
        runtime.StepFrames(5);

        Assert.False(File.Exists(path), "a frame without a change wrote the save");
    }

    /// <summary>
    /// Yields every ordered pair of different kinds: three kinds times two others gives six rows,
    /// so int to text and text to int are both tried.
    /// </summary>
    public static TheoryData<string, string> KindChanges()
    {
        var data = new TheoryData<string, string>();
        foreach (var first in Kinds.Keys)
        {
            foreach (var second in Kinds.Keys.Where(k => k != first))
                data.Add(first, second);
        }
        return data;
    }

    /// <summary>
    /// All three write to the same key "k". The values 3, 0.75 and "three" are repeated in the
    /// assertions of the test below and must change together with them.
    /// </summary>
    static readonly Dictionary<string, Action<SettingsStore>> Kinds = new()
    {
        ["int"] = s => s.SetInt("k", 3),
        ["float"] = s => s.SetFloat("k", 0.75f),
        ["text"] = s => s.SetString("k", "three"),
    };

    [Theory]
    [MemberData(nameof(KindChanges))]
    public void A_key_given_another_kind_is_saved_once_under_the_new_kind_and_reads_back_cleanly(string first, string second)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        Kinds[first](store);
        store.Flush();
        Kinds[second](store);
        store.Flush();

        var warnings = new StringWriter();
        var reopened = SettingsStore.Open(path, warnings);
        // The reader refuses a key saved under two kinds, so silence here shows that the old entry
        // left the file.
        Assert.Empty(warnings.ToString());
        // Only the second kind may hold a value; the others return their fallback. After int to
        // text the three reads give -1, -1 and "three".
        Assert.Equal(second == "int" ? 3 : -1, reopened.GetInt("k", -1));
        Assert.Equal(second == "float" ? 0.75f : -1f, reopened.GetFloat("k", -1f));
        Assert.Equal(second == "text" ? "three" : "-", reopened.GetString("k", "-"));
    }

    [Fact]
    public void A_null_text_is_refused_at_once_and_the_save_stays_readable()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        // The refusal has to come at the call: the reader rejects a file that holds a null text,
        // so letting one through would cost the whole save at the next start.
        Assert.Throws<ArgumentNullException>(() => store.SetString("name", null!));
        store.SetInt("Coins", 1);
        store.Flush();
        var warnings = new StringWriter();
        Assert.Equal(1, SettingsStore.Open(path, warnings).GetInt("Coins"));
        Assert.Empty(warnings.ToString());
    }

    [Fact]
    public void Everything_deleted_leaves_a_readable_empty_save_and_a_last_good_copy_of_what_was_there()
    {
        using var folder = new TempFolder();
        var path = SavedFolder(folder);
        var warnings = new StringWriter();
        var store = SettingsStore.Open(path, warnings);
        store.DeleteAll();
        // This is the second write to the path, so the first save, with "a" at 1, becomes the last
        // good copy that the end of the test falls back on.
        store.FlushIfDirty();

        Assert.Empty(SettingsStore.Open(path, warnings).Keys);
        Assert.Empty(warnings.ToString());
        // Nothing to delete is no change: an empty store stays clean.
        store.DeleteAll();
        Assert.False(store.IsDirty);
        File.WriteAllText(path, "broken");
        Assert.Equal(1, SettingsStore.Open(path, warnings).GetInt("a"));
    }

    /// <summary>A way for the save to become unwritable, and its repair.</summary>
    public sealed record Fault(string Name, Func<TempFolder, string> SavePath, Action<string> Break, Action<string> Repair)
    {
        /// <summary>
        /// A record would print all its members, delegates included; the name alone keeps the
        /// test's title readable.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Break and Repair both receive the path of the save, not of its folder. After the second
    /// repair the data folder does not exist at all, so the next save has to create it.
    /// </summary>
    public static TheoryData<Fault> Faults() => new()
    {
        new Fault("the save is a folder", f => f.File("settings.json"),
            path => Directory.CreateDirectory(Path.Combine(path, "inside")),
            path => Directory.Delete(path, recursive: true)),
        new Fault("the data folder is a file", f => Path.Combine(f.File("data"), "settings.json"),
            path => File.WriteAllText(Path.GetDirectoryName(path)!, "not a folder"),
            path => File.Delete(Path.GetDirectoryName(path)!)),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void An_unwritable_save_warns_once_and_the_next_save_point_after_the_repair_writes_everything(Fault fault)
    {
        using var folder = new TempFolder();
        var path = fault.SavePath(folder);
        fault.Break(path);
        var warnings = new StringWriter();
        using var runtime = new GameRuntime(settings: SettingsStore.Open(path, warnings));
        var store = runtime.Settings;
        // Opening can itself warn, as it does when the save is a folder, so those lines are left
        // out of the count of failed saves.
        var linesAtOpen = Lines(warnings).Length;

        for (var frame = 0; frame < 120; frame++)
        {
            // A save point every tenth frame: the level ID moves on.
            if (frame % 10 == 0)
                store.SetInt("CurrentLevelID", frame / 10);
            runtime.Step(1f / 60f);
        }

        // The level was set at frames 0, 10 and so on up to 110, twelve times in all, and yet one
        // line is allowed. The last ID, 110 / 10 = 11, is the one that must turn up after the
        // repair.
        var failures = Lines(warnings).Skip(linesAtOpen).ToArray();
        Assert.True(failures.Length == 1, warnings.ToString());
        Assert.Contains("could not save", failures[0]);
        Assert.Contains("not being saved", failures[0]);
        Assert.True(store.SaveFailing);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(path + ".tmp"), "a failed write left its temporary file");

        // Frames with nothing new do not write, not even to try again: the next save point does.
        fault.Repair(path);
        runtime.StepFrames(5);
        Assert.False(File.Exists(path));
        Assert.True(store.SaveFailing);
        // Only Coins changes here, but the level ID held since the failures has to be written
        // along with it.
        store.SetInt("Coins", 40);
        runtime.Step(1f / 60f);

        Assert.False(store.SaveFailing);
        Assert.False(store.IsDirty);
        var reopened = SettingsStore.Open(path, warnings);
        Assert.Equal(11, reopened.GetInt("CurrentLevelID"));
        Assert.Equal(40, reopened.GetInt("Coins"));
        // The reopening above used the same writer, so finding this as the last line also shows
        // that the new file was read without a warning.
        Assert.Contains("saved again", Lines(warnings)[^1]);
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_warns_once_and_saves_after_it_is_writable_again()
    {
        using var folder = new TempFolder();
        var path = SavedFolder(folder);
        var warnings = new StringWriter();
        var store = SettingsStore.Open(path, warnings);
        // Without the write bit no file can be created, renamed or deleted in the folder, while
        // the existing save can still be read.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            store.SetInt("a", 5);
            store.FlushIfDirty();
            store.SetInt("a", 6);
            store.FlushIfDirty();
            Assert.Single(Lines(warnings));
            Assert.True(store.SaveFailing);
            // Reads through a separate store with its own writer, so the line count is not
            // disturbed. The file still holds the 1 from before both failed attempts.
            Assert.Equal(1, SettingsStore.Open(path, TextWriter.Null).GetInt("a"));
        }
        finally
        {
            // Has to run even when an assertion fails, or the temporary folder could not be
            // emptied when it is disposed of.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // The same store still holds the 6 from the failed attempts, so flushing it is enough to
        // save it.
        store.Flush();
        Assert.False(store.SaveFailing);
        Assert.Equal(6, SettingsStore.Open(path, TextWriter.Null).GetInt("a"));
    }

    [Fact]
    public void A_save_that_is_a_folder_says_so_in_one_line_and_keeps_the_last_good_progress()
    {
        using var folder = new TempFolder();
        var path = SavedFolder(folder);
        // A second write makes the last good copy.
        SettingsStore.Open(path).Flush();
        File.Delete(path);
        Directory.CreateDirectory(path);
        var warnings = new StringWriter();

        var store = SettingsStore.Open(path, warnings);

        Assert.Contains("is a folder", Lines(warnings)[0]);
        Assert.Contains("last good save", Lines(warnings)[0]);
        Assert.Equal(1, store.GetInt("a"));
        // The folder standing in the save's place must not be deleted or moved to make room, as it
        // may hold something of the user's.
        Assert.True(Directory.Exists(path));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_that_is_not_finite_is_refused_with_a_warning_and_the_save_still_writes(float value)
    {
        using var folder = new TempFolder();
        var path = SavedFolder(folder);
        var warnings = new StringWriter();
        var store = SettingsStore.Open(path, warnings);

        store.SetFloat("f", value);
        Assert.Contains("not a finite number", warnings.ToString());
        // Repeated on purpose: the same refusal may warn only once, though a game could set the
        // value each frame.
        store.SetFloat("f", value);
        store.SetFloat("f", value);
        store.SetInt("a", 9);
        store.Flush();

        Assert.Single(Lines(warnings));
        Assert.Contains("not a finite number", warnings.ToString());
        var reopened = SettingsStore.Open(path, warnings);
        // The refused value must leave the earlier 0.5 in place, not remove the key or store a
        // zero.
        Assert.Equal(0.5f, reopened.GetFloat("f"));
        Assert.Equal(9, reopened.GetInt("a"));
    }

    [Fact]
    public void A_float_too_large_for_the_save_when_read_never_crashes_the_next_write()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // 1e400 is past even a double, so the file is refused on reading. What counts here is that
        // no infinity stays in the store, since JSON has no number for it and the next write would
        // fail.
        File.WriteAllText(path, """{"format": 1, "ints": {"CurrentLevelID": 3}, "floats": {"volume": 1e400}, "texts": {}}""");
        var store = SettingsStore.Open(path, TextWriter.Null);
        store.SetInt("Coins", 1);
        store.Flush();
        Assert.Equal(1, SettingsStore.Open(path, TextWriter.Null).GetInt("Coins"));
    }

    [Fact]
    public void A_text_with_a_broken_surrogate_never_crashes_the_write()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var warnings = new StringWriter();
        var store = SettingsStore.Open(path, warnings);
        // Half of a surrogate pair has no UTF-8 form. The test asks only that the file stays
        // readable and the other value survives, and makes no claim about what the name reads back
        // as.
        store.SetString("name", "slap\ud800");
        store.SetInt("Coins", 2);
        store.Flush();
        Assert.Equal(2, SettingsStore.Open(path, warnings).GetInt("Coins"));
        Assert.Empty(warnings.ToString());
    }

    static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
