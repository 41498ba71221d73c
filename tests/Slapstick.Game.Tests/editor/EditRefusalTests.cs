/*
 * Checks the points where the editor turns bad input away: single edits, saves of a whole level,
 * and the paths a level may be saved to. Edit tests run script lines on a session and compare its
 * text and revision before and after. Save tests damage a level object first and open a session on
 * it, since the edit commands would refuse such damage. Path tests call the resolver directly,
 * whose choice of content root decides whether a level is later checked with the catalogue or
 * alone.
 */
using Slapstick.Game.Editor;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Tests.Shared;

namespace Slapstick.Game.Tests.Editor;

/// <summary>The editor keeps what <c>validate</c> rejects out of the level: refused edits, refused saves, refused paths.</summary>
public class EditRefusalTests
{
    /// <summary>Scenario: lines run on a one-module level; expected: the last is refused with this message and changes nothing.</summary>
    public static TheoryData<string[], string> RefusedEdits => new()
    {
        { ["remove"], "modules: a level needs at least one module before its finale" },
        { ["victim 0 4", "radius x"], "modules[0].victimsRadiuses: 'x' is not a digit" },
        { ["prop throne 0 4"], "unknown prop 'throne'" },
        { ["module spaceship"], "'spaceship' is not a module kind" },
        { ["module turnLeft", "length 20"], "a turnLeft keeps the length of its curve" },
        { ["length 200"], "a module's length must lie within 4..60 m" },
        { ["shift 1"], "the module is already at that end of the path" },
        { ["finale fireworks"], "unknown finale 'fireworks'" },
    };

    [Theory]
    [MemberData(nameof(RefusedEdits))]
    public void An_edit_that_would_make_the_level_invalid_is_refused_with_its_message(string[] lines, string message)
    {
        var session = EditorSession.New("office", "refusals", null, null);
        Assert.True(EditorScript.RunLine(session, ["module", "corridor"]), session.Message);
        // The lines before the last are setup and must succeed. For "victim 0 4" then "radius x",
        // the victim is placed first so that the refusal is about the digit and not about a
        // missing victim.
        foreach (var line in lines[..^1])
            Assert.True(EditorScript.RunLine(session, line.Split(' ')), session.Message);
        // Taken after the setup lines, so the comparison covers the refused line alone.
        var before = session.Text;
        var revision = session.Revision;

        var applied = EditorScript.RunLine(session, lines[^1].Split(' '));

        Assert.False(applied);
        Assert.Contains(message, session.Message);
        Assert.Equal(before, session.Text);
        // The revision is compared as well as the text, because an edit that was applied and then
        // taken back could leave the same text under a new revision.
        Assert.Equal(revision, session.Revision);
    }

    [Fact]
    public void A_level_validate_would_reject_is_not_saved_and_each_problem_names_its_object()
    {
        using var folder = new TempFolder();
        var path = folder.File("broken.json");
        // The marker text is not a level, so any write by the refused save would be seen.
        File.WriteAllText(path, "keep me");
        var level = LevelJson.Read(EditorFixture.ShippedText("office_02"));
        // Leaves the module's victims without radius digits. The digits must match the victims in
        // number.
        level.Modules[1].VictimsRadiuses = "";
        // The count before the addition is the index the new prop gets, which the expected problem
        // path below uses.
        var prop = level.Modules[2].Props.Count;
        level.Modules[2].Props.Add(new PropEntry { Kind = "throne", Position = [0f, 0f, 3f] });
        var session = new EditorSession(level, "broken", null, path);

        Assert.False(session.Save());

        Assert.Equal("keep me", File.ReadAllText(path));
        // Both faults are reported from one save, so checking does not stop at the first problem.
        Assert.Contains("save refused: 2 problems", session.Message);
        Assert.Contains(session.Problems, p => p.Path == "modules[1].victimsRadiuses" && p.Reason.Contains("radius digits for"));
        Assert.Contains(session.Problems, p => p.Path == $"modules[2].props[{prop}].kind" && p.Reason.Contains("unknown prop 'throne'"));
    }

    [Fact]
    public void Saved_beside_the_shipped_levels_the_level_is_checked_with_the_catalogue()
    {
        using var copy = new TempFolder();
        // Works on a full copy of the content, because the check reads the catalogue beside the
        // level and a save that went through would otherwise overwrite a shipped file.
        foreach (var file in Directory.GetFiles(EditorFixture.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Path, Path.GetRelativePath(EditorFixture.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Abstract 3 is a boss level in the catalogue: its file may not lose the boss finale.
        var path = ContentFolder.LevelFile(copy.Path, "abstract_03");
        var level = LevelJson.Read(File.ReadAllText(path));
        level.Finales!.Boss = null;
        // Passing the copy as content root is what brings the catalogue into the check. With null,
        // as in the test above, the level is checked alone and this rule would not apply.
        var session = new EditorSession(level, "abstract_03", copy.Path, path);
        var shipped = File.ReadAllText(path);

        Assert.False(session.Save());

        // The problem is filed under the catalogue, not the level file, because the rule broken is
        // the catalogue's claim that this level has a boss.
        Assert.Contains(session.Problems, p => p.File == "catalogue.json" && p.Reason.Contains("is a boss level but levels/abstract_03.json has no boss finale"));
        Assert.Equal(shipped, File.ReadAllText(path));
    }

    /// <summary>Scenario: an <c>edit</c> command line's file or new name; expected: refused with this message.</summary>
    public static TheoryData<string?, string?, string> BadPaths => new()
    {
        { null, "../../etc/passwd", "is not a level name" },
        { null, "abstract_01", "already exists" },
        { null, "a/b", "is not a level name" },
        { "/no/such/folder/level.json", null, "the folder it would be in does not exist" },
        { "/tmp", null, "a level file ends in .json" },
        { "notes.txt", null, "a level file ends in .json" },
        { "/tmp/bad name!.json", null, "a level file name may hold only" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_outside_the_levels_folder_or_the_given_file_is_refused_with_a_clear_message(string? file, string? name, string message)
    {
        Assert.False(EditorPaths.TryResolve(file, name, EditorFixture.Content, out _, out var problem));
        Assert.Contains(message, problem);
    }

    [Fact]
    public void A_new_level_goes_into_the_levels_folder_and_a_file_elsewhere_is_checked_alone()
    {
        // A new name is resolved inside the levels folder and keeps the content root, so the level
        // will be checked with the catalogue. It must not match a shipped level, or it would be
        // refused as already existing.
        Assert.True(EditorPaths.TryResolve(null, "school_99", EditorFixture.Content, out var inside, out _));
        Assert.Equal(Path.GetFullPath(ContentFolder.LevelFile(EditorFixture.Content, "school_99")), inside.FilePath);
        Assert.NotNull(inside.ContentRoot);

        using var folder = new TempFolder();
        // The file need not exist yet, but its folder must. A path outside the content gets no
        // content root, so its level is checked alone.
        Assert.True(EditorPaths.TryResolve(folder.File("mine.json"), null, EditorFixture.Content, out var outside, out _));
        Assert.Equal(folder.File("mine.json"), outside.FilePath);
        Assert.Null(outside.ContentRoot);
    }
}
