using Slapstick.Game.Editor;
using Slapstick.Tests.Shared;

namespace Slapstick.Game.Tests.Editor;

/// <summary>Undo and redo walk the level back and forth through the exact files it was, and nothing is written until a save.</summary>
public class EditorHistoryTests
{
    // One of each kind of edit, on a shipped level: the file after each must come back exactly.
    static readonly string[] Edits =
    [
        "module room", "length 18", "victim 1 6", "radius 9", "turn 45", "move -1.5 9", "prop desk 2 4", "barrel -2 12",
        "delete", "select 1", "shift 1", "copy", "paste", "finale boss", "tutorial DirectionalSlap", "select 5", "remove",
    ];

    [Fact]
    public void Undoing_every_edit_gives_back_each_file_in_turn_and_redoing_gives_them_again_to_the_byte()
    {
        using var folder = new TempFolder();
        var path = folder.File("abstract_02.json");
        var session = EditorFixture.Open("abstract_02", path);
        var files = new List<(string Text, string Finale)> { (session.Text, session.Finale) };
        foreach (var edit in Edits)
        {
            Assert.True(EditorScript.RunLine(session, edit.Split(' ')), $"{edit}: {session.Message}");
            if (!edit.StartsWith("select", StringComparison.Ordinal) && edit != "copy")
                files.Add((session.Text, session.Finale));
        }
        Assert.False(File.Exists(path), "an edit wrote the file");
        // Every edit changed the level (deleting the barrel just placed comes back to an earlier file, which is right).
        for (var i = 1; i < files.Count; i++)
            Assert.NotEqual(files[i - 1], files[i]);

        for (var i = files.Count - 2; i >= 0; i--)
        {
            Assert.True(session.Undo());
            Assert.Equal(files[i], (session.Text, session.Finale));
        }
        Assert.False(session.Undo());
        Assert.True(session.Save(), session.Message);
        Assert.Equal(EditorFixture.Open("abstract_02").Text, File.ReadAllText(path));

        for (var i = 1; i < files.Count; i++)
        {
            Assert.True(session.Redo());
            Assert.Equal(files[i], (session.Text, session.Finale));
        }
        Assert.False(session.Redo());
    }

    [Fact]
    public void An_edit_after_an_undo_drops_the_redo_and_a_refused_edit_leaves_the_history_alone()
    {
        var session = EditorFixture.Open("abstract_01");
        var start = session.Text;
        Assert.True(EditorScript.RunLine(session, ["module", "corridor"]));
        var one = session.Text;
        Assert.True(session.Undo());
        Assert.True(EditorScript.RunLine(session, ["module", "room"]));
        Assert.False(session.CanRedo);

        Assert.False(EditorScript.RunLine(session, ["module", "spaceship"]));
        Assert.True(session.Undo());
        Assert.Equal(start, session.Text);
        Assert.NotEqual(one, start);
        Assert.False(session.CanUndo);
    }
}
