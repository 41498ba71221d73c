/*
 * Follows design events from the calling thread into a waiting batch and on through the writer
 * thread to the file. NewDesignEvent only queues; a batch is handed over when it is full, when
 * Tick finds its oldest event old enough, or on Flush or disposal. Tests that need the file's
 * content therefore call Flush or WaitForWriter before reading. A clock set by hand decides when a
 * batch is due, and two tests measure that the calling thread allocates nothing.
 */
using System.Text.Json;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Analytics;
using Slapstick.Game.Tests.Support;

namespace Slapstick.Game.Tests.Hub;

/// <summary>Design events forwarded to the JSON-lines file, off the calling thread, and kept in memory.</summary>
public class AnalyticsTests
{
    /// <summary>
    /// Time stands still until a test sets Now. Only the UTC time is replaced; timestamps and
    /// timers of the base TimeProvider would still follow the system.
    /// </summary>
    sealed class ManualClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A file that does not exist yet reads as no lines, so a test can assert that nothing was
    /// written without catching an exception.
    /// </summary>
    static string[] Lines(TempFolder folder) =>
        File.Exists(folder.File(AnalyticsForwarder.FileName)) ? File.ReadAllLines(folder.File(AnalyticsForwarder.FileName)) : [];

    [Fact]
    public void Each_event_becomes_one_json_line_with_time_session_name_and_value()
    {
        using var folder = new TempFolder();
        using var analytics = new AnalyticsForwarder(folder.Path, "s1", new ManualClock(Noon), new WarningLog(null));

        analytics.NewDesignEvent("SlapType:BasicSlap:Level_3", 2);
        // The quote and the newline must be escaped, or this event would break the rule of one
        // line per event. It has no value, which is written as a JSON null and not as 0.
        analytics.NewDesignEvent("Quote\"and\nnewline");
        analytics.Flush();

        var lines = Lines(folder);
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
        // A line here takes about 80 bytes, so ten events cannot share a file of 400 and rotation
        // has to happen.
        using var analytics = new AnalyticsForwarder(folder.Path, "s1", new ManualClock(Noon), new WarningLog(null)) { MaxFileBytes = 400 };
        for (var i = 0; i < 10; i++)
            analytics.NewDesignEvent($"Event_{i}", i);
        analytics.Flush();

        var current = Lines(folder);
        var rotated = File.ReadAllLines(folder.File(AnalyticsForwarder.RotatedFileName));
        Assert.True(new FileInfo(folder.File(AnalyticsForwarder.FileName)).Length <= 400);
        Assert.True(new FileInfo(folder.File(AnalyticsForwarder.RotatedFileName)).Length <= 400);
        Assert.Contains("Event_9", current[^1]);
        // A line split between the two files would be invalid JSON in both, so parsing them all
        // shows that events stay whole.
        Assert.All(current.Concat(rotated), line => JsonDocument.Parse(line).Dispose());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_events_in_memory_with_one_warning()
    {
        using var folder = new TempFolder();
        // A plain file stands where the folder should be, so nothing can be created below it. Each
        // of the two flushes fails, but one warning is enough and both events stay in memory.
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "");
        var warnings = new WarningLog(null);
        using var analytics = new AnalyticsForwarder(notAFolder, "s1", new ManualClock(Noon), warnings);

        analytics.NewDesignEvent("a");
        analytics.Flush();
        analytics.NewDesignEvent("b");
        analytics.Flush();

        Assert.Equal(2, analytics.Events.Count);
        Assert.Single(warnings.Lines);
    }

    /// <summary>
    /// The frame that forwards an event does no file work: nothing reaches the disk until a batch is due (its size,
    /// or its oldest event's age at a tick), and then the writer thread writes the whole batch in order.
    /// </summary>
    [Fact]
    public void Events_wait_for_a_batch_and_reach_the_file_in_order_once_one_is_due()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(Noon);
        using var analytics = new AnalyticsForwarder(folder.Path, "s1", clock, new WarningLog(null));

        for (var i = 0; i < 10; i++)
            analytics.NewDesignEvent($"E{i}", i);
        // At nine tenths of the allowed age the batch is not due. WaitForWriter waits for work
        // already handed over, whereas Flush would push the waiting events out and spoil the
        // check.
        clock.Now = Noon.AddSeconds(AnalyticsForwarder.BatchSeconds * 0.9);
        analytics.Tick();
        analytics.WaitForWriter();
        Assert.Empty(Lines(folder));

        // The limit is inclusive: events exactly BatchSeconds old are due at this tick.
        clock.Now = Noon.AddSeconds(AnalyticsForwarder.BatchSeconds);
        analytics.Tick();
        analytics.WaitForWriter();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"E{i}"), Lines(folder).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));

        // No tick and no clock change here: reaching BatchSize is enough to hand the batch over.
        for (var i = 0; i < AnalyticsForwarder.BatchSize; i++)
            analytics.NewDesignEvent("Full");
        analytics.WaitForWriter();
        Assert.Equal(10 + AnalyticsForwarder.BatchSize, Lines(folder).Length);
    }

    // The first batch goes when the wall clock says, which may be any frame of play: it must find the writer made.
    [Fact]
    public void The_first_batch_handed_over_by_the_clock_allocates_nothing_on_the_calling_thread()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(Noon);
        using var analytics = new AnalyticsForwarder(folder.Path, "s1", clock, new WarningLog(null));
        analytics.NewDesignEvent("Level_1:Start");

        // The counter covers the current thread alone, so what the writer thread allocates does
        // not show. The event was queued before this point, which leaves the ticks and the
        // handover as the measured work.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames move the clock on by 2 seconds. The handover has to fall inside that stretch,
        // so a BatchSeconds longer than this would leave it to the Flush below, unmeasured.
        for (var frame = 0; frame < 120; frame++)
        {
            clock.Now = clock.Now.AddSeconds(1 / 60d);
            analytics.Tick();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        analytics.Flush();

        Assert.Equal(0, allocated);
        Assert.Single(Lines(folder));
    }

    [Fact]
    public void Forwarding_and_ticking_allocate_nothing_on_the_calling_thread_in_steady_play()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(Noon);
        using var analytics = new AnalyticsForwarder(folder.Path, "s1", clock, new WarningLog(null));
        // A constant name keeps the loop from building strings, which would be counted as
        // allocations of the forwarder.
        const string name = "SlapType:Punch:Level_2";
        // Warm up: the first batches go through every path of the writer once.
        for (var i = 0; i < 2 * AnalyticsForwarder.BatchSize; i++)
            analytics.NewDesignEvent(name, i);
        analytics.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 3000; frame++)
        {
            clock.Now = clock.Now.AddSeconds(1 / 60d);
            analytics.NewDesignEvent(name, frame);
            analytics.Tick();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        analytics.Flush();

        Assert.Equal(0, allocated);
        // Every event of the warm-up and of the 3000 frames is in the file, so the allocation-free
        // path loses none.
        Assert.Equal(2 * AnalyticsForwarder.BatchSize + 3000, Lines(folder).Length);
    }

    [Fact]
    public void Disposing_the_hub_writes_the_events_still_waiting()
    {
        using var folder = new TempFolder();
        // There is no using here because the hub takes over the forwarder: disposing the hub must
        // dispose it too, and so write what still waits.
        var analytics = new AnalyticsForwarder(folder.Path, "s1", new ManualClock(Noon), new WarningLog(null));
        var hub = new SdkHub(new WarningLog(null), analytics);
        hub.Analytics.NewDesignEvent("Last_Words");

        hub.Dispose();

        Assert.Contains("Last_Words", Assert.Single(Lines(folder)));
    }
}
