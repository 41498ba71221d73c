/*
 * Checks the names and values that EventsBuffer sends to the hub's analytics. The nested Fixture
 * sets up a runtime, a hub, scripted input and a level, and most tests call the buffer or step
 * frames and then read the recorded events in order. A new settings store makes the first-launch
 * event the first in that list, which later checks have to allow for. The test of the file output
 * builds its own runtime instead, with a forwarder that writes to a temporary folder.
 */
using System.Numerics;
using Slapstick.Game.Ads;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Analytics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Ads;

/// <summary>The events buffer as the hub receives it: names with the level number, first launch, inactivity, durations.</summary>
public class EventsBufferTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The order in the constructor matters: the runtime is made current and given its hub before
    /// EventsBuffer.Instance is read, so the first-launch event lands in this hub and is there when
    /// the constructor returns.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly GameRuntime Runtime;
        public readonly SdkHub Hub = new(new WarningLog(null));
        public readonly ScriptedInput Input = new();
        public readonly EventsBuffer Buffer;

        public Fixture(SettingsStore? settings = null, int levelID = 0)
        {
            Runtime = new GameRuntime(seed: 1, settings ?? SettingsStore.InMemory());
            Runtime.MakeCurrent();
            Runtime.SetService(Hub);
            Runtime.InputSource = Input;
            // The level ID counts from 0 while the reported number is one higher: ID 4 is sent as
            // Level_5.
            var bank = new LevelsBank(Runtime.Settings) { CurrentLevelID = levelID };
            Buffer = EventsBuffer.Instance;
            Buffer.levelsBank = bank;
        }

        /// <summary>
        /// Evaluated afresh at each enumeration, so it shows the events sent up to that moment.
        /// </summary>
        public IEnumerable<string> Names => Hub.Analytics.Events.Select(e => e.Name);

        public void Run(float seconds)
        {
            // The small margin keeps a rounded sum just under the target from adding a frame: 1 s
            // gives 60 steps.
            for (var t = 0f; t < seconds - 1e-4f; t += Frame)
                Runtime.Step(Frame);
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_first_launch_is_reported_once_and_a_second_launch_sends_nothing()
    {
        // Both fixtures share this store, which makes the second one a later launch of the same
        // installation. The first is disposed before the second is built.
        var settings = SettingsStore.InMemory();
        using (var first = new Fixture(settings))
            Assert.Equal([EventsBuffer.FirstAppLaunchEvent], first.Names);
        Assert.Equal(1, settings.GetInt(EventsBuffer.FirstAppLaunchedKey));

        using var second = new Fixture(settings);
        second.Run(1f);
        Assert.DoesNotContain(EventsBuffer.FirstAppLaunchEvent, second.Names);
    }

    /// <summary>
    /// The rows lie on both sides of 10 s and beyond the higher thresholds. A pause of 25 s has
    /// passed 10 and 20 but reports only 20s.
    /// </summary>
    public static TheoryData<float, string?> Pauses => new()
    {
        { 9.9f, null },
        { 10.1f, "Others:Inactivity_Time:10s" },
        { 25f, "Others:Inactivity_Time:20s" },
        { 31f, "Others:Inactivity_Time:30s" },
    };

    /// <summary>A touch after a pause sends one event, the largest threshold the pause reached; under ten seconds, none.</summary>
    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_touch_after_a_pause_sends_only_the_largest_threshold_reached(float pause, string? expected)
    {
        using var f = new Fixture();
        // The touch comes at the end of the pause, and the run goes on for 2 s so that it is
        // handled.
        f.Input.Tap(pause, new Vector2(100, 100), hold: 0.5);
        f.Run(pause + 2f);

        var inactivity = f.Names.Where(n => n.StartsWith("Others:Inactivity_Time:")).ToArray();
        if (expected is null)
            Assert.Empty(inactivity);
        else
            Assert.Equal([expected], inactivity);
        // The half-second hold leaves about 1.5 s to count after the release; without the restart
        // the count would be above 11 s.
        Assert.True(f.Buffer.inactivityTime < 2f, "the touch restarts the count");
    }

    /// <summary>
    /// Forty seconds at time scale 0 would be past the 30 s threshold if they counted, yet the
    /// touch after the ad reports nothing.
    /// </summary>
    [Fact]
    public void The_pause_under_an_ad_stops_the_inactivity_count()
    {
        using var f = new Fixture();
        f.Runtime.Time.TimeScale = 0f;
        f.Run(40f);
        f.Runtime.Time.TimeScale = 1f;
        f.Input.Tap(41f, new Vector2(100, 100));
        f.Run(2f);
        Assert.DoesNotContain(f.Names, n => n.StartsWith("Others:Inactivity_Time:"));
    }

    /// <summary>
    /// The mega hit's three kinds become a further level in the name: MegaHit_Input is sent as
    /// MegaHit:Input.
    /// </summary>
    public static TheoryData<SlapType, string> SlapRows => new()
    {
        { SlapType.BasicSlap, "SlapType:BasicSlap:Level_5" },
        { SlapType.ThrowSlap, "SlapType:ThrowSlap:Level_5" },
        { SlapType.Punch, "SlapType:Punch:Level_5" },
        { SlapType.MegaHit_Input, "SlapType:MegaHit:Input:Level_5" },
        { SlapType.MegaHit_Trigger, "SlapType:MegaHit:Trigger:Level_5" },
        { SlapType.MegaHit_Hit, "SlapType:MegaHit:Hit:Level_5" },
    };

    [Theory]
    [MemberData(nameof(SlapRows))]
    public void A_slap_at_level_ID_4_is_reported_with_level_number_5(SlapType kind, string expected)
    {
        using var f = new Fixture(levelID: 4);
        f.Buffer.Track_SlapType(kind);
        Assert.Equal(expected, f.Names.Last());
    }

    [Fact]
    public void A_slap_kind_outside_the_kinds_sends_nothing_and_a_slap_allocates_nothing()
    {
        using var f = new Fixture(levelID: 4);
        var count = f.Hub.Analytics.Events.Count;
        // 6 and -1 lie just outside the six kinds, one at each end.
        f.Buffer.Track_SlapType((SlapType)6);
        f.Buffer.Track_SlapType((SlapType)(-1));
        Assert.Equal(count, f.Hub.Analytics.Events.Count);

        // One call before measuring keeps one-time work, such as compiling the method, out of the
        // count.
        f.Buffer.Track_SlapType(SlapType.Punch);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The remainder by 6 goes through all the kinds. A name built anew on each slap would show
        // up as allocated bytes.
        for (var i = 0; i < 200; i++)
            f.Buffer.Track_SlapType((SlapType)(i % 6));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_module_left_after_12_5_s_of_game_time_reports_that_duration()
    {
        using var f = new Fixture();
        f.Buffer.TrackLevelModuleDuration("Street_2", EventsBuffer.Status.Start);
        f.Run(12.5f);
        f.Buffer.TrackLevelModuleDuration("Street_2", EventsBuffer.Status.End);

        var e = f.Hub.Analytics.Events[^1];
        Assert.Equal("Others:Module_Duration:Street_2", e.Name);
        // Compared to two decimals, because the duration is a sum of sixtieths of a second.
        Assert.Equal(12.5, e.Value!.Value, 2);
    }

    /// <summary>
    /// With the clock stopped a batch cannot grow old, so what reaches the file after the level's
    /// end was sent by that call and not by the passing of time.
    /// </summary>
    [Fact]
    public void A_levels_end_sends_its_events_to_the_file_at_once_with_the_wall_clock_standing_still()
    {
        using var folder = new TempFolder();
        var clock = new StoppedClock();
        using var analytics = new AnalyticsForwarder(folder.Path, "s1", clock, new WarningLog(null));
        using var runtime = new GameRuntime(seed: 1, SettingsStore.InMemory());
        runtime.MakeCurrent();
        runtime.SetService(new SdkHub(new WarningLog(null), analytics));
        var buffer = EventsBuffer.Instance;
        buffer.levelsBank = new LevelsBank(runtime.Settings) { CurrentLevelID = 4 };
        buffer.TrackLevelStart();
        runtime.StepFrames(30);
        // The file is written in the background; waiting here keeps the check below from passing
        // only because the writer was late.
        analytics.WaitForWriter();
        // Under the batch's size and age: nothing has been written yet.
        Assert.False(File.Exists(folder.File(AnalyticsForwarder.FileName)) && File.ReadAllLines(folder.File(AnalyticsForwarder.FileName)).Any(l => l.Contains("Level_Progression")));

        // Ending the level pushes out the waiting start event together with its own.
        buffer.TrackLevelEnd(completed: true);
        analytics.WaitForWriter();

        var lines = File.ReadAllLines(folder.File(AnalyticsForwarder.FileName));
        Assert.Contains(lines, l => l.Contains("\"Level_Progression:Start:Level_5\""));
        Assert.Contains(lines, l => l.Contains("\"Level_Progression:Complete:Level_5\""));
    }

    /// <summary>
    /// Only the wall clock stands still; the timestamps and timers inherited from TimeProvider keep
    /// running on the system's.
    /// </summary>
    sealed class StoppedClock : TimeProvider
    {
        static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Noon;
    }

    [Fact]
    public void Upgrades_coins_and_level_progress_carry_the_displayed_level_number()
    {
        using var f = new Fixture(levelID: 9);
        f.Buffer.Track_Upgrade_CoinsBeforeUpgrading("Damage", 120);
        f.Buffer.Track_Upgrade_Upgraded("Damage", 3);
        f.Buffer.Track_Upgrade_TriedToUpgrade("Damage");
        f.Buffer.Track_CoinsAtLevelStart(40);
        f.Buffer.TrackLevelStart();
        f.Buffer.TrackLevelEnd(completed: false);

        // Skip(1) leaves out the first-launch event. An event without a value is compared as 0, so
        // a 0 here does not tell a missing value from a real zero.
        Assert.Equal(
            [
                ("Upgrade:CoinsBeforeUpgrading:Damage:Level_10", 120d), ("Upgrade:Upgraded:Damage:Level_10", 3d),
                ("Upgrade:TriedToUpgrade:Damage:Level_10", 0d), ("Coins:AtLevelStart:Level_10", 40d),
                ("Level_Progression:Start:Level_10", 0d), ("Level_Progression:Fail:Level_10", 0d),
            ],
            f.Hub.Analytics.Events.Skip(1).Select(e => (e.Name, e.Value ?? 0)));
    }
}
