using Slapstick.Game.Boss;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Tests.Boss;

/// <summary>The duel's turns with the real boss and duel hand: who slaps when, and how a duel is lost.</summary>
public class DuelTurnTests
{
    [Fact]
    public void The_first_player_turn_lasts_while_the_boss_is_untouched_then_the_boss_slaps_back()
    {
        using var scene = new DuelScene(basicControls: true, roundDuration: 2f);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        Assert.True(scene.Hand.myTurn);

        scene.Runtime.StepSeconds(30f);
        Assert.True(scene.Hand.myTurn);
        Assert.Equal(100, scene.Hand.currentLife);

        scene.Head.BoneCollider_onCollision();
        Assert.Equal(50, scene.Boss.currentLife);
        scene.Runtime.StepSeconds(1.9f);
        Assert.True(scene.Hand.myTurn);
        // The turn's two seconds, the pause, then the boss's slap lands at its impact frame.
        scene.Runtime.StepSeconds(0.2f + 0.5f + BossAnimator.SlapImpactTime + 0.1f);
        Assert.False(scene.Hand.myTurn);
        Assert.Equal(75, scene.Hand.currentLife);
        Assert.Equal(BossAnimator.Slap, scene.Boss.animator!.Current);

        // The slap ends, a pause, and the player's turn again.
        scene.Runtime.StepSeconds(BossAnimator.SlapEndTime - BossAnimator.SlapImpactTime + 0.6f);
        Assert.True(scene.Hand.myTurn);
        Assert.Equal(3, PlayCensus.Of(scene.Runtime).Level(CensusKey.DuelTurns));
    }

    [Fact]
    public void The_slap_that_takes_the_last_25_life_loses_the_duel_once_the_boss_dances_and_a_reload_plays_it_again()
    {
        using var scene = new DuelScene(basicControls: true, roundDuration: 1f);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        scene.Head.BoneCollider_onCollision();
        // Four slaps of 25: each cycle is the one-second turn, two pauses and the boss's slap.
        scene.Runtime.StepSeconds(4f * (1f + 1f + BossAnimator.SlapEndTime) + 1f);

        Assert.False(scene.Hand.alive);
        Assert.True(scene.Hand.currentLife <= 0);
        Assert.Equal(1, scene.HandOvers.Calls.Count(c => c == "Fail"));
        Assert.Equal(1, PlayCensus.Of(scene.Runtime).Level(CensusKey.DuelsLost));
        Assert.Equal(0, PlayCensus.Of(scene.Runtime).Level(CensusKey.DuelsWon));
        Assert.Equal(BossAnimator.Dance, scene.Boss.animator!.Current);
        Assert.Empty(scene.Services.WinRequests);

        // The dancing boss slaps no more, and a hit arriving after the loss changes nothing: the game fails once only.
        scene.Runtime.StepSeconds(10f);
        var lifeLeft = scene.Hand.currentLife;
        scene.Hand.ReceiveHit(25);
        Assert.Equal(lifeLeft, scene.Hand.currentLife);
        Assert.Equal(1, scene.HandOvers.Calls.Count(c => c == "Fail"));

        // The level loads again: the walker has its own hand back, the duel rig is hidden, and the next duel starts whole.
        scene.Walker.Init();
        Assert.False(scene.Hand.SceneObject.ActiveSelf);
        Assert.True(scene.Hand.walkerHand!.ActiveSelf);
        scene.Hand.StartBossFight(scene.Level, scene.Head);
        Assert.True(scene.Hand.alive);
        Assert.Equal(100, scene.Hand.currentLife);
        Assert.False(scene.Hand.walkerHand.ActiveSelf);
    }
}
