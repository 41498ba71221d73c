/*
 * Checks the summary command in process, against event files placed in a temporary folder. Most
 * tests go through Run, which captures the exit code and both text streams; the two about limits
 * call AnalyticsSummary.Of directly to read its counts. One test lets AnalyticsForwarder write the
 * files, which ties the reader to the real format, and the others write lines by hand to control
 * times, damage and size.
 */
using System.Text;
using System.Text.RegularExpressions;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Analytics;
using Slapstick.Game.Tests.Support;

namespace Slapstick.Game.Tests.Hub;

/// <summary>The <c>analytics summary</c> command over the files the game writes, and over files it did not.</summary>
public class AnalyticsSummaryTests
{
    /// <summary>
    /// The command is handed this as the present moment, so relative times such as 90m count back
    /// from a fixed point.
    /// </summary>
    static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The value is pasted in as raw JSON and the name is not escaped, so callers pass text that is
    /// already valid. The closing newline lets lines be joined by plain concatenation.
    /// </summary>
    static string Line(string time, string name, string value) =>
        $"{{\"time\":\"{time}\",\"session\":\"s\",\"name\":\"{name}\",\"value\":{value}}}\n";

    static (int Exit, string Output, string Errors) Run(string folder, string? since = null)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = AnalyticsCommand.Summary(folder, since, Noon, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Events_written_by_the_game_are_counted_and_summed_by_name_across_the_rotated_file()
    {
        using var folder = new TempFolder();
        // The limit of 600 bytes is too small for eight events, so some end up in the rotated file
        // and the summary has to read both. The block closes before the summary runs, because
        // disposing the forwarder is what puts the waiting events on disk.
        using (var analytics = new AnalyticsForwarder(folder.Path, "s1", TimeProvider.System, new Slapstick.Game.Framework.WarningLog(null)) { MaxFileBytes = 600 })
        {
            for (var i = 0; i < 6; i++)
                analytics.NewDesignEvent("Score:Earned:Level_1", 10);
            analytics.NewDesignEvent("Level_Progression:First_App_Launch", 0);
            analytics.NewDesignEvent("Rewarded:WatchSkinVideo:X:Taken");
        }
        Assert.True(File.Exists(folder.File(AnalyticsForwarder.RotatedFileName)));

        var (exit, output, errors) = Run(folder.Path);

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        var rows = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(rows, r => Regex.IsMatch(r, "^Score:Earned:Level_1 +6 +60$"));
        Assert.Contains(rows, r => Regex.IsMatch(r, "^Level_Progression:First_App_Launch +1 +0$"));
        Assert.Contains(rows, r => Regex.IsMatch(r, "^Rewarded:WatchSkinVideo:X:Taken +1 +0$"));
        // Six scores, one launch and one video make 8 events under 3 names. The video was sent
        // without a value, so it counts as an event and adds 0 to its sum.
        Assert.Equal("8 events under 3 names", rows[^1]);
    }

    /// <summary>
    /// The file holds events at 12:00 two days before, and at 11:00 and 11:30 on the day itself. A
    /// time equal to an event's keeps that event, so 11:00 keeps 2 and 11:30, written without a
    /// zone and taken as UTC, keeps 1. Counting back from noon, 90m gives 10:30 and keeps 2, while
    /// 3d reaches past all 3.
    /// </summary>
    public static TheoryData<string, int> SinceRows => new()
    {
        { "2026-12-23T11:00:00Z", 2 },
        { "2026-12-23 11:30", 1 },
        { "90m", 2 },
        { "3d", 3 },
    };

    [Theory]
    [MemberData(nameof(SinceRows))]
    public void Since_keeps_events_at_or_after_the_time(string since, int kept)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(AnalyticsForwarder.FileName),
            Line("2026-12-21T12:00:00Z", "A", "1") + Line("2026-12-23T11:00:00Z", "A", "2") + Line("2026-12-23T11:30:00Z", "A", "4"));

        var (exit, output, _) = Run(folder.Path, since);

        Assert.Equal(0, exit);
        Assert.EndsWith($"{kept} events under {(kept > 0 ? 1 : 0)} names", output.TrimEnd());
    }

    /// <summary>
    /// The rows are a word that is no time, a unit that is not known, and a number of days beyond
    /// the roughly 10.7 million a TimeSpan can hold, which must not surface as an overflow
    /// exception. 64 is the customary exit code for wrong usage.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("5y")]
    [InlineData("99999999d")]
    public void A_since_that_is_no_time_is_one_clear_line_and_exit_64(string since)
    {
        using var folder = new TempFolder();
        var (exit, output, errors) = Run(folder.Path, since);
        Assert.Equal(64, exit);
        // The folder is empty, yet nothing is said about that: the bad time is refused before any
        // result is reported.
        Assert.Equal("", output);
        Assert.Contains($"--since '{since}'", errors);
    }

    /// <summary>
    /// A file the game did not write whole: binary noise, a line far longer than any event, JSON of the wrong shape,
    /// a last line cut short. Every good event is still counted and the rest is said, in one line.
    /// </summary>
    [Fact]
    public void A_corrupt_file_counts_its_good_events_and_says_how_many_lines_were_skipped()
    {
        using var folder = new TempFolder();
        var noise = new byte[3000];
        new Random(3).NextBytes(noise);
        using (var file = File.Create(folder.File(AnalyticsForwarder.FileName)))
        {
            void Text(string s) => file.Write(Encoding.UTF8.GetBytes(s));
            Text(Line("2026-12-23T11:00:00Z", "Good", "1"));
            // Newlines inside the noise are replaced, so the 3000 bytes form one bad line and the
            // number of skipped lines is known exactly.
            file.Write(noise.Select(b => b == (byte)'\n' ? (byte)'x' : b).ToArray());
            Text("\n" + new string('y', 100_000) + "\n");
            // The array and the numeric name are malformed, but an event without a value still
            // counts. With the noise, the long line and the cut last line that makes 5 skipped,
            // against 3 good events: two Good, whose values sum to 3, and one NoValue.
            Text("[1,2,3]\n{\"name\":5}\n{\"time\":\"2026-12-23T11:00:00Z\",\"name\":\"NoValue\"}\n");
            Text(Line("2026-12-23T11:00:00Z", "Good", "2"));
            Text("{\"time\":\"2026-12-23T11:00:00Z\",\"na");
        }

        var (exit, output, errors) = Run(folder.Path);

        Assert.Equal(0, exit);
        Assert.Contains("3 events under 2 names", output);
        Assert.Contains("NoValue", output);
        Assert.Matches(@"Good +2 +3\b", output);
        Assert.Contains("analytics.jsonl: 5 malformed lines skipped", errors);
    }

    [Fact]
    public void A_file_past_the_read_limit_is_counted_from_its_start_and_said()
    {
        using var folder = new TempFolder();
        var line = Line("2026-12-23T11:00:00Z", "Many", "1");
        File.WriteAllText(folder.File(AnalyticsForwarder.FileName), string.Concat(Enumerable.Repeat(line, 1000)));

        // The limit is ten whole lines. The text is plain ASCII, so its length in characters is
        // also its length in bytes, and exactly 10 of the 1000 events are read.
        var summary = AnalyticsSummary.Of(folder.Path, null, maxBytesPerFile: line.Length * 10L);

        Assert.Equal(10, summary.ByName["Many"].Count);
        Assert.Contains(summary.Notes, n => n.Contains("is more than the") && n.Contains("only its start is counted"));
    }

    [Fact]
    public void Names_past_the_limit_are_counted_together_not_kept()
    {
        using var folder = new TempFolder();
        var text = new StringBuilder();
        for (var i = 0; i < AnalyticsSummary.MaxNames + 5; i++)
            text.Append(Line("2026-12-23T11:00:00Z", $"N{i}", "1"));
        File.WriteAllText(folder.File(AnalyticsForwarder.FileName), text.ToString());

        var summary = AnalyticsSummary.Of(folder.Path, null);

        // Five names more than the limit are written, once each. The table stops at MaxNames, and
        // the events of the other five are still counted, in Unnamed, so memory stays bounded
        // without losing the total.
        Assert.Equal(AnalyticsSummary.MaxNames, summary.ByName.Count);
        Assert.Equal(5, summary.Unnamed);
    }

    [Fact]
    public void A_folder_with_no_analytics_says_so()
    {
        using var folder = new TempFolder();
        var (exit, output, _) = Run(folder.Path);
        // Having no events yet is an answer and not an error, so the exit code stays 0.
        Assert.Equal(0, exit);
        Assert.Contains("no analytics.jsonl there", output);
    }
}
