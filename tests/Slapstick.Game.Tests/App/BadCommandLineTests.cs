/*
 * Starts the built game as a child process once per row of bad flags and checks its exit code,
 * both output streams and what was left on disk. The theory fills in the path placeholders of the
 * row, adds defaults for flags the row does not give, and runs the result through GameProcess. A
 * separate fact calls ReplayLaunch.TrySave inside the test process, to reach a save that fails
 * when a recording is already in hand.
 */
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Replay;

namespace Slapstick.Game.Tests.App;

/// <summary>
/// Bad command lines, as a script or a player types them. Scenario: one bad flag (a folder and a file are set up
/// for the paths). Expected: exit 64, one line on standard error naming the flag and what is wrong, no stack
/// trace, nothing played, nothing written.
/// </summary>
public class BadCommandLineTests
{
    /// <summary>
    /// The temporary paths are not known until a test runs, so {file} and {folder} stand in for
    /// them here. The second value is matched as a part of the error line, so it need not be the
    /// whole message.
    /// </summary>
    public static TheoryData<string[], string> Rows => new()
    {
        { ["--frames", "abc"], "--frames must be a whole number from 0 to 10000000, not \"abc\"" },
        { ["--frames", "99999999999"], "--frames must be at most 10000000 (got 99999999999)" },
        { ["--frames", "-1"], "--frames must be 0 or more (got -1)" },
        { ["--frames", "2.5"], "--frames must be a whole number" },
        { ["--level", "x"], "--level must be a whole number from 0 to 1000000, not \"x\"" },
        { ["--level", "2147483648"], "--level must be at most 1000000" },
        { ["--level", "-2"], "--level must be 0 or more" },
        { ["--autoplay", "--levels", "0"], "--levels must be 1 or more (got 0)" },
        { ["--autoplay", "--levels", "5000000000"], "--levels must be at most 100000" },
        { ["--autoplay", "--levels", "many"], "--levels must be a whole number from 1 to 100000" },
        { ["--seed", "99999999999999999999999"], "--seed must be a whole number from -2147483648 to 2147483647" },
        { ["--frames"], "--frames" },
        { ["--no-such-flag"], "'--no-such-flag'" },
        { ["--data-dir", ""], "--data-dir is empty" },
        { ["--data-dir", " "], "--data-dir is empty" },
        { ["--data-dir", "{file}"], "is a file, not a folder" },
        { ["--data-dir", "{file}/inside"], "cannot be made" },
        { ["--data-dir", "/proc"], "the data folder /proc cannot be written to" },
        { ["--record", "{folder}"], "is a folder; name a file in it" },
        { ["--record", "/proc/slapstick.replay"], "the recording cannot be written to /proc" },
        { ["--record", "{file}/run.replay"], "the recording cannot be written to" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_bad_flag_is_one_clear_line_and_exit_64(string[] flags, string message)
    {
        using var folder = new TempFolder();
        var file = folder.File("a-file");
        File.WriteAllText(file, "not a folder");
        var data = folder.File("data");
        var args = new List<string> { "--headless" };
        // A default is added only when the row does not give that flag, so the row's own value is
        // the only one on the command line.
        if (!flags.Contains("--frames"))
            args.AddRange(["--frames", "5"]);
        if (!flags.Contains("--data-dir"))
            args.AddRange(["--data-dir", data]);
        // "{file}/inside" becomes a path below a regular file, where no folder can be made.
        args.AddRange(flags.Select(f => f.Replace("{file}", file).Replace("{folder}", folder.Path)));

        var (code, stdout, stderr) = GameProcess.Run(args, withDisplay: false);

        Assert.Equal(64, code);
        // Single fails on no line as well as on two, so silence is refused too.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("slapstick: ", line);
        Assert.Contains(message, line);
        Assert.DoesNotContain("Exception", stderr);
        Assert.Equal("", stdout);
        Assert.Equal("not a folder", File.ReadAllText(file));
        // A data folder that was made but left empty passes; only an entry in it counts as
        // written.
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "the run wrote to its data folder");
    }

    [Fact]
    public void A_recording_that_cannot_be_written_at_the_end_is_kept_elsewhere_and_said_so()
    {
        using var folder = new TempFolder();
        var recording = new ReplayRecording(new ReplayHeader { GameVersion = "v", Seed = 4, LevelID = 2, Settings = [] }, []);
        var errors = new StringWriter();

        // The target is the folder's own path, which cannot be opened as a file, so the save has
        // to fail.
        Assert.False(ReplayLaunch.TrySave(folder.Path, recording, errors));

        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"slapstick: the recording could not be written to {folder.Path} (", line);
        // The rest of the line after "it is kept at " is the path, less the closing full stop and
        // any carriage return left by splitting on the line feed.
        var kept = line[(line.IndexOf("it is kept at ", StringComparison.Ordinal) + "it is kept at ".Length)..].TrimEnd('.', '\r');
        try
        {
            Assert.Equal(4, ReplayFile.Load(kept, "v").Header.Seed);
        }
        finally
        {
            // TrySave chooses where this file goes, so the test removes it by name.
            File.Delete(kept);
        }
    }
}
