using System.Numerics;

namespace Slapstick.Game.Tests.Boss;

/// <summary>A duel under way makes no garbage per frame: the boss's turns, its animation, the head's contact tests, the bar and the hand's strokes.</summary>
public class DuelAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frames_of_a_running_duel_allocate_nothing_once_every_path_has_run(bool basicControls)
    {
        using var scene = new DuelScene(basicControls, bossLife: 900, damage: 1f, roundDuration: 1f);
        scene.Hand.life = 100_000;
        scene.StartDuel();
        scene.StepIntoFirstTurn();

        long allocated = 0;
        var frames = 0;
        // Three turn cycles to warm every path, then three measured.
        for (var cycle = 0; cycle < 6; cycle++)
        {
            for (var frame = 0; frame < 4 * 60; frame++)
            {
                if (frame % 40 == 0)
                    Strike(scene, basicControls);
                var before = GC.GetAllocatedBytesForCurrentThread();
                scene.Runtime.Step(1f / 60f);
                if (cycle >= 3)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    frames++;
                }
            }
        }

        Assert.True(scene.Head.Strikes > 5, $"only {scene.Head.Strikes} strikes");
        Assert.True(scene.Hand.currentLife < scene.Hand.life, "the boss never slapped");
        Assert.True(allocated < 1024, $"{allocated} bytes allocated in {frames} frames of the duel");
    }

    // A slap across the face (basic) or an aimed release on the current spot.
    static void Strike(DuelScene scene, bool basicControls)
    {
        var hand = scene.Hand;
        var head = scene.Head;
        if (basicControls)
        {
            var view = hand.camPoint!;
            var surface = head.Transform.Position - view.Forward * hand.offsetFromSwipeDetector;
            hand.swipeWay.Clear();
            hand.AddSample(surface - view.Right * 0.3f);
            hand.AddSample(surface + view.Right * 0.3f);
            hand.Release(true, surface + view.Right * 0.3f);
            return;
        }
        if (!hand.myTurn || hand.Striking)
            return;
        var spot = head.CurrentTarget?.Transform.Position ?? head.Transform.Position;
        hand.slapAimPoint!.LocalPosition = hand.tapDetectorHolder!.InverseTransformPoint(spot) with { Z = 0f };
        hand.ReleaseAim();
    }
}
