/*
 * Checks how transforms derive world values from their parents: version numbers that show a change
 * above, reparenting, conversion of points and directions, and aiming. Posed builds objects from
 * local values, and AssertClose compares vectors by distance, since chained rotations leave
 * rounding errors. Several tests read a world value, edit an ancestor and read again, so a stale
 * result would show.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance between the two points, not per axis, so the tolerance bounds the whole
    /// error.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Sets local values after parenting, so with a parent given, the position, rotation and scale
    /// are relative to it.
    /// </summary>
    static SceneObject Posed(GameRuntime runtime, string name, Vector3 position, Quaternion rotation, Vector3 scale, Transform? parent = null)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        return o;
    }

    [Fact]
    public void A_descendant_version_moves_on_with_every_edit_above_it_even_when_already_dirty_and_across_reparenting()
    {
        using var runtime = new GameRuntime(1);
        var root = runtime.CreateObject("Root");
        var middle = runtime.CreateObject("Middle", root);
        var leaf = runtime.CreateObject("Leaf", middle);
        var other = runtime.CreateObject("Other");
        // Holds each version met so far. Add returns false for a duplicate, so each assertion
        // below demands a version different from all earlier ones, not just from the last.
        var seen = new HashSet<int> { leaf.Transform.Version };

        // Two edits above the leaf with no read between: the second finds the leaf dirty already.
        root.Transform.Position = new Vector3(1f, 0f, 0f);
        Assert.True(seen.Add(leaf.Transform.Version));
        middle.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
        Assert.True(seen.Add(leaf.Transform.Version));
        // Middle and leaf sit at local zero, so turning the middle leaves the leaf at the root's
        // position.
        AssertClose(new Vector3(1f, 0f, 0f), leaf.Transform.Position);

        // Moved under an object with fewer edits, then back: the version never returns to one already seen.
        middle.Transform.SetParent(other.Transform);
        Assert.True(seen.Add(leaf.Transform.Version));
        middle.Transform.SetParent(root.Transform);
        Assert.True(seen.Add(leaf.Transform.Version));
        // The middle has left `other` by now, so moving `other` must neither change the leaf's
        // version nor its position.
        var before = leaf.Transform.Version;
        other.Transform.Position = Vector3.One;
        Assert.Equal(before, leaf.Transform.Version);
        AssertClose(new Vector3(1f, 0f, 0f), leaf.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one_as_asked()
    {
        using var runtime = new GameRuntime();
        var a = Posed(runtime, "a", new(1, 2, 3), Quat.Euler(0, 90, 0), new(2, 2, 2));
        var b = Posed(runtime, "b", new(-4, 0, 1), Quat.Euler(30, -45, 10), Vector3.One);
        // Its parent doubles the scale while `b` does not, so keeping the world scale at 2 under
        // `b` requires a new local scale.
        var child = Posed(runtime, "child", new(0.5f, 0, 1), Quat.Euler(10, 20, 30), Vector3.One, a.Transform);
        var worldPosition = child.Transform.Position;
        var worldRotation = child.Transform.Rotation;
        var worldScale = child.Transform.LossyScale;

        child.Transform.SetParent(b.Transform, keepWorldPose: true);
        AssertClose(worldPosition, child.Transform.Position);
        // Compares the angle between rotations instead of components, because a quaternion and its
        // negation describe the same rotation.
        Assert.True(Quat.Angle(worldRotation, child.Transform.Rotation) < 0.01f);
        AssertClose(worldScale, child.Transform.LossyScale);

        var local = child.Transform.LocalPosition;
        // With the local pose kept, the world position is whatever `a` makes of the unchanged
        // local position.
        child.Transform.SetParent(a.Transform, keepWorldPose: false);
        AssertClose(local, child.Transform.LocalPosition);
        AssertClose(a.Transform.TransformPoint(local), child.Transform.Position);
    }

    [Fact]
    public void World_values_follow_a_moved_ancestor_and_points_round_trip()
    {
        using var runtime = new GameRuntime();
        var root = Posed(runtime, "root", Vector3.Zero, Quaternion.Identity, Vector3.One);
        var mid = Posed(runtime, "mid", new(0, 1, 0), Quat.Euler(0, 90, 0), Vector3.One, root.Transform);
        var leaf = Posed(runtime, "leaf", new(0, 0, 1), Quaternion.Identity, Vector3.One, mid.Transform);
        // A yaw of 90° turns +Z towards +X.
        AssertClose(new Vector3(1, 1, 0), leaf.Transform.Position);
        AssertClose(Vector3.UnitX, leaf.Transform.Forward);

        // The leaf's world position was read just before, so this move two levels up must reach a
        // value already worked out: 1 + 10 gives x = 11.
        root.Transform.Position = new Vector3(10, 0, 0);
        AssertClose(new Vector3(11, 1, 0), leaf.Transform.Position);

        var p = new Vector3(0.3f, -2f, 5f);
        AssertClose(p, leaf.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(p)));
        var d = Vector3.Normalize(new Vector3(1, 2, 3));
        AssertClose(d, leaf.Transform.InverseTransformDirection(leaf.Transform.TransformDirection(d)));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_a_cycle_is_refused()
    {
        using var runtime = new GameRuntime();
        var eye = Posed(runtime, "eye", new(1, 1, 1), Quaternion.Identity, Vector3.One);
        // From (1, 1, 1) to (4, 5, 1) is (3, 4, 0), of length 5, so forward becomes (0.6, 0.8, 0).
        eye.Transform.LookAt(new Vector3(4, 5, 1));
        AssertClose(Vector3.Normalize(new Vector3(3, 4, 0)), eye.Transform.Forward);

        var child = runtime.CreateObject("child", eye);
        // Putting the eye under its own child would close a loop in which neither has a root.
        Assert.Throws<InvalidOperationException>(() => eye.Transform.SetParent(child.Transform));
    }
}
