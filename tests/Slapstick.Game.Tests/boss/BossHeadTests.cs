/*
 * Strikes the boss's head without swinging the arm: a test saves an aimed position with
 * SavePreciseHitPosition, then calls BoneCollider_onCollision as the contact that scores it.
 * Contacts count only once the duel's opening moment is over and the refresh time since the last
 * counted one has passed, so the tests step the runtime before and between strikes. Results are
 * read from the head's strike count and current spot, and from the boss's life.
 */
using System.Numerics;

namespace Slapstick.Game.Tests.Boss;

/// <summary>The head's scoring of aimed strikes on its target spots, its refresh, and the stunned moment of a black eye.</summary>
public class BossHeadTests
{
    // An aim the given distance to the right of the current spot, in the duel view's plane.
    static Vector3 AimBeside(DuelScene scene, float distance)
    {
        // The offset is added in the camera's local space, so it runs sideways as the player sees
        // it, and the sum is turned back into a world position.
        var view = scene.Hand.camPoint!;
        var spot = view.InverseTransformPoint(scene.Head.CurrentTarget!.Transform.Position);
        return view.TransformPoint(spot + new Vector3(distance, 0f, 0f));
    }

    [Theory]
    // Distance from the spot, damage dealt of 10, whether the spot moves on.
    [InlineData(0.0f, 10, true)]
    [InlineData(0.0875f, 5, true)]
    [InlineData(0.2f, 0, false)]
    public void An_aimed_strike_deals_damage_by_its_precision_and_only_a_precise_one_moves_to_the_next_spot(float distance, int dealt, bool moves)
    {
        using var scene = new DuelScene(basicControls: false, bossLife: 60, damage: 10f);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        var head = scene.Head;
        var spotBefore = head.CurrentTarget;

        // The aim must be saved before the contact, which takes its precision from it: 0.0875 m
        // off deals 5 of 10 and leaves 55 life.
        head.SavePreciseHitPosition(AimBeside(scene, distance), scene.Hand.camPoint!);
        head.BoneCollider_onCollision();

        Assert.Equal(60 - dealt, scene.Boss.currentLife);
        Assert.Equal(moves, !ReferenceEquals(spotBefore, head.CurrentTarget));
    }

    [Fact]
    public void Precise_strikes_walk_the_shuffled_spots_and_wrap_after_the_last()
    {
        // One long turn: its end would move the spot on too.
        using var scene = new DuelScene(basicControls: false, bossLife: 1000, damage: 1f, roundDuration: 1000f);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        var head = scene.Head;
        var order = head.SlapTargets.ToList();
        Assert.Equal(5, order.Count);
        var seen = new List<object>();
        // One strike more than there are spots: the spot is noted before each strike, so the sixth
        // note shows the wrap back to the first.
        for (var i = 0; i < order.Count + 1; i++)
        {
            seen.Add(head.CurrentTarget!);
            head.SavePreciseHitPosition(head.CurrentTarget!.Transform.Position, scene.Hand.camPoint!);
            head.BoneCollider_onCollision();
            // Long enough for a stunned moment's slow motion, should strikes near an eye bring one.
            scene.Runtime.StepSeconds(3f);
        }
        Assert.Equal(order.Cast<object>().Append(order[0]), seen);
    }

    [Fact]
    public void Two_contacts_within_the_refresh_time_count_once()
    {
        using var scene = new DuelScene(basicControls: false, bossLife: 60, damage: 10f);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        var head = scene.Head;
        head.SavePreciseHitPosition(head.CurrentTarget!.Transform.Position, scene.Hand.camPoint!);
        head.BoneCollider_onCollision();
        // Half the refresh time is too soon for a second strike; the full refresh time stepped
        // after it makes one and a half since the counted contact, so the third call counts.
        scene.Runtime.StepSeconds(head.detectionRefreshTime * 0.5f);
        head.BoneCollider_onCollision();
        Assert.Equal(1, head.Strikes);
        scene.Runtime.StepSeconds(head.detectionRefreshTime);
        head.BoneCollider_onCollision();
        Assert.Equal(2, head.Strikes);
    }

    [Fact]
    public void The_aimed_hand_cannot_strike_in_the_first_moment_of_the_duel()
    {
        using var scene = new DuelScene(basicControls: false);
        scene.StartDuel();
        // At 1 s the contact is refused and at 1.6 s it counts, which is why StepIntoFirstTurn
        // steps 1.6 s.
        scene.Runtime.StepSeconds(1f);
        scene.Head.BoneCollider_onCollision();
        Assert.Equal(0, scene.Head.Strikes);
        scene.Runtime.StepSeconds(0.6f);
        scene.Head.BoneCollider_onCollision();
        Assert.Equal(1, scene.Head.Strikes);
    }

    [Fact]
    public void Strikes_around_an_eye_blacken_it_and_the_black_eye_stuns_the_boss_in_slow_motion()
    {
        // Much life and little damage keep the boss alive through all the strikes, so the slow
        // motion seen is the stun's and not that of a death.
        using var scene = new DuelScene(basicControls: false, bossLife: 1000, damage: 1f);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        var head = scene.Head;
        var eye = head.eyes[0];
        for (var i = 0; i < eye.hitsToBlacken; i++)
        {
            // Checked before each strike, so only the last of the hitsToBlacken strikes may bring
            // the stun.
            Assert.False(scene.Boss.inSlapStep);
            head.SavePreciseHitPosition(eye.Transform.Position, scene.Hand.camPoint!);
            head.BoneCollider_onCollision();
            // Steps just past the refresh time; a sooner contact would not count towards the black
            // eye.
            scene.Runtime.StepSeconds(head.detectionRefreshTime + 0.05f);
        }
        Assert.True(eye.IsBlack);
        Assert.True(eye.blackEye!.ActiveSelf);
        Assert.True(scene.Boss.inSlapStep);
        Assert.True(scene.Runtime.Time.TimeScale < 0.5f);
        Assert.True(head.stunnedFX!.ActiveSelf);
        scene.Runtime.StepSeconds(2f);
        Assert.False(scene.Boss.inSlapStep);
        Assert.True(scene.Boss.alive);
    }
}
