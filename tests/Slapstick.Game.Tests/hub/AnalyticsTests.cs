using System.Text.Json;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Tests.Support;

namespace Slapstick.Game.Tests.Hub;

/// <summary>Design events forwarded to the JSON-lines file and kept in memory.</summary>
public class AnalyticsTests
{
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Each_event_becomes_one_json_line_with_time_session_name_and_value()
    {
        using var folder = new TempFolder();
        var analytics = new AnalyticsForwarder(folder.Path, "s1", new FixedClock(Noon), new WarningLog(null));

        analytics.NewDesignEvent("SlapType:BasicSlap:Level_3", 2);
        analytics.NewDesignEvent("Quote\"and\nnewline");

        var lines = File.ReadAllLines(folder.File(AnalyticsForwarder.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-12-23T12:00:00.0000000Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("s1", first.RootElement.GetProperty("session").GetString());
        Assert.Equal("SlapType:BasicSlap:Level_3", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(2d, first.RootElement.GetProperty("value").GetDouble());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Quote\"and\nnewline", second.RootElement.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Null, second.RootElement.GetProperty("value").ValueKind);
        Assert.Equal(["SlapType:BasicSlap:Level_3", "Quote\"and\nnewline"], analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void The_file_is_rotated_before_it_would_pass_its_size_limit_and_no_event_is_split()
    {
        using var folder = new TempFolder();
        var analytics = new AnalyticsForwarder(folder.Path, "s1", new FixedClock(Noon), new WarningLog(null)) { MaxFileBytes = 400 };
        for (var i = 0; i < 10; i++)
            analytics.NewDesignEvent($"Event_{i}", i);

        var current = File.ReadAllLines(folder.File(AnalyticsForwarder.FileName));
        var rotated = File.ReadAllLines(folder.File(AnalyticsForwarder.RotatedFileName));
        Assert.True(new FileInfo(folder.File(AnalyticsForwarder.FileName)).Length <= 400);
        Assert.True(new FileInfo(folder.File(AnalyticsForwarder.RotatedFileName)).Length <= 400);
        Assert.Contains("Event_9", current[^1]);
        Assert.All(current.Concat(rotated), line => JsonDocument.Parse(line).Dispose());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_events_in_memory_with_one_warning()
    {
        using var folder = new TempFolder();
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "");
        var warnings = new WarningLog(null);
        var analytics = new AnalyticsForwarder(notAFolder, "s1", new FixedClock(Noon), warnings);

        analytics.NewDesignEvent("a");
        analytics.NewDesignEvent("b");

        Assert.Equal(2, analytics.Events.Count);
        Assert.Single(warnings.Lines);
    }
}
