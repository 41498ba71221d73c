/*
 * Feeds SettingsStore.Open damaged, odd and valid save files and checks the warning line, the file
 * kept aside and the values loaded. The tables Refused and Accepted supply the contents, and
 * SaveFolderWith puts each one over a save that a real store wrote first, with or without a last
 * good copy beside it. The tests then open the store on that path with a StringWriter, so that
 * warnings can be counted and read. The remaining tests cover a copy that is broken as well, and
 * files whose first section is valid but whose later one fails.
 */
using System.Text;
using Slapstick.Platform.Storage;

namespace Slapstick.Platform.Tests.Storage;

/// <summary>
/// Hostile save files. Each must give one clear line or a clean load, never an exception; a refused file is
/// kept aside byte for byte, and the progress comes back from the last good copy written before it.
/// </summary>
public class SaveReaderFuzzTests
{
    /// <summary>
    /// Holds the same four values that SaveFolderWith stores. The truncation cases cut this text,
    /// one at half its length and one inside the number 120, so that it ends in 12; changing the
    /// coins means changing that case too.
    /// </summary>
    const string Good = """{"format": 1, "ints": {"CurrentLevelID": 7, "Coins": 120}, "floats": {"volume": 0.5}, "texts": {"name": "slap"}}""";

    static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The seed is fixed, so the bytes are the same on each run and a case cannot pass one day and
    /// fail the next.
    /// </summary>
    static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Builds a valid save in which a case replaces one section with raw JSON text. The text goes
    /// in unescaped, which is what lets a case plant a wrong shape: ints given as "null" yields
    /// "ints": null with the other sections intact.
    /// </summary>
    static string Sections(string ints = "{\"CurrentLevelID\": 7}", string floats = "{}", string texts = "{}") =>
        $"{{\"format\": 1, \"ints\": {ints}, \"floats\": {floats}, \"texts\": {texts}}}";

    /// <summary>(case, file content, what the line must say about it)</summary>
    public static TheoryData<string, byte[], string> Refused() => new()
    {
        { "empty", [], "the file is empty" },
        { "only spaces", Text("  \n\t "), "the file is empty" },
        { "truncated", Text(Good[..(Good.Length / 2)]), "not well-formed JSON" },
        { "truncated in a number", Text(Good[..Good.IndexOf("120", StringComparison.Ordinal)] + "12"), "not well-formed JSON" },
        { "random bytes", RandomBytes(1, 256), "not UTF-8 text" },
        { "random bytes after a good start", [.. Text("{\"format\": 1, \"ints\": {"), .. RandomBytes(2, 64)], "not UTF-8 text" },
        { "zero bytes", new byte[100], "not well-formed JSON" },
        { "not an object", Text("[1, 2, 3]"), "holds an array, not an object" },
        { "null", Text("null"), "holds null, not an object" },
        { "a bare number", Text("42"), "holds a number, not an object" },
        { "a bare string", Text("\"save\""), "holds a text, not an object" },
        { "trailing garbage", Text(Good + " {}"), "not well-formed JSON" },
        { "a comment", Text("// saved\n" + Good), "not well-formed JSON" },
        { "ints is an array", Text(Sections(ints: "[1, 2, 3]")), "the section 'ints' holds an array" },
        { "ints is null", Text(Sections(ints: "null")), "the section 'ints' holds null" },
        { "ints is a number", Text(Sections(ints: "5")), "the section 'ints' holds a number" },
        { "ints is missing", Text("""{"format": 1, "floats": {}, "texts": {}}"""), "the section 'ints' is missing" },
        { "texts is missing", Text("""{"format": 1, "ints": {"CurrentLevelID": 7}, "floats": {}}"""), "the section 'texts' is missing" },
        { "Ints in the wrong case", Text("""{"format": 1, "Ints": {"CurrentLevelID": 7}, "floats": {}, "texts": {}}"""), "an entry 'Ints'" },
        { "an unknown entry", Text("""{"format": 1, "ints": {}, "floats": {}, "texts": {}, "coins": 5}"""), "an entry 'coins'" },
        { "format missing", Text("""{"ints": {}, "floats": {}, "texts": {}}"""), "the entry 'format' is missing" },
        { "format from the future", Text("""{"format": 2, "ints": {}, "floats": {}, "texts": {}}"""), "its format is 2" },
        { "format as text", Text("""{"format": "1", "ints": {}, "floats": {}, "texts": {}}"""), "its format is \"1\"" },
        { "a duplicated key", Text(Sections(ints: "{\"CurrentLevelID\": 7, \"CurrentLevelID\": 900}")), "'ints.CurrentLevelID' is saved more than once" },
        { "a duplicated section", Text("""{"format": 1, "ints": {"a": 1}, "ints": {"a": 2}, "floats": {}, "texts": {}}"""), "the entry 'ints' appears twice" },
        { "a key saved under two kinds", Text(Sections(texts: "{\"CurrentLevelID\": \"seven\"}")), "'texts.CurrentLevelID' is saved more than once" },
        { "a huge duplicated key", Text(Sections(ints: $"{{\"{new string('k', 20_000)}\": 1, \"{new string('k', 20_000)}\": 2}}")), "is saved more than once" },
        { "a null int", Text(Sections(ints: "{\"CurrentLevelID\": null}")), "'ints.CurrentLevelID' is null" },
        { "a null text", Text(Sections(texts: "{\"name\": null}")), "'texts.name' is null" },
        { "an int with a fraction", Text(Sections(ints: "{\"Coins\": 1.5}")), "'ints.Coins' is 1.5, not a whole number" },
        { "an int past the limit", Text(Sections(ints: "{\"Coins\": 2147483648}")), "is 2147483648, not a whole number" },
        { "an int far past the limit", Text(Sections(ints: "{\"Coins\": 1e400}")), "is 1e400, not a whole number" },
        { "an int as text", Text(Sections(ints: "{\"Coins\": \"5\"}")), "'ints.Coins' is \"5\", not a whole number" },
        { "an int as true", Text(Sections(ints: "{\"Coins\": true}")), "is true, not a whole number" },
        { "a float past double", Text(Sections(floats: "{\"volume\": 1e400}")), "'floats.volume' is 1e400, not a finite number" },
        { "a float past double, negative", Text(Sections(floats: "{\"volume\": -1e400}")), "is -1e400, not a finite number" },
        { "a float past float", Text(Sections(floats: "{\"volume\": 1e39}")), "is 1e39, not a finite number" },
        { "NaN", Text(Sections(floats: "{\"volume\": NaN}")), "not well-formed JSON" },
        { "Infinity as text", Text(Sections(floats: "{\"volume\": \"Infinity\"}")), "'floats.volume' is \"Infinity\", not a finite number" },
        { "a text as a number", Text(Sections(texts: "{\"name\": 5}")), "'texts.name' is a number, not a text" },
        { "a text as an object", Text(Sections(texts: "{\"name\": {\"a\": 1}}")), "'texts.name' is an object, not a text" },
        { "deep nesting", Text(Sections(texts: "{\"name\": " + new string('[', 100_000) + new string(']', 100_000) + "}")), "depth" },
        { "deep nesting unclosed", Text(new string('{', 100_000)), "not well-formed JSON" },
        { "a huge array", Text(Sections(ints: "[" + string.Join(",", Enumerable.Repeat("0", 1_000_000)) + "]")), "the section 'ints' holds an array" },
        { "a file past the size limit", Text(Sections(texts: "{\"name\": \"" + new string('x', 17 * 1024 * 1024) + "\"}")), "MB, past the 16 MB" },
        { "invalid UTF-8 in a text", [.. Text(Sections(texts: "{\"name\": \"sl")[..^2]), 0xC3, 0x28, .. Text("ap\"}}")], "not UTF-8 text" },
    };

    /// <summary>
    /// Each row must hold CurrentLevelID 7, because the test reads that back. The limits sit right
    /// at the edge: the whole int range and the largest float load, while Refused holds 2147483648
    /// and 1e39, which lie just past them.
    /// </summary>
    public static TheoryData<string, byte[]> Accepted() => new()
    {
        { "the good save", Text(Good) },
        { "a byte order mark", [0xEF, 0xBB, 0xBF, .. Text(Good)] },
        { "written on one line with other spacing", Text(Good.Replace(" ", "").Replace(",", " ,\r\n ")) },
        { "a float written as a whole number", Text(Sections(floats: "{\"volume\": 1}")) },
        { "the extreme ints", Text(Sections(ints: "{\"CurrentLevelID\": 7, \"low\": -2147483648, \"high\": 2147483647}")) },
        { "the largest float", Text(Sections(floats: "{\"volume\": 3.4028235E+38}")) },
        { "only the level, other sections empty", Text(Sections()) },
    };

    /// <summary>A save folder holding the good save as both the file and its last good copy, then <paramref name="hostile"/> written over the file.</summary>
    static (TempFolder Folder, string Path) SaveFolderWith(byte[] hostile, bool withGoodCopy = true)
    {
        var folder = new TempFolder();
        var path = folder.File("settings.json");
        // The store's own warnings go to TextWriter.Null, so the tests count only the lines from
        // the opening they make themselves.
        var store = SettingsStore.Open(path, TextWriter.Null);
        store.SetInt("CurrentLevelID", 7);
        store.SetInt("Coins", 120);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "slap");
        store.Flush();
        // The first flush writes the file; the second, though nothing has changed, writes again
        // and leaves the earlier save as the last good copy. Without it, the hostile bytes
        // overwrite the only save there is. The caller must dispose of the folder.
        if (withGoodCopy)
            store.Flush();
        File.WriteAllBytes(path, hostile);
        return (folder, path);
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final line break, so the array length is
    /// the number of lines written. On Windows a line keeps its carriage return, which the Contains
    /// checks do not mind.
    /// </summary>
    static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The rows are built when the test runs and not listed beforehand, as some are very large: one
    /// is a file of more than 17 MB. The reason column is a fragment that must appear in the single
    /// warning line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void A_hostile_save_is_kept_aside_and_the_last_good_copy_is_restored_with_one_line(string name, byte[] hostile, string reason)
    {
        var (folder, path) = SaveFolderWith(hostile);
        using var _ = folder;
        var warnings = new StringWriter();

        var store = SettingsStore.Open(path, warnings);

        var lines = Lines(warnings);
        Assert.True(lines.Length == 1, $"{name}: {warnings}");
        Assert.Contains("could not be read", lines[0]);
        Assert.Contains(reason, lines[0]);
        Assert.Contains("last good save", lines[0]);
        // The limit grows with the path, which the line may name, but not with the file's content.
        // The case with a key of 20,000 characters therefore passes only if the key is shortened
        // in the message.
        Assert.True(lines[0].Length < 400 + path.Length * 3, $"{name}: a line of {lines[0].Length} characters");
        Assert.NotNull(store.RecoveredBackupPath);
        // Compares the kept file with the original bytes, so even invalid UTF-8 must survive,
        // which a copy made by way of a string would lose.
        Assert.Equal(hostile, File.ReadAllBytes(store.RecoveredBackupPath!));
        Assert.Equal(7, store.GetInt("CurrentLevelID"));
        Assert.Equal(120, store.GetInt("Coins"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal("slap", store.GetString("name"));
        Assert.False(store.SaveFailing);
        // The restored progress is on disk again at once: a crash right after start-up loses nothing.
        var reopened = SettingsStore.Open(path, warnings);
        // The same writer is used for both openings, so a single line in total means that the
        // second one found a readable file and had nothing to say.
        Assert.Single(Lines(warnings));
        Assert.Equal(7, reopened.GetInt("CurrentLevelID"));
        Assert.Equal(120, reopened.GetInt("Coins"));
    }

    [Theory]
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void A_hostile_save_with_no_good_copy_is_kept_aside_and_the_game_starts_from_defaults_with_one_line(string name, byte[] hostile, string reason)
    {
        // Only one flush was made, so no copy exists to fall back on and the store has to come up
        // empty.
        var (folder, path) = SaveFolderWith(hostile, withGoodCopy: false);
        using var _ = folder;
        var warnings = new StringWriter();

        var store = SettingsStore.Open(path, warnings);

        var lines = Lines(warnings);
        Assert.True(lines.Length == 1, $"{name}: {warnings}");
        Assert.Contains("could not be read", lines[0]);
        Assert.Contains(reason, lines[0]);
        Assert.Contains("starts from defaults", lines[0]);
        Assert.Empty(store.Keys);
        Assert.Equal(hostile, File.ReadAllBytes(store.RecoveredBackupPath!));
        // The next save is a fresh file beside the kept one.
        store.SetInt("Coins", 3);
        store.Flush();
        Assert.Equal(3, SettingsStore.Open(path, TextWriter.Null).GetInt("Coins"));
        // Checked a second time because a save has been written since: the new file must not
        // replace the one kept aside.
        Assert.Equal(hostile, File.ReadAllBytes(store.RecoveredBackupPath!));
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_save_in_the_right_shape_loads_cleanly_without_a_word(string name, byte[] content)
    {
        var (folder, path) = SaveFolderWith(content);
        using var _ = folder;
        var warnings = new StringWriter();

        var store = SettingsStore.Open(path, warnings);

        // The level alone would prove little, since the last good copy holds 7 as well. No warning
        // and no kept file show that the content itself was read and the copy was not needed.
        Assert.True(warnings.ToString().Length == 0, $"{name}: {warnings}");
        Assert.Null(store.RecoveredBackupPath);
        Assert.Equal(7, store.GetInt("CurrentLevelID"));
    }

    [Fact]
    public void A_bad_save_whose_last_good_copy_is_bad_too_keeps_both_and_starts_from_defaults()
    {
        var (folder, path) = SaveFolderWith(Text("{\"format\": 1, \"ints\": "));
        using var _ = folder;
        // The folder holds exactly two files here, the save and its copy; Single throws if that
        // ever changes. Finding the copy this way keeps the test free of its file name.
        var copy = Directory.GetFiles(folder.Path).Single(f => f != path);
        File.WriteAllText(copy, "also broken");
        var warnings = new StringWriter();

        var store = SettingsStore.Open(path, warnings);

        Assert.Single(Lines(warnings));
        Assert.Contains("starts from defaults", warnings.ToString());
        Assert.Empty(store.Keys);
        store.SetInt("Coins", 1);
        // Two flushes, because the second is the one that turns the previous save into the last
        // good copy. The broken copy must still be in the folder after that, under whatever name.
        store.Flush();
        store.Flush();
        Assert.Contains(Directory.GetFiles(folder.Path), f => File.ReadAllText(f) == "also broken");
    }

    [Fact]
    public void A_half_read_file_leaves_nothing_of_itself_in_the_store()
    {
        // The ints section reads well before the floats fail: none of its values may stay beside the restored ones.
        var (folder, path) = SaveFolderWith(Text(Sections(ints: "{\"CurrentLevelID\": 900, \"Gems\": 5}", floats: "{\"volume\": \"loud\"}")), withGoodCopy: false);
        using var _ = folder;
        var store = SettingsStore.Open(path, TextWriter.Null);
        // Checks the keys as well as the level, since a leftover "Gems" would otherwise go unseen.
        // GetInt then gives its default of 0, not the 900 from the refused file.
        Assert.Empty(store.Keys);
        Assert.Equal(0, store.GetInt("CurrentLevelID"));
    }

    [Fact]
    public void A_half_read_file_with_a_good_copy_gives_exactly_the_good_copy()
    {
        var (folder, path) = SaveFolderWith(Text(Sections(ints: "{\"CurrentLevelID\": 900, \"Gems\": 5}", floats: "{\"volume\": \"loud\"}")));
        using var _ = folder;
        var store = SettingsStore.Open(path, TextWriter.Null);
        // Ordinal order puts capitals before small letters, hence Coins and CurrentLevelID first.
        // Comparing the whole list also proves that "Gems" did not slip in.
        Assert.Equal(["Coins", "CurrentLevelID", "name", "volume"], store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(7, store.GetInt("CurrentLevelID"));
    }
}
