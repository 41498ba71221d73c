using System.Numerics;

namespace Slapstick.Game.Tests.Boss;

/// <summary>The aimed controls: the marker, the strike its side chooses, and the turn a missed slap keeps open.</summary>
public class AimedControlsTests
{
    [Theory]
    // Marker x at release, the strike (0 right slap, 1 left slap, 2 punch), the arm that goes out.
    [InlineData(0.04f, 2, "right")]
    [InlineData(-0.04f, 2, "right")]
    [InlineData(0.06f, 0, "right")]
    [InlineData(-0.06f, 1, "left")]
    public void The_side_of_the_marker_chooses_a_punch_a_right_slap_or_a_left_slap(float x, int strike, string arm)
    {
        using var scene = new DuelScene(basicControls: false);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        var hand = scene.Hand;
        var right = hand.rightHand!.LocalPosition;
        var left = hand.leftHand!.LocalPosition;

        hand.slapAimPoint!.LocalPosition = new Vector3(x, 0f, 0f);
        hand.ReleaseAim();
        scene.Runtime.StepFrames(5);

        Assert.Equal(strike, hand.lastAnimID);
        Assert.True(hand.slapping || scene.Head.Strikes > 0);
        var rightMoved = Vector3.Distance(hand.rightHand.LocalPosition, right) > 0.05f;
        var leftMoved = Vector3.Distance(hand.leftHand.LocalPosition, left) > 0.05f;
        Assert.Equal(arm == "right", rightMoved);
        Assert.Equal(arm == "left", leftMoved);
    }

    [Fact]
    public void Dragging_the_marker_past_the_face_leaves_it_at_its_last_place_inside()
    {
        using var scene = new DuelScene(basicControls: false);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        var hand = scene.Hand;
        hand.slapAimPoint!.LocalPosition = Vector3.Zero;
        hand.lastInputPos = Vector3.Zero;

        hand.MoveMarker(new Vector3(0.25f, 0.1f, 0f));
        hand.MoveMarker(new Vector3(0.4f, 0.1f, 0f));
        Assert.Equal(new Vector3(0.25f, 0.1f, 0f), hand.slapAimPoint.LocalPosition, new Vec3Comparer());
        hand.MoveMarker(new Vector3(0.4f, 0.9f, 0f));
        Assert.Equal(new Vector3(0.25f, 0.1f, 0f), hand.slapAimPoint.LocalPosition, new Vec3Comparer());
        // Back inside: the move is the finger's from where it last was, rejected moves included.
        hand.MoveMarker(new Vector3(0.3f, 0.5f, 0f));
        Assert.Equal(new Vector3(0.15f, -0.3f, 0f), hand.slapAimPoint.LocalPosition, new Vec3Comparer());
    }

    [Fact]
    public void A_slap_that_misses_keeps_the_turn_open_past_its_duration_until_a_later_slap_hits()
    {
        using var scene = new DuelScene(basicControls: false, roundDuration: 1f);
        scene.StartDuel();
        scene.StepIntoFirstTurn();
        var hand = scene.Hand;
        // A first strike hurts the boss, so the turn clock runs.
        hand.slapAimPoint!.LocalPosition = scene.Hand.tapDetectorHolder!.InverseTransformPoint(scene.Head.CurrentTarget!.Transform.Position) with { Z = 0f };
        hand.ReleaseAim();
        scene.Runtime.StepSeconds(0.6f);
        Assert.True(scene.Boss.currentLife < 60);
        Assert.False(hand.slapping);

        // Far above the head: the arm swings through the air.
        hand.slapAimPoint.LocalPosition = new Vector3(0.29f, 0.59f, 0f);
        hand.ReleaseAim();
        scene.Runtime.StepSeconds(3f);
        Assert.True(hand.slapping);
        Assert.True(hand.myTurn);

        hand.slapAimPoint.LocalPosition = Vector3.Zero;
        hand.ReleaseAim();
        scene.Runtime.StepSeconds(0.6f);
        Assert.False(hand.slapping);
        scene.Runtime.StepSeconds(0.6f);
        Assert.False(hand.myTurn);
    }

    sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
