/*
 * Drives a combo counter through slaps and stepped time, with two steps configured at 3 and 5
 * hits. Each slap either extends the chain or restarts it at one, depending on the game time since
 * the slap before. The step in force is observed through the StepApplied event.
 */
using Slapstick.Game.Economy;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Economy;

/// <summary>The combo counter's time-out on game time and its step selection.</summary>
public class ComboTests
{
    static (GameRuntime, ComboSystem) Combo()
    {
        var runtime = new GameRuntime(seed: 2);
        var combo = runtime.CreateObject("Combo").AddComponent<ComboSystem>(c =>
            c.steps = [new ComboStep(3, bounceStrength: 0.3f), new ComboStep(5, bounceStrength: 0.5f)]);
        runtime.Step(1f / 60f);
        return (runtime, combo);
    }

    [Fact]
    public void Slaps_within_a_second_chain_and_a_longer_gap_starts_again()
    {
        var (runtime, combo) = Combo();
        using var _ = runtime;
        for (var i = 0; i < 3; i++)
        {
            combo.OnSlapOccured();
            runtime.StepSeconds(0.9f);
        }
        Assert.Equal(3, combo.consecutiveHits);
        // The loop already left 0.9 seconds after the third slap, so the gap is now 1.1 seconds
        // and the chain breaks.
        runtime.StepSeconds(0.2f);
        combo.OnSlapOccured();
        Assert.Equal(1, combo.consecutiveHits);
    }

    [Fact]
    public void The_gap_counts_game_time()
    {
        var (runtime, combo) = Combo();
        using var _ = runtime;
        combo.OnSlapOccured();
        runtime.Time.TimeScale = 0.5f;
        // At half speed, 1.5 seconds of stepping are 0.75 of game time, still within the
        // one-second limit.
        runtime.StepSeconds(1.5f);
        combo.OnSlapOccured();
        Assert.Equal(2, combo.consecutiveHits);
    }

    [Theory]
    [InlineData(2, null)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    public void The_last_step_at_or_below_the_count_applies(int hits, int? step)
    {
        var (runtime, combo) = Combo();
        using var _ = runtime;
        // Stays null when no step is raised, as with two hits. Four hits leave the step of 3 as
        // the last one received.
        ComboStep? applied = null;
        combo.StepApplied += s => applied = s;
        for (var i = 0; i < hits; i++)
            combo.OnSlapOccured();
        Assert.Equal(step, applied?.consecutiveHits);
    }
}
