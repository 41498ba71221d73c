/*
 * Feeds drag samples straight to the duel hand, without an input source, and reads the hand's
 * slaps, the head's strikes and the boss's life. AddSample fills swipeWay, and Release turns the
 * collected way into a slap or into nothing.
 */
using System.Numerics;

namespace Slapstick.Game.Tests.Boss;

/// <summary>The basic controls: drag samples become a slap that the boss's head counts once.</summary>
public class BasicControlsTests
{
    [Fact]
    public void A_tap_never_strikes_and_a_two_sample_drag_across_the_face_strikes_once_for_the_hand_s_damage()
    {
        using var scene = new DuelScene(basicControls: true, bossLife: 60, damage: 10f);
        scene.StartDuel();
        scene.Runtime.StepFrames(30);
        var hand = scene.Hand;
        var face = scene.Head.Transform.Position;
        var view = hand.camPoint!;
        // A point in front of the face, pulled back towards the camera by the hand's own offset.
        var surface = face - view.Forward * hand.offsetFromSwipeDetector;

        hand.AddSample(surface);
        hand.Release(true, surface);
        scene.Runtime.StepSeconds(1f);
        Assert.Equal(0, hand.Slaps);
        Assert.Equal(60, scene.Boss.currentLife);

        // Drops the tap's sample, so that the drag consists of exactly two, 0.6 m apart.
        hand.swipeWay.Clear();
        hand.AddSample(surface - view.Right * 0.3f);
        hand.AddSample(surface + view.Right * 0.3f);
        hand.Release(true, surface + view.Right * 0.3f);
        scene.Runtime.StepSeconds(1f);

        Assert.Equal(1, hand.Slaps);
        Assert.Equal(1, scene.Head.Strikes);
        Assert.Equal(50, scene.Boss.currentLife);
        // The target spots belong to the aimed controls.
        Assert.All(scene.Head.SlapTargets, s => Assert.False(s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Samples_closer_than_a_tenth_of_a_metre_are_skipped_and_the_oldest_goes_past_the_limit()
    {
        using var scene = new DuelScene(basicControls: true);
        var hand = scene.Hand;
        hand.AddSample(Vector3.Zero);
        hand.AddSample(new Vector3(0.05f, 0f, 0f));
        Assert.Single(hand.swipeWay);
        // With the one at zero, three samples more than the limit are accepted; the newest, at 0.2
        // * (limit + 2), must be the last one kept.
        for (var i = 1; i <= hand.maxSwipeWayLength + 2; i++)
            hand.AddSample(new Vector3(0.2f * i, 0f, 0f));
        Assert.Equal(hand.maxSwipeWayLength, hand.swipeWay.Count);
        Assert.Equal(0.2f * (hand.maxSwipeWayLength + 2), hand.swipeWay[^1].X, 4);
    }
}
