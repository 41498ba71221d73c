/*
 * Plays the end-level punch through its two calls: the start, which charges and holds the hand
 * ready, and the trigger, which strikes. Between them the test steps time and reads the hand, its
 * collider and the camera's field of view.
 */
using System.Numerics;
using Slapstick.Game.Feel.Cameras;

namespace Slapstick.Game.Tests.Player;

/// <summary>The end-level punch: charge with a wide view, then the tapped strike and the return.</summary>
public class EndLevelPunchTests
{
    [Fact]
    public void The_charge_widens_the_view_and_the_strike_lands_then_the_hand_returns_and_the_view_narrows()
    {
        using var scene = new PlayerScene();
        // The end-level sequence starts with the walker standing still.
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        var player = scene.Player;
        var hits = 0;
        player.onEndLevelPunchHit += () => hits++;
        var cam = VirtualCamSetter.Instance.GetCam(2)!;

        player.StartEndLevelPunch();
        Assert.True(player.slapping);
        scene.Runtime.StepSeconds(1.6f);
        // The charge is over by 1.6 seconds and the punch then waits for its trigger, with the
        // collider already on.
        Assert.Equal(135f, cam.FieldOfView, 1);
        Assert.True(Vector3.Distance(player.hand!.Position, player.punchReadyPoint!.Position) < 0.05f, "the hand waits at the ready point");
        Assert.True(player.handCapsuleCollider!.Enabled);

        player.TriggerEndLevelPunch();
        scene.Runtime.StepSeconds(0.3f);
        Assert.Equal(1, hits);
        // The strike has landed and slapping has ended within 0.3 seconds; the hand and the view
        // get another 0.5 to return.
        Assert.False(player.slapping);
        scene.Runtime.StepSeconds(0.5f);
        Assert.Equal(60f, cam.FieldOfView, 1);
        Assert.True(Vector3.Distance(player.hand.Position, player.restHandPoint!.Position) < 0.05f);
    }
}
