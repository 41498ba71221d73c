/*
 * Slides a dynamic ball with a kinematic ball parented 1.2 m above it, then checks that the
 * child's local offset is unchanged and that its physics body has kept up with its transform.
 */
using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

/// <summary>A kinematic body under a moving dynamic body follows its parent instead of falling behind it.</summary>
public class KinematicChildTests
{
    [Fact]
    public void Kinematic_child_of_a_sliding_dynamic_body_keeps_its_offset()
    {
        using var f = new PhysicsFixture();
        var parent = f.Ball(Vector3.Zero, 0.3f, mass: 60f, name: "Walker");
        parent.UseGravity = false;
        var child = f.Ball(Vector3.Zero, 0.2f, name: "Detector");
        child.IsKinematic = true;
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        f.Step();

        for (var i = 0; i < 100; i++)
        {
            // Set again before each step to hold the slide at 3 m/s: 100 steps of 0.02 s cover
            // about 6 m, hence the 5 m bound below.
            parent.Velocity = new Vector3(0f, 0f, 3f);
            f.Step();
        }

        Assert.True(parent.Position.Z > 5f, $"the parent did not slide ({parent.Position.Z:0.00} m)");
        Assert.Equal(new Vector3(0f, 1.2f, 0f), child.Transform.LocalPosition, new Vec3Tolerance(1e-3f));
        // Looser than the offset check: one step at 3 m/s is 0.06 m, so the body may trail its
        // transform by a step but not by two.
        Assert.Equal(child.Transform.Position, child.Position, new Vec3Tolerance(0.1f));
    }

    sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
