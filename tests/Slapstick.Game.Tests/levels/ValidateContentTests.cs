/*
 * Runs the content check inside the test process, on the shipped folder and on temporary copies
 * with chosen faults. CopyOfShipped makes the copy, Edit changes one JSON file in it, and Validate
 * returns the exit code with both captured texts. Since each copy starts out valid, a reported
 * problem comes from the edit. Expected lines name the file, the JSON path and the reason, and
 * their indices refer to positions in the shipped files, so reordering entries there affects these
 * tests.
 */
using System.Text.Json.Nodes;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Tests.Support;

namespace Slapstick.Game.Tests.Levels;

/// <summary>The <c>validate</c> command on the shipped content and on copies broken on purpose.</summary>
public sealed class ValidateContentTests
{
    /// <summary>
    /// Found once for the class; with no content folder the initialiser throws and the tests here
    /// fail rather than pass on nothing.
    /// </summary>
    static readonly string Shipped = ContentFolder.Find() ?? throw new InvalidOperationException("no content folder");

    /// <summary>
    /// Gives the check two in-memory writers, so a test can tell the summary from the problem
    /// lines.
    /// </summary>
    static (int Code, string Output, string Errors) Validate(string folder)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ContentCheck.Validate(folder, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Copies every file with its subfolders, so the shipped content is never written to. The
    /// caller owns the folder and disposes it.
    /// </summary>
    static TempFolder CopyOfShipped()
    {
        var temp = new TempFolder();
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(temp.Path, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return temp;
    }

    /// <summary>
    /// Parses with default options, which refuse comments and trailing commas, so a file edited
    /// here must be plain JSON. The result is written back on a single line, so line numbers no
    /// longer match the shipped layout.
    /// </summary>
    static void Edit(string folder, string file, Action<JsonNode> change)
    {
        var path = Path.Combine(folder, file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    [Fact]
    public void ShippedContentPassesAndIsCounted()
    {
        var (code, output, errors) = Validate(Shipped);
        Assert.Equal("", errors);
        Assert.Equal(0, code);
        Assert.Equal("content ok: 8 chapters, 25 levels, 17 skins", output.Trim());
    }

    /// <summary>
    /// Breaks two level files and the catalogue together: the check must go on after the first bad
    /// file. Exactly three lines are expected, so one fault must not set off further reports
    /// elsewhere.
    /// </summary>
    [Fact]
    public void ThreeBrokenFilesAreAllNamedWithTheirProblem()
    {
        using var temp = CopyOfShipped();
        Edit(temp.Path, "levels/abstract_01.json", n => n["modules"]![1]!["waypoints"] = new JsonArray());
        Edit(temp.Path, "levels/office_02_long.json", n => n["modules"]![0]!["victimsRadiuses"] = "");
        Edit(temp.Path, "catalogue.json", n => n["levels"]![6]!.AsObject().Remove("longTemplate"));

        var (code, output, errors) = Validate(temp.Path);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Trimming each line removes the carriage return that Windows line ends leave after the
        // split.
        var lines = errors.Trim().Split('\n').Select(l => l.Trim()).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.Contains("levels/abstract_01.json: modules[1].waypoints: a module needs at least one waypoint", lines);
        // Compared by its start only, which leaves the rest of the line free to change.
        Assert.Contains(lines, l => l.StartsWith("levels/office_02_long.json: modules[0].victimsRadiuses: 0 radius digits for 2 spawn points"));
        Assert.Contains("catalogue.json: levels[6].longTemplate: missing long template", lines);
    }

    /// <summary>
    /// Each row holds the file to edit, the edit and the start of the expected line. The file at
    /// fault can differ from the edited one: removing the boss finale from abstract_03.json is
    /// reported at levels[6] of the catalogue, because that entry declares the boss level. The
    /// "wayponts" row shows that a misspelt key is an error and not ignored.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Breakages() => new()
    {
        { "levels/beach_01.json", n => n["modules"]![2]!["kind"] = "spiral", "levels/beach_01.json: modules[2].kind: unknown kind 'spiral'" },
        { "levels/beach_01.json", n => n["finales"]!["end"]!["kind"] = "corridor", "levels/beach_01.json: finales.end.kind: the last module must be an end module, not 'corridor'" },
        { "levels/beach_01.json", n => n["finales"]!.AsObject().Remove("end"), "levels/beach_01.json: finales.end: the last module must be an end module" },
        { "levels/beach_01.json", n => n["modules"]![0]!["kind"] = "end", "levels/beach_01.json: modules[0].kind: an 'end' module may only be a finale" },
        { "catalogue.json", n => n["chapters"]![2]!["subLevels"] = new JsonArray(), "catalogue.json: chapters[2].subLevels: a chapter needs at least one sub-level" },
        { "catalogue.json", n => n["levels"]![3]!["template"] = "../../etc/passwd", "catalogue.json: levels[3].template: '../../etc/passwd' is not a content name" },
        { "catalogue.json", n => n["levels"]![3]!["longTemplate"] = "/tmp/level", "catalogue.json: levels[3].longTemplate: '/tmp/level' is not a content name" },
        { "catalogue.json", n => n["levels"]![3]!["template"] = "nowhere", "catalogue.json: levels[3].template: no level file levels/nowhere.json" },
        { "catalogue.json", n => n["chapters"]![0]!["subLevels"]![0] = "Nobody", "catalogue.json: chapters[0].subLevels[0]: no level named 'Nobody'" },
        { "catalogue.json", n => n["chapters"]!.AsArray().RemoveAt(7), "catalogue.json: chapters: no tutorial chapter of kind 'school'" },
        { "catalogue.json", n => n["order"]![1] = "moon", "catalogue.json: order[1]: no chapter with id 'moon'" },
        { "catalogue.json", n => n["balancing"]!["coinsGainRange"] = new JsonArray(50, 10), "catalogue.json: balancing.coinsGainRange: must be [minimum, maximum]" },
        { "levels/abstract_03.json", n => n["finales"]!.AsObject().Remove("boss"), "catalogue.json: levels[6].template: 'Abstract 3' is a boss level but levels/abstract_03.json has no boss finale" },
        { "levels/school_01.json", n => n["modules"]![0]!["victims"]![0]!["position"] = new JsonArray(1, 2), "levels/school_01.json: modules[0].victims[0].position: must be [x, y, z]" },
        { "levels/office_01.json", n => n["modules"]![0]!["props"]![0]!["kind"] = "piano", "levels/office_01.json: modules[0].props[0].kind: unknown prop 'piano'" },
        { "levels/school_01.json", n => n["modules"]![0]!["accessibility"] = "Sideways", "levels/school_01.json: modules[0].accessibility: unknown accessibility 'Sideways'" },
        { "levels/school_01.json", n => n["modules"]![0]!["wayponts"] = new JsonArray(), "levels/school_01.json: $.modules[0].wayponts" },
        { "gallery.json", n => n["categories"]![0]!["items"]![3]!["rarity"] = "legendary", "gallery.json: categories[0].items[3].rarity: no rarity 'legendary'" },
        { "gallery.json", n => n["categories"]![0]!["items"]![3]!["id"] = "hand_default", "gallery.json: categories[0].items[3].id: 'hand_default' is defined twice" },
        { "gallery.json", n => n["categories"]![0]!["items"]![3]!["unlockMode"] = "steal", "gallery.json: categories[0].items[3].unlockMode: unknown mode 'steal'" },
        { "gallery.json", n => n["categories"]![0]!["items"]![3]!["look"]!["skin"] = "green", "gallery.json: categories[0].items[3].look.skin: 'green' is not a colour" },
        { "gallery.json", n => n["categories"]![0]!["items"]![3]!["look"]!["pattern"] = "plaid", "gallery.json: categories[0].items[3].look.pattern: unknown pattern 'plaid'" },
        { "gallery.json", n => n["categories"]![0]!["items"]![3]!["price"] = -5, "gallery.json: categories[0].items[3].price: -5 is out of bounds" },
        { "gallery.json", n => n["categories"]![0]!["items"]![0]!["alwaysUnlocked"] = false, "gallery.json: categories[0].items: a category needs an item that is always unlocked" },
        { "gallery.json", n => n["categories"]![0]!["randomUnlocks"]![0]!["step"] = 5_000_000, "gallery.json: categories[0].randomUnlocks[0].step: 5000000 is out of bounds" },
        { "gallery.json", n => n["rarities"]![1]!["label"] = "common", "gallery.json: rarities[1].label: 'common' is defined twice" },
        { "catalogue.json", n => n["fillboxRewards"]![0]!["skin"] = "hand_nobody", "catalogue.json: fillboxRewards[0].skin: no item 'hand_nobody' in gallery.json" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void EachKindOfFaultIsReportedWhereItIs(string file, Action<JsonNode> breakIt, string expected)
    {
        // A new copy for each row, so faults do not add up.
        using var temp = CopyOfShipped();
        Edit(temp.Path, file, breakIt);

        var (code, _, errors) = Validate(temp.Path);

        Assert.Equal(1, code);
        // Other lines may stand beside the expected one, since a single edit can cause several
        // problems. The lines need no trimming because only their start is compared.
        Assert.Contains(errors.Split('\n'), l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void UnreadableJsonIsReportedWithItsLineAndNothingIsThrown()
    {
        using var temp = CopyOfShipped();
        File.WriteAllText(Path.Combine(temp.Path, "levels", "abstract_03.json"), "{ \"theme\": \"abstract\",\n  \"modules\": [ }");

        var (code, _, errors) = Validate(temp.Path);

        Assert.Equal(1, code);
        Assert.Matches(@"levels/abstract_03\.json: \$\.modules.*\(line 2\)", errors);
    }

    [Fact]
    public void MissingFolderIsAProblemNotACrash()
    {
        // The random GUID makes it practically certain that the folder does not exist.
        var (code, _, errors) = Validate(Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid()));
        Assert.Equal(1, code);
        Assert.Contains("no content folder", errors);
    }

    /// <summary>
    /// A dot inside a name is allowed, as in "level-2.v1", but a name of two dots, a slash, a
    /// drive-style colon and the empty name are refused.
    /// </summary>
    [Theory]
    [InlineData("abstract_01", true)]
    [InlineData("level-2.v1", true)]
    [InlineData("..", false)]
    [InlineData("a/../b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("sub/level", false)]
    [InlineData("C:level", false)]
    [InlineData("", false)]
    public void OnlyPlainNamesReachTheDisk(string name, bool safe)
    {
        Assert.Equal(safe, ContentFolder.IsSafeName(name));
    }
}
