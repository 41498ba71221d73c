/*
 * Starts the game as a separate process to record a run, replays the file in a second process and
 * compares the result line both print. Replays get only the file, with no seed, level count or
 * save folder, so whatever decides the outcome must be in it. The last test damages a sound
 * recording in three ways and expects a short refusal. Each test works in its own temporary
 * folder.
 */
using System.Text.RegularExpressions;
using Slapstick.Game.Tests.Support;

namespace Slapstick.Game.Tests.Replay;

/// <summary>A recorded level replays to the same end; a file it cannot trust is refused clearly.</summary>
[Collection(SharedDisplay.Name)]
public class RecordReplayTests
{
    /// <summary>
    /// Returns the whole line that starts with "run: ". Without such a line the result is empty and
    /// two failed lookups would compare equal, so the tests also match the recorded line against a
    /// pattern.
    /// </summary>
    static string Outcome(string stdout) => Regex.Match(stdout, @"^run: .*$", RegexOptions.Multiline).Value;

    [Fact]
    public void A_recorded_level_replays_headless_to_the_same_score_kills_and_hand_position()
    {
        using var folder = new TempFolder();
        var file = folder.File("level.replay");
        var record = GameProcess.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", folder.File("save"), "--record", file],
            withDisplay: false, timeout: TimeSpan.FromSeconds(120));
        Assert.True(record.ExitCode == 0, record.Stdout + record.Stderr);
        var recorded = Outcome(record.Stdout);
        // Asks for a score and a kill count above zero, since a run in which nothing happened
        // would replay equal without proving much.
        Assert.Matches(@"level ID 1, score [1-9]\d*, victims killed [1-9]", recorded);

        var replay = GameProcess.Run(["--headless", "--replay", file], withDisplay: false, timeout: TimeSpan.FromSeconds(120));
        Assert.True(replay.ExitCode == 0, replay.Stdout + replay.Stderr);
        Assert.Equal(recorded, Outcome(replay.Stdout));
    }

    [Fact]
    public void Six_recorded_levels_replay_in_another_process_to_the_same_end()
    {
        // Long enough for the physics to have many same-step contacts and triggers: their order must not depend
        // on the process, or the replay drifts away from the recording.
        using var folder = new TempFolder();
        var file = folder.File("run.replay");
        var record = GameProcess.Run(["--headless", "--autoplay", "--levels", "6", "--seed", "13", "--data-dir", folder.File("save"), "--record", file],
            withDisplay: false, timeout: TimeSpan.FromSeconds(240));
        Assert.True(record.ExitCode == 0, record.Stdout + record.Stderr);
        var replay = GameProcess.Run(["--headless", "--replay", file], withDisplay: false, timeout: TimeSpan.FromSeconds(240));
        Assert.True(replay.ExitCode == 0, replay.Stdout + replay.Stderr);
        // Makes sure the recording really got as far as the sixth level before the two ends are
        // compared.
        Assert.Matches("level ID 6,", Outcome(record.Stdout));
        Assert.Equal(Outcome(record.Stdout), Outcome(replay.Stdout));
    }

    [DisplayFact]
    public void A_level_recorded_in_a_window_replays_in_a_window_to_the_same_end_as_headless()
    {
        // A window steps each frame by the display's frame time, so every frame of this recording has its own step.
        using var folder = new TempFolder();
        var file = folder.File("windowed.replay");
        var record = GameProcess.Run(["--autoplay", "--levels", "1", "--seed", "3", "--data-dir", folder.File("save"), "--record", file],
            timeout: TimeSpan.FromSeconds(240));
        Assert.True(record.ExitCode == 0, record.Stdout + record.Stderr);
        var recorded = Outcome(record.Stdout);
        Assert.Matches(@"level ID 1, score [1-9]\d*, victims killed [1-9]", recorded);

        // The headless replay has no display to take frame times from, so it can match only by
        // using the steps stored in the recording.
        var headless = GameProcess.Run(["--headless", "--replay", file], withDisplay: false, timeout: TimeSpan.FromSeconds(120));
        Assert.Equal(recorded, Outcome(headless.Stdout));
        var windowed = GameProcess.Run(["--replay", file], timeout: TimeSpan.FromSeconds(240));
        Assert.True(windowed.ExitCode == 0, windowed.Stdout + windowed.Stderr);
        Assert.Equal(recorded, Outcome(windowed.Stdout));
    }

    [Theory]
    [InlineData("version", "recorded by game version")]
    [InlineData("truncate", "truncated")]
    [InlineData("corrupt", "corrupt")]
    public void A_replay_it_cannot_trust_exits_with_one_clear_line(string damage, string message)
    {
        using var folder = new TempFolder();
        var file = folder.File("bad.replay");
        // A short run of 30 frames is enough here, because the file is refused for its form and
        // not for how it plays.
        var record = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", folder.File("save"), "--record", file], withDisplay: false);
        Assert.Equal(0, record.ExitCode);
        var text = File.ReadAllText(file);
        // Each case must reach a different check. The version case is written anew with a valid
        // checksum, so only the version is wrong; truncation keeps the first two thirds; the last
        // case changes the seed but leaves the old checksum standing.
        text = damage switch
        {
            "version" => Rewrite(text),
            "truncate" => text[..(text.Length * 2 / 3)],
            _ => text.Replace("seed 1", "seed 9"),
        };
        File.WriteAllText(file, text);

        var replay = GameProcess.Run(["--headless", "--replay", file], withDisplay: false);
        // Refusal has its own exit code, so a crash or an ordinary failure does not pass for it.
        Assert.Equal(3, replay.ExitCode);
        Assert.Contains(message, replay.Stderr);
        // A stack trace or a second message would add lines and fail here.
        Assert.Single(replay.Stderr.Trim().Split('\n'));
    }

    // Another version's file: sound, with its own checksum.
    static string Rewrite(string text)
    {
        // The version is stored escaped, so it is unescaped before use. Read is then given the
        // file's own version, which lets it accept the recording.
        var version = Uri.UnescapeDataString(Regex.Match(text, @"^version (.*)$", RegexOptions.Multiline).Groups[1].Value);
        var recording = Platform.Replay.ReplayFile.Read(text, version);
        // The header is copied with only the version changed, and the frames are passed on as they
        // were read.
        return Platform.Replay.ReplayFile.Write(new Platform.Replay.ReplayRecording(recording.Header with { GameVersion = "0.0.1" }, recording.Frames));
    }
}
