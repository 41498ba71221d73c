/*
 * Checks how HapticHandler thins out pulses that follow each other closely, by stepping a runtime
 * between requests and reading what its haptics device played.
 */
using Slapstick.Game.Feel;
using Slapstick.Platform.Device;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Feel;

public class HapticHandlerTests
{
    [Theory]
    [InlineData(0.1f, false, 1)] // unforced pulses 0.1 s apart: the second is dropped
    [InlineData(0.25f, false, 2)]
    [InlineData(0.05f, true, 2)] // a forced pulse always plays
    public void Pulses_closer_than_a_fifth_of_a_second_are_dropped_unless_forced(float gap, bool forceSecond, int expectedPlayed)
    {
        using var runtime = new GameRuntime();
        var haptics = runtime.CreateObject("haptics").AddComponent<HapticHandler>();
        runtime.Step(1f / 60f);
        haptics.Light(false);
        runtime.StepSeconds(gap, 1f / 60f);
        if (forceSecond)
            haptics.Medium(true);
        else
            haptics.Light(false);
        Assert.Equal(expectedPlayed, runtime.Device.Haptics.PlayedCount);
    }

    [Fact]
    public void A_forced_pulse_restarts_the_window_and_time_scale_does_not_matter()
    {
        using var runtime = new GameRuntime();
        // With the scale at zero game time stands still, so only real time can let the window run
        // out.
        runtime.Time.TimeScale = 0f;
        var haptics = runtime.CreateObject("haptics").AddComponent<HapticHandler>();
        haptics.Heavy(true);
        runtime.StepSeconds(0.1f, 1f / 60f);
        haptics.Light(false);
        runtime.StepSeconds(0.15f, 1f / 60f);
        // Heavy plays at 0 s, Light at 0.1 s is dropped, and Success at 0.25 s plays. Had the
        // dropped pulse restarted the window, Success would come only 0.15 s after it and be
        // dropped too.
        haptics.Success(false);
        Assert.Equal([HapticPattern.Heavy, HapticPattern.Success], runtime.Device.Haptics.Recent.Select(r => r.Pattern));
    }
}
