/*
 * Plays the whole game scene up to the InGame state, triggers one event there, and checks that the
 * parts bound to it respond. Each test waits for InGame first, with a limit of 10 s, because the
 * level must be in play.
 */
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;

namespace Slapstick.Game.Tests.Census;

/// <summary>The game scene's bindings of the debug finish and of the end-level phase.</summary>
public class FlowBindingsTests
{
    [Fact]
    public void The_loaders_finish_request_wins_the_level_in_play()
    {
        using var game = new GameSceneRun(new VictimTuning());
        Assert.True(game.StepUntil(() => game.Loop.State == StateTransitionManager.States.InGame, 10f));
        game.Runtime.FindFirst<LevelLoader>()!.FinishLevel();
        game.StepSeconds(0.1f);
        Assert.Equal(StateTransitionManager.States.Win, game.Loop.State);
    }

    [Fact]
    public void Entering_the_end_level_phase_drains_the_score_bar_into_the_hand()
    {
        using var game = new GameSceneRun(new VictimTuning());
        Assert.True(game.StepUntil(() => game.Loop.State == StateTransitionManager.States.InGame, 10f));
        var bar = game.Loop.Screens.ScoreBar;
        ScoreManager.Instance.AddScore(3, game.Loop.Player.Transform.Position, IDamageable.ScoreElement.Victim);
        // Time for the added score to reach the bar; without a fill above zero the drain would
        // prove nothing.
        game.StepSeconds(1.5f);
        Assert.True(bar.fillImage!.FillAmount > 0f);

        StateTransitionManager.Instance.SetState(StateTransitionManager.States.EndOfLevel);
        game.StepSeconds(0.1f);
        Assert.True(bar.Consuming);
        // Runs past the bar's own duration, so the drain must have ended and left the fill at
        // zero.
        game.StepSeconds(bar.consumptionDuration + 0.2f);
        Assert.False(bar.Consuming);
        Assert.Equal(0f, bar.fillImage.FillAmount, 3);
    }
}
