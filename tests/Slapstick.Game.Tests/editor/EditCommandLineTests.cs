/*
 * Runs the game as a separate process with an edit command line and judges it by exit code, output
 * and the files left in a temporary folder. Refused command lines must exit with 64 before
 * anything is written. A script that fails part way exits with 1, and one that completes exits
 * with 0 and leaves a readable level.
 */
using Slapstick.Game.Tests.Support;
using Slapstick.Tests.Shared;

namespace Slapstick.Game.Tests.Editor;

/// <summary>The <c>edit</c> command as an author types it: bad paths are one line and exit 64; a script edits and saves the file named.</summary>
public class EditCommandLineTests
{
    /// <summary>Scenario: an <c>edit</c> command line; expected: exit 64 and this on standard error, no file written.</summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["edit", "--name", "../outside", "--script", "{script}", "--headless"], "'../outside' is not a level name" },
        { ["edit", "{folder}/missing/level.json", "--script", "{script}", "--headless"], "the folder it would be in does not exist" },
        { ["edit", "{folder}/level.txt", "--script", "{script}", "--headless"], "a level file ends in .json" },
        { ["edit", "--name", "abstract_01", "--script", "{script}", "--headless"], "levels/abstract_01.json already exists" },
        { ["edit", "{folder}/level.json", "--theme", "moon"], "--theme takes abstract, office, beach, school, not 'moon'" },
        { ["edit", "{folder}/level.json", "--headless"], "--headless needs --script" },
        { ["edit"], "name the level" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_edit_command_line_is_one_clear_line_and_exit_64(string[] args, string message)
    {
        using var folder = new TempFolder();
        var script = folder.File("build.edit");
        // The script is a working one, so the command line is the sole reason for a refusal.
        File.WriteAllLines(script, ["module corridor", "victim 0 6", "save"]);
        // The temporary paths are not known when the static rows are built, so the rows carry
        // placeholders that are filled in here.
        var line = args.Select(a => a.Replace("{folder}", folder.Path).Replace("{script}", script)).ToArray();

        var (exit, stdout, stderr) = GameProcess.Run(line, withDisplay: false, timeout: TimeSpan.FromSeconds(60));

        // Uses a plain condition with a message so that a wrong exit code reports what the process
        // printed.
        Assert.True(exit == 64, $"exit {exit}: {stdout}{stderr}");
        Assert.Contains(message, stderr);
        // A .NET stack trace line starts with this text, so an exception that escapes fails the
        // test even if its message happens to match.
        Assert.DoesNotContain("   at ", stderr);
        // The script is the one file the test made, and the search goes into subfolders, so a
        // level written anywhere under the folder is caught.
        Assert.Equal([script], Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_script_builds_and_saves_the_file_named_and_a_refused_line_saves_nothing()
    {
        using var folder = new TempFolder();
        var script = folder.File("build.edit");
        File.WriteAllLines(script, ["module corridor", "victim 0.4 6.2 6", "module room", "save"]);

        var (exit, stdout, stderr) = GameProcess.Run(["edit", folder.File("mine.json"), "--theme", "beach", "--script", script, "--headless"],
            withDisplay: false, timeout: TimeSpan.FromSeconds(60));

        Assert.True(exit == 0, stdout + stderr);
        Assert.Contains("edit: script done: saved mine.json", stdout);
        var saved = Game.Editor.LevelJson.Read(File.ReadAllText(folder.File("mine.json")));
        Assert.Equal("beach", saved.Theme);
        Assert.Equal(["corridor", "room"], saved.Modules.Select(m => m.Kind));
        // The digit is the third argument of the victim line. The victim belongs to the corridor
        // because the room was added after it.
        Assert.Equal("6", saved.Modules[0].VictimsRadiuses);

        File.WriteAllLines(script, ["module corridor", "remove", "save"]);
        var (again, stdout2, _) = GameProcess.Run(["edit", folder.File("other.json"), "--script", script, "--headless"],
            withDisplay: false, timeout: TimeSpan.FromSeconds(60));

        Assert.Equal(1, again);
        Assert.Contains("edit: script stopped at line 2: remove: removed module 1: refused: modules: a level needs at least one module", stdout2);
        Assert.False(File.Exists(folder.File("other.json")));
    }
}
