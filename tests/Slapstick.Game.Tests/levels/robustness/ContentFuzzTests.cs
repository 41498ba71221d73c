/*
 * Turns the shipped text of a level or of the catalogue into damaged bytes, writes them into a
 * private copy of the content folder and runs the check there. The small helpers build functions
 * from shipped text to new bytes, so a row of Hostile holds a recipe that runs only inside its
 * test. Each row must first give well-formed output and then the line it expects. Three further
 * tests set each place in a file to null, overfill one file with problems and overfill the levels
 * folder. Expected indices and numbers follow the shipped files and the limits in ContentLimits.
 */
using System.Text;
using System.Text.Json.Nodes;
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Tests.Levels.Robustness;

/// <summary>
/// Hostile level files and catalogues read by <c>validate</c>: each gives a clear "file: path: reason" line (or
/// loads clean), never an exception, and nothing out of bounds passes.
/// </summary>
public sealed class ContentFuzzTests
{
    /// <summary>
    /// The rows rely on this level's layout, such as the jump field and death trigger in modules[1]
    /// and at least two victims in modules[0].
    /// </summary>
    const string Level = "levels/beach_02.json";
    const string Catalogue = "catalogue.json";

    /// <summary>
    /// GetBytes adds no byte order mark, so the file starts with the text itself.
    /// </summary>
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Nothing is parsed until the returned function gets the shipped text. Going through a node
    /// tree normalises the layout and cannot express duplicate keys or comments, which is why those
    /// rows change the raw text with Replace or Insert instead.
    /// </summary>
    static Func<string, byte[]> Edit(Action<JsonNode> change) => text =>
    {
        var node = JsonNode.Parse(text)!;
        change(node);
        return Utf8(node.ToJsonString());
    };

    /// <summary>
    /// Ignores the shipped text and replaces the whole file.
    /// </summary>
    static Func<string, byte[]> Text(string text) => _ => Utf8(text);

    /// <summary>
    /// Returns the node inside the tree, not a copy, so assigning to its keys changes the level
    /// being edited.
    /// </summary>
    static JsonNode Module(JsonNode level, int i) => level["modules"]![i]!;

    /// <summary>
    /// The finale whose multipliers and minimum length the rows test.
    /// </summary>
    static JsonNode Runway(JsonNode level) => level["finales"]!["endLevelFeature"]!;

    /// <summary>
    /// Each call of entry must return a new node, because a JSON node can have only one parent and
    /// adding it a second time throws. That is why rows clone a shipped module for each entry. The
    /// array is complete before the caller assigns it, so entry can still read the list that is
    /// about to be replaced.
    /// </summary>
    static JsonArray Many(int count, Func<int, JsonNode> entry) => new(Enumerable.Range(0, count).Select(entry).ToArray<JsonNode?>());

    /// <summary>
    /// Takes doubles, so a row can write numbers a float cannot hold: 1e30 still fits a float and
    /// is reported as 1E+30, while 1e39 does not and is reported as Infinity.
    /// </summary>
    static JsonArray Xyz(double x, double y, double z) => new(x, y, z);

    /// <summary>
    /// Nested(3) gives {"theme":"beach","modules":[[[]]]}. At a depth of 10,000 the text has only
    /// about 20,000 characters, far below the 1,048,576 bytes a file may hold, so the size limit is
    /// not what refuses it.
    /// </summary>
    static string Nested(int depth) => "{\"theme\":\"beach\",\"modules\":" + new string('[', depth) + new string(']', depth) + "}";

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failing row can be repeated.
    /// </summary>
    static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Name, file, how the hostile text is made from the shipped one, and a part of the expected line ("" for a clean load).</summary>
    public static TheoryData<string, string, Func<string, byte[]>, string> Hostile() => new()
    {
        // Unreadable.
        { "empty", Level, Text(""), "levels/beach_02.json: $: The input does not contain any JSON tokens" },
        { "truncated", Level, t => Utf8(t[..(t.Length / 2)]), "levels/beach_02.json: $.modules" },
        { "random bytes", Level, _ => RandomBytes(15, 4096), "levels/beach_02.json: $: " },
        { "random bytes after a brace", Level, _ => [(byte)'{', .. RandomBytes(16, 4096)], "levels/beach_02.json: $" },
        { "catalogue truncated", Catalogue, t => Utf8(t[..200]), "catalogue.json: $" },
        { "over a megabyte", Level, t => Utf8(t.Insert(1, new string(' ', 1 << 20))), "bytes, more than the 1048576 a content file may hold" },
        // Wrong shapes.
        { "a list for the file", Level, Text("[1, 2, 3]"), "levels/beach_02.json: $: the value has the wrong type: expected an object { ... }" },
        { "a number for the file", Catalogue, Text("42"), "catalogue.json: $: the value has the wrong type: expected an object { ... }" },
        { "an object for modules", Level, Edit(n => n["modules"] = new JsonObject()), "levels/beach_02.json: $.modules: the value has the wrong type: expected a list [ ... ]" },
        { "a text for a length", Level, Edit(n => Module(n, 0)["length"] = "long"), "levels/beach_02.json: $.modules[0].length: the value has the wrong type: expected a number" },
        { "a text in a waypoint", Level, Edit(n => Module(n, 0)["waypoints"]![0]![1] = "x"), "$.modules[0].waypoints[0][1]: the value has the wrong type: expected a number" },
        { "a flat waypoint list", Level, Edit(n => Module(n, 0)["waypoints"] = new JsonArray(0, 0, 0)), "$.modules[0].waypoints[0]: the value has the wrong type: expected a list [ ... ]" },
        { "two coordinates", Level, Edit(n => Module(n, 1)["waypoints"]![1] = new JsonArray(0, 1)), "levels/beach_02.json: modules[1].waypoints[1]: must be [x, y, z]" },
        { "an unknown key", Level, Edit(n => Module(n, 0)["lenght"] = 3), "levels/beach_02.json: $.modules[0].lenght" },
        { "a decimal multiplier", Level, Edit(n => Runway(n)["multipliers"]![0] = 1.5), "$.finales.endLevelFeature.multipliers[0]: the value has the wrong type: expected a whole number" },
        // Nulls.
        { "null file", Level, Text("null"), "levels/beach_02.json: $: the file holds null" },
        { "null modules", Level, Edit(n => n["modules"] = null), "levels/beach_02.json: modules: null where a list is expected" },
        { "null multipliers", Level, Edit(n => Runway(n)["multipliers"] = null), "levels/beach_02.json: finales.endLevelFeature.multipliers: null where a list is expected" },
        { "null module", Level, Edit(n => n["modules"]![2] = null), "levels/beach_02.json: modules[2]: null where a value is expected" },
        { "null waypoint", Level, Edit(n => Module(n, 0)["waypoints"]![1] = null), "levels/beach_02.json: modules[0].waypoints[1]: must be [x, y, z] with each from -200 to 200 m, not null" },
        { "null coordinate", Level, Edit(n => Module(n, 0)["waypoints"]![1]![2] = null), "$.modules[0].waypoints[1][2]: the value has the wrong type: expected a number" },
        { "null kind", Level, Edit(n => Module(n, 0)["kind"] = null), "levels/beach_02.json: modules[0].kind: null where text is expected" },
        { "null radius digits", Level, Edit(n => Module(n, 0)["victimsRadiuses"] = null), "levels/beach_02.json: modules[0].victimsRadiuses: null where text is expected" },
        { "null victim", Level, Edit(n => Module(n, 0)["victims"]![1] = null), "levels/beach_02.json: modules[0].victims[1]: null where a value is expected" },
        { "null position", Level, Edit(n => Module(n, 0)["victims"]![0]!["position"] = null), "levels/beach_02.json: modules[0].victims[0].position: must be [x, y, z]" },
        { "null jump size", Level, Edit(n => Module(n, 1)["jumpFields"]![0]!["size"] = null), "levels/beach_02.json: modules[1].jumpFields[0].size: must be [x, y, z]" },
        { "null finales", Level, Edit(n => n["finales"] = null), "levels/beach_02.json: finales.end: the last module must be an end module" },
        { "null theme", Level, Edit(n => n["theme"] = null), "levels/beach_02.json: theme: null where text is expected" },
        { "null catalogue levels", Catalogue, Edit(n => n["levels"] = null), "catalogue.json: levels: null where a list is expected" },
        { "null chapter", Catalogue, Edit(n => n["chapters"]![3] = null), "catalogue.json: chapters[3]: null where a value is expected" },
        { "null sub-level", Catalogue, Edit(n => n["chapters"]![0]!["subLevels"]![0] = null), "catalogue.json: chapters[0].subLevels[0]: null where a value is expected" },
        { "null palette colour", Catalogue, Edit(n => n["chapters"]![0]!["palette"]!["sky"] = null), "catalogue.json: chapters[0].palette.sky: null where text is expected" },
        { "null curve key", Catalogue, Edit(n => n["balancing"]!["coinsGainEvolution"]![1] = null), "catalogue.json: balancing.coinsGainEvolution[1]: null where a value is expected" },
        { "null order", Catalogue, Edit(n => n["order"] = null), "catalogue.json: order: null where a list is expected" },
        // Huge and not finite.
        { "a length of 1e30", Level, Edit(n => Module(n, 0)["length"] = 1e30), "levels/beach_02.json: modules[0].length: 1E+30 is out of bounds: must be from 1 to 100 m" },
        { "a width past float", Level, Edit(n => Module(n, 0)["width"] = 1e39), "levels/beach_02.json: modules[0].width: Infinity is out of bounds" },
        { "a yaw below float", Level, Edit(n => Module(n, 0)["endPoint"]!["yaw"] = -1e39), "levels/beach_02.json: modules[0].endPoint.yaw: -Infinity is out of bounds" },
        { "a waypoint at 1e30", Level, Edit(n => Module(n, 1)["waypoints"]![1]![2] = 1e30), "levels/beach_02.json: modules[1].waypoints[1]: must be [x, y, z] with each from -200 to 200 m, not [0, 0, 1E+30]" },
        { "a victim at 1e30", Level, Edit(n => Module(n, 0)["victims"]![0]!["position"]![0] = 1e30), "levels/beach_02.json: modules[0].victims[0].position: must be [x, y, z]" },
        { "a huge multiplier", Level, Edit(n => Runway(n)["multipliers"]![2] = 2_000_000_000), "levels/beach_02.json: finales.endLevelFeature.multipliers[2]: 2000000000 is out of bounds: must be from 1 to 20" },
        { "a multiplier past int", Level, Edit(n => Runway(n)["multipliers"]![2] = 1e30), "$.finales.endLevelFeature.multipliers[2]: the value has the wrong type: expected a whole number" },
        { "a zero multiplier", Level, Edit(n => Runway(n)["multipliers"]![0] = 0), "finales.endLevelFeature.multipliers[0]: 0 is out of bounds" },
        { "a jump of 1e9 m", Level, Edit(n => Module(n, 1)["jumpFields"]![0]!["jumpHeight"] = 1e9), "modules[1].jumpFields[0].jumpHeight: 1000000000 is out of bounds" },
        { "a death trigger of 1e30", Level, Edit(n => Module(n, 1)["deathTriggers"]![0]!["size"]![0] = 1e30), "modules[1].deathTriggers[0].size: must be [x, y, z] with each from 0.1 to 200 m" },
        { "a short runway", Level, Edit(n => Runway(n)["length"] = 3), "finales.endLevelFeature.length: 3 is out of bounds: must be from 10 to 100 m" },
        { "a negative rise", Level, Edit(n => Module(n, 0)["rise"] = -1e6), "modules[0].rise: -1000000 is out of bounds" },
        { "a level limit past int", Catalogue, Edit(n => n["balancing"]!["maxLevel"] = 99_999_999_999), "catalogue.json: $.balancing.maxLevel: the value has the wrong type: expected a whole number" },
        { "a level limit of 0", Catalogue, Edit(n => n["balancing"]!["maxLevel"] = 0), "catalogue.json: balancing.maxLevel: 0 is out of bounds: must be from 1 to 10000" },
        { "a billion coins", Catalogue, Edit(n => n["balancing"]!["coinsGainRange"]![1] = 1_000_000_000), "catalogue.json: balancing.coinsGainRange[1]: 1000000000 is out of bounds" },
        { "a curve to 1e30", Catalogue, Edit(n => n["balancing"]!["coinsGainEvolution"]![1]![1] = 1e30), "catalogue.json: balancing.coinsGainEvolution[1][1]: 1E+30 is out of bounds" },
        { "a round of 1e30 s", Catalogue, Edit(n => n["levels"]![6]!["roundDuration"] = 1e30), "catalogue.json: levels[6].roundDuration: 1E+30 is out of bounds" },
        { "a round of no time", Catalogue, Edit(n => n["levels"]![6]!["roundDuration"] = 0), "catalogue.json: levels[6].roundDuration: 0 is out of bounds" },
        // Deep nesting.
        { "modules nested 10,000 deep", Level, Text(Nested(10_000)), "levels/beach_02.json: $.modules" },
        { "objects nested 100 deep", Level, Text(string.Concat(Enumerable.Repeat("{\"finales\":", 100)) + "1" + new string('}', 100)), "levels/beach_02.json: $" },
        // Huge arrays (each within the file size limit).
        { "100,000 waypoints", Level, Edit(n => Module(n, 0)["waypoints"] = Many(100_000, i => Xyz(0, 0, i % 12))), "levels/beach_02.json: modules[0].waypoints: 100000 entries, at most 32" },
        { "20,000 victims", Level, Edit(n => Module(n, 0)["victims"] = Many(20_000, _ => new JsonObject { ["position"] = Xyz(0, 0, 5) })), "levels/beach_02.json: modules[0].victims: 20000 entries, at most 16" },
        { "300 modules", Level, Edit(n => n["modules"] = Many(300, _ => Module(n, 0).DeepClone())), "levels/beach_02.json: modules: 300 entries, at most 32" },
        { "30,000 multipliers", Level, Edit(n => Runway(n)["multipliers"] = Many(30_000, _ => 1)), "finales.endLevelFeature.multipliers: 30000 entries, at most 10" },
        { "a radius text of 100,000 digits", Level, Edit(n => Module(n, 0)["victimsRadiuses"] = new string('5', 100_000)), "modules[0].victimsRadiuses: 100000 characters, at most 16" },
        { "5,000 catalogue levels", Catalogue, Edit(n => n["levels"] = Many(5_000, i => n["levels"]![i % 24]!.DeepClone())), "catalogue.json: levels: 5000 entries, at most 1000" },
        { "32 modules zig-zagging far", Level, Edit(n => n["modules"] = Many(32, _ => ZigZag())), "levels/beach_02.json: modules[" },
        { "too many spawn points in all", Level, Edit(n => n["modules"] = Many(8, _ => Crowded())), "levels/beach_02.json: modules[4].victims: the level's spawn points pass the 64" },
        // Duplicate keys.
        { "a key twice", Level, t => Utf8(t.Replace("\"length\": 12,", "\"length\": 12, \"length\": 1e30,")), "levels/beach_02.json: $.modules[0].length: Duplicate property 'length' (line 7)" },
        { "the file's key twice", Catalogue, t => Utf8(t.Replace("\"order\":", "\"order\": [], \"order\":")), "catalogue.json: $.order: Duplicate property 'order' (line" },
        // Clean loads: what the format allows.
        { "comments and trailing commas", Level, t => Utf8("// a comment\n" + t.Replace("\"autoDoors\": true,", "\"autoDoors\": true, /* doors */")), "" },
        { "no boss point", Level, Edit(n => n["finales"]!["boss"]!["bossPoint"] = null), "" },
        { "no victims in a module", Level, Edit(n => { Module(n, 3)["victims"] = new JsonArray(); Module(n, 3)["victimsRadiuses"] = ""; }), "" },
        { "no multipliers", Level, Edit(n => Runway(n)["multipliers"] = new JsonArray()), "" },
    };

    // A corridor whose path runs out 200 m, across and back 200 m: 32 of them run far past a level's path.
    static JsonNode ZigZag() => new JsonObject
    {
        ["kind"] = "corridor",
        ["length"] = 12,
        ["waypoints"] = new JsonArray(Xyz(0, 0, 0), Xyz(200, 0, 100), Xyz(-200, 0, 100), Xyz(0, 0, 12)),
        ["endPoint"] = new JsonObject { ["position"] = Xyz(0, 0, 12) },
    };

    /// <summary>
    /// Full but valid on its own: 16 victims, the most a module may hold, with x cycling through
    /// -1, 0 and 1 and z running from 2 to 11 within the length of 12, and one radius digit for
    /// each. Four such modules reach the level's limit of 64 spawn points exactly and the fifth
    /// makes 80, so the error is expected at modules[4].
    /// </summary>
    static JsonNode Crowded() => new JsonObject
    {
        ["kind"] = "corridor",
        ["length"] = 12,
        ["waypoints"] = new JsonArray(Xyz(0, 0, 0), Xyz(0, 0, 12)),
        ["endPoint"] = new JsonObject { ["position"] = Xyz(0, 0, 12) },
        ["victims"] = Many(16, i => new JsonObject { ["position"] = Xyz(i % 3 - 1, 0, 2 + i * 0.6) }),
        ["victimsRadiuses"] = new string('5', 16),
    };

    /// <summary>
    /// One test run for each row; the name is used only in failure messages, to tell which row
    /// broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void EachHostileFileIsRefusedWithAClearLineOrLoadsClean(string name, string file, Func<string, byte[]> make, string expected)
    {
        using var content = new ContentFolderCopy();
        // The recipe gets the shipped text and its bytes are written unchanged, so even invalid
        // UTF-8 reaches the reader as it is.
        content.Write(file, make(ContentFolderCopy.ShippedText(file)));

        var (code, output, problems) = content.Validate();

        // Checks the form first: either exit 0 with the summary and no problems, or exit 1 with
        // each line in the "file: path: reason" shape. An exception from the check fails the test
        // before this point.
        Assert.True(ContentFolderCopy.Unclear(code, output, problems) is null, $"{name}: {ContentFolderCopy.Unclear(code, output, problems)}");
        // An empty expected text stands for a clean load. Otherwise one line must contain the
        // text, and since exit 0 allows no problem lines, that also proves the file was refused.
        if (expected.Length == 0)
            Assert.Equal(0, code);
        else
            Assert.True(problems.Any(l => l.Contains(expected, StringComparison.Ordinal)), $"{name}: no line with '{expected}' in:\n{string.Join('\n', problems.Take(10))}");
    }

    /// <summary>Every property and list entry of a shipped level and of the catalogue set to null in turn.</summary>
    [Theory]
    [InlineData(Level)]
    [InlineData("levels/office_04.json")]
    [InlineData(Catalogue)]
    public void NullInEveryPlaceIsAClearLineOrACleanLoad(string file)
    {
        // One copy serves the whole loop, because each round overwrites the same file completely
        // and the other files stay as shipped.
        using var content = new ContentFolderCopy();
        var shipped = JsonNode.Parse(ContentFolderCopy.ShippedText(file))!;
        var places = JsonPlaces.All(shipped).ToList();
        // Guards against an empty pass: if the walk over the tree found few or no places, the loop
        // would prove nothing.
        Assert.True(places.Count > 50);
        // Failures are collected instead of stopping at the first, so a single run names each
        // place that gives an unclear result.
        var unclear = new List<string>();
        foreach (var place in places)
        {
            // Each round starts from a clone of the shipped tree, so exactly one place is null at
            // a time.
            var copy = shipped.DeepClone();
            JsonPlaces.Set(copy, place, null);
            content.Write(file, Utf8(copy.ToJsonString()));
            var (code, output, problems) = content.Validate();
            // Both outcomes are accepted here, since some values may be null; only the form of the
            // result is judged.
            if (ContentFolderCopy.Unclear(code, output, problems) is { } why)
                unclear.Add($"{place}: {why}");
        }
        Assert.Empty(unclear);
    }

    /// <summary>A file with a fault in every one of its many entries prints a screenful, then one line for the rest.</summary>
    [Fact]
    public void AFileOfThousandsOfProblemsPrintsAFewAndCountsTheRest()
    {
        using var content = new ContentFolderCopy();
        // Both lists are filled exactly to their limits, so they are not refused for their length
        // and their entries get checked. With 32 modules, each with a bad kind, a bad width and 16
        // bad positions, that makes at least 32 * 18 = 576 faults. Edit returns a function, which
        // is called at once with the shipped text.
        content.Write(Level, Edit(n => n["modules"] = Many(ContentLimits.MaxModules, _ => new JsonObject
        {
            ["kind"] = "spiral",
            ["width"] = -1,
            ["victims"] = Many(ContentLimits.MaxVictimsPerModule, _ => new JsonObject { ["position"] = Xyz(1e30, 0, 0) }),
        }))(ContentFolderCopy.ShippedText(Level)));

        var (code, _, problems) = content.Validate();

        Assert.Equal(1, code);
        // Keeps only this level's lines, so a problem reported under another file does not disturb
        // the count.
        var ofTheFile = problems.Where(l => l.StartsWith(Level + ": ", StringComparison.Ordinal)).ToList();
        // The extra line is the closing one that counts the problems left out.
        Assert.Equal(ContentCheck.ProblemsShownPerFile + 1, ofTheFile.Count);
        // At least three digits means that 100 or more problems were held back, and the line must
        // come last.
        Assert.Matches(@"^levels/beach_02\.json: \$: \d{3,} more problems not shown$", ofTheFile[^1]);
    }

    /// <summary>The limits on the reader's side: more level files than a folder may hold are named, not read.</summary>
    [Fact]
    public void ALevelsFolderOfThousandsOfFilesIsCutAndSaidSo()
    {
        using var content = new ContentFolderCopy();
        var level = ContentFolderCopy.ShippedText("levels/abstract_01.json");
        // Ten files over the limit even without the shipped ones. The "zz_extra_" prefix keeps the
        // new names clear of the shipped levels, and the content is a valid shipped level, so the
        // files bring no fault of their own.
        for (var i = 0; i < ContentLimits.MaxLevelFiles + 10; i++)
            content.Write($"levels/zz_extra_{i:0000}.json", level);

        var (code, _, problems) = content.Validate();

        Assert.Equal(1, code);
        // Counted from the shipped folder instead of written as a number, so adding a level does
        // not break the test.
        var shipped = Directory.GetFiles(System.IO.Path.Combine(ContentFolderCopy.Shipped, "levels"), "*.json").Length;
        // The whole line is compared, so the total must include the files that were not read.
        Assert.Contains($"levels: $: {ContentLimits.MaxLevelFiles + 10 + shipped} level files, at most {ContentLimits.MaxLevelFiles}; only the first {ContentLimits.MaxLevelFiles} are read", problems);
    }
}
