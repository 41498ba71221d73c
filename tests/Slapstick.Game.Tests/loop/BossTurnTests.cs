/*
 * Drives the level's boss phase with a fake boss and a fake player that only count calls, so the
 * turn order can be read from the counters after stepping the runtime's clock. Fight starts the
 * phase, then each test changes the boss's life, the player's slapping flag or the level's state
 * and steps time past a turn or a transition. The step lengths depend on the durations Fight sets.
 */
using Slapstick.Game.Flow.Levels;

namespace Slapstick.Game.Tests.Loop;

/// <summary>The boss fight's turn loop on game time.</summary>
public class BossTurnTests
{
    sealed class FakeBoss : ILevelBoss
    {
        public float LifePercentage { get; set; } = 1f;
        public int Rounds;
        public void StartRound() => Rounds++;
        public event Action? SlapFinished;
        public void FinishSlap() => SlapFinished?.Invoke();
    }

    sealed class FakePlayer : IBossRoundPlayer
    {
        public int Started, Stopped;
        public bool Slapping { get; set; }
        public void StartRound() => Started++;
        public void StopRound() => Stopped++;
    }

    /// <summary>
    /// Starts the boss phase before returning, with turns of 2 s by default and 0.5 s transitions.
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    static (RunFixture, KOV_Level, FakeBoss, FakePlayer) Fight(float roundDuration = 2f)
    {
        var f = new RunFixture();
        var level = f.Level(victims: 0, setup: l => l.levelData = new LevelData("Boss", f.Runtime.Settings) { roundDuration = roundDuration, roundTransitionDuration = 0.5f });
        var boss = new FakeBoss();
        var player = new FakePlayer();
        level.StartBossPhase(player, boss);
        return (f, level, boss, player);
    }

    [Fact]
    public void First_player_turn_lasts_while_the_boss_is_untouched()
    {
        var (f, _, boss, player) = Fight();
        using var _f = f;
        f.Runtime.StepSeconds(1.1f);
        Assert.Equal(1, player.Started);
        f.Runtime.StepSeconds(30f);
        Assert.Equal(0, player.Stopped);

        // Losing life is what lets the turn end: 2.2 s covers the 2 s turn, then 0.6 s covers the
        // 0.5 s transition to the boss.
        boss.LifePercentage = 0.9f;
        f.Runtime.StepSeconds(2.2f);
        Assert.Equal(1, player.Stopped);
        f.Runtime.StepSeconds(0.6f);
        Assert.Equal(1, boss.Rounds);
    }

    [Fact]
    public void A_turn_running_out_during_a_slap_waits_for_the_slap_and_the_boss_turn_for_its_slap()
    {
        var (f, _, boss, player) = Fight();
        using var _f = f;
        boss.LifePercentage = 0.5f;
        f.Runtime.StepSeconds(1.1f);
        player.Slapping = true;
        // These 3 s outlast the 2 s turn, yet the stop is held back until Slapping goes false.
        f.Runtime.StepSeconds(3f);
        Assert.Equal(0, player.Stopped);
        player.Slapping = false;
        f.Runtime.StepSeconds(0.1f);
        Assert.Equal(1, player.Stopped);

        f.Runtime.StepSeconds(0.6f);
        Assert.Equal(1, boss.Rounds);
        // Time alone doesn't hand the turn back; the player's second round needs SlapFinished and
        // then the transition.
        f.Runtime.StepSeconds(5f);
        Assert.Equal(1, player.Started);
        boss.FinishSlap();
        f.Runtime.StepSeconds(0.7f);
        Assert.Equal(2, player.Started);
    }

    [Fact]
    public void Finishing_the_level_ends_the_turn_loop()
    {
        var (f, level, boss, player) = Fight();
        using var _f = f;
        boss.LifePercentage = 0.5f;
        f.Runtime.StepSeconds(1.1f);
        // The 10 s that follow would be enough for the player's turn to stop and the boss's to
        // start if the loop still ran.
        level.LevelFinished();
        f.Runtime.StepSeconds(10f);
        Assert.Equal(0, player.Stopped);
        Assert.Equal(0, boss.Rounds);
    }
}
