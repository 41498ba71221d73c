using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

/// <summary>
/// A kinematic anchor driven onto a pose every step (as a ragdoll's pin follows the animated hips), with a box
/// jointed to it resting on the ground: held still, the anchor lets the box sleep; moved, it wakes the box.
/// </summary>
public class KinematicDriveTests
{
    [Fact]
    public void An_anchor_held_still_lets_what_it_holds_sleep_and_moving_it_wakes_it()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), mass: 5f);
        var anchorObject = f.Runtime.CreateObject("Anchor");
        anchorObject.Transform.Position = new Vector3(0f, 0.25f, 0f);
        var anchor = anchorObject.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.DetectCollisions = false;
        });
        box.SceneObject.AddComponent<BallJoint>(j =>
        {
            j.ConnectedBody = anchor;
            j.SwingLimit = 180f;
            j.TwistMin = -180f;
            j.TwistMax = 180f;
        });
        var held = new Vector3(0f, 0.25f, 0f);
        for (var i = 0; i < 250; i++)
        {
            anchor.MovePosition(held);
            anchor.MoveRotation(Quaternion.Identity);
            f.Step();
        }
        Assert.True(box.IsSleeping, "the box held by a still anchor is still awake");

        for (var i = 0; i < 25; i++)
        {
            held += new Vector3(0.02f, 0f, 0f);
            anchor.MovePosition(held);
            anchor.MoveRotation(Quaternion.Identity);
            f.Step();
        }
        Assert.False(box.IsSleeping);
        Assert.True(box.Position.X > 0.3f, $"the box did not follow the anchor ({box.Position.X:0.00} m)");
    }
}
