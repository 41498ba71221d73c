/*
 * Saves shipped levels through an editor session into temporary folders and compares the result
 * with what was there before. One test works on JSON: AssertContains walks from the original
 * towards the saved file, and a separate loop then judges the keys that only the saved file has.
 * The other copies the content folder, saves every level over its copy, and loads the folder with
 * ContentReader before and after the saves.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Slapstick.Game.Editor;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Tests.Shared;

namespace Slapstick.Game.Tests.Editor;

/// <summary>A level opened in the editor and saved untouched is the same level: for the game's reader and key by key.</summary>
public class LevelRoundTripTests
{
    [Theory]
    [MemberData(nameof(EditorFixture.ShippedLevels), MemberType = typeof(EditorFixture))]
    public void Every_shipped_level_saved_by_the_editor_keeps_every_value_of_the_file(string name)
    {
        using var folder = new TempFolder();
        var session = EditorFixture.Open(name, folder.File(name + ".json"));

        Assert.True(session.Save(), session.Message);

        var original = JsonNode.Parse(EditorFixture.ShippedText(name))!;
        var saved = JsonNode.Parse(File.ReadAllText(folder.File(name + ".json")))!;
        // Every key and value the author wrote is in the saved file; what the editor adds are the reader's defaults.
        AssertContains(original, saved, "$");
        // The default level goes through the same writer, so a key the save added can be compared
        // with the value an untouched LevelFile gives it.
        var defaults = JsonNode.Parse(LevelJson.Write(new LevelFile()))!;
        foreach (var (key, value) in saved.AsObject())
        {
            // Only top-level keys are judged here, and modules and finales may differ from the
            // defaults.
            if (original[key] is null && key != "modules" && key != "finales")
                Assert.True(JsonNode.DeepEquals(value, defaults[key]), $"{name}: {key} was added with {value}");
        }
    }

    [Fact]
    public void The_whole_content_folder_saved_by_the_editor_passes_validate_and_loads_as_the_same_levels()
    {
        using var copy = new TempFolder();
        foreach (var file in Directory.GetFiles(EditorFixture.Content, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so a/b.json lands in a/b.json under the
            // copy.
            var target = Path.Combine(copy.Path, Path.GetRelativePath(EditorFixture.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var before = ContentReader.Load(copy.Path);
        // Checked before any save, so that a problem found afterwards must come from the saves.
        Assert.True(before.IsValid, string.Join("\n", before.Problems));
        foreach (var name in EditorFixture.ShippedLevelNames())
        {
            var path = ContentFolder.LevelFile(copy.Path, name);
            // Checked in its folder, catalogue and all, as the editor checks a level saved beside the shipped ones.
            var session = new EditorSession(LevelJson.Read(File.ReadAllText(path)), name, copy.Path, path);
            Assert.True(session.Save(), $"{name}: {session.Message}");
        }

        var after = ContentReader.Load(copy.Path);

        Assert.True(after.IsValid, string.Join("\n", after.Problems));
        Assert.Equal(before.Levels.Keys, after.Levels.Keys);
        foreach (var (name, level) in before.Levels)
            Assert.Equal(LevelJson.Write(level), LevelJson.Write(after.Levels[name]));
    }

    /// <summary>
    /// Recurses over the original only, so extra keys in a saved object pass. The path grows on the
    /// way down, as in $.modules[0], to name the spot in a failure.
    /// </summary>
    static void AssertContains(JsonNode original, JsonNode? saved, string path)
    {
        Assert.True(saved is not null, $"{path} is missing from the saved file");
        switch (original)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                    AssertContains(value!, saved![key], $"{path}.{key}");
                break;
            case JsonArray a:
                var s = saved!.AsArray();
                // Equal counts are required before the loop, which indexes both arrays with the
                // same i.
                Assert.True(a.Count == s.Count, $"{path}: {a.Count} entries became {s.Count}");
                for (var i = 0; i < a.Count; i++)
                    AssertContains(a[i]!, s[i], $"{path}[{i}]");
                break;
            default:
                var leaf = original.AsValue();
                // Numbers may differ by less than 1e-5, so 0.1 against 0.100000001 passes and 0.1
                // against 0.1001 fails. Other leaves must be equal.
                if (leaf.GetValueKind() == JsonValueKind.Number)
                    Assert.True(Math.Abs(leaf.GetValue<double>() - saved!.GetValue<double>()) < 1e-5, $"{path}: {leaf} became {saved}");
                else
                    Assert.True(JsonNode.DeepEquals(original, saved), $"{path}: {original.ToJsonString()} became {saved!.ToJsonString()}");
                break;
        }
    }
}
