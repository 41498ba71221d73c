/*
 * Exercises position, rotation and parent constraints on small scenes. Each test creates a
 * GameRuntime, places source transforms, adds a constraint component to a rig object and steps a
 * frame or more, because a constraint moves its object during a step. The pose is then compared
 * with one worked out by hand, with a small tolerance where floating-point blending or rotation is
 * involved. The runtimes are separate and disposed by their tests, so no scene state passes
 * between them.
 */
using System.Numerics;
using Slapstick.Platform.Constraints;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tests.Support;

namespace Slapstick.Platform.Tests.Constraints;

/// <summary>Position, rotation and parent constraints: weights, offsets, the switch and the frame phase.</summary>
public class ConstraintTests
{
    /// <summary>
    /// Length in seconds of one step at 60 frames per second. The expected poses don't depend on
    /// it, since a constraint reaches its result within a single step.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Creates a named object and returns its transform for use as a source. The angles are in
    /// degrees, and leaving them out gives an unrotated source.
    /// </summary>
    static Transform Point(GameRuntime runtime, string name, Vector3 position, Vector3 euler = default)
    {
        var transform = runtime.CreateObject(name).Transform;
        transform.SetPositionAndRotation(position, Quat.Euler(euler));
        return transform;
    }

    [Fact]
    public void A_position_constraint_sits_at_the_weighted_mean_of_its_sources_plus_its_offset()
    {
        using var runtime = new GameRuntime();
        var a = Point(runtime, "a", new Vector3(0, 0, 0));
        var b = Point(runtime, "b", new Vector3(9, 0, 0));
        var rig = runtime.CreateObject("rig").AddComponent<PositionConstraint>(c => c.TranslationOffset = new Vector3(0, 1, 0));
        rig.AddSource(a, 2f);
        rig.AddSource(b, 1f);

        runtime.Step(Frame);

        // The weights are divided by their sum: (0 × 2 + 9 × 1) / 3 = 3 on X. The offset is added
        // after the mean, which gives Y = 1.
        Assert.Equal(new Vector3(3, 1, 0), rig.Transform.Position, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void A_switched_off_or_disabled_constraint_leaves_its_object_alone_and_resumes_when_switched_on()
    {
        using var runtime = new GameRuntime();
        var walker = Point(runtime, "walker", new Vector3(1, 2, 3));
        var hand = runtime.CreateObject("hand rig").AddComponent<PositionConstraint>();
        hand.AddSource(walker);
        runtime.Step(Frame);

        // The first step has already pulled the hand to the walker. Both are now moved apart, so a
        // constraint that still ran would show as the hand jumping to (5, 5, 5).
        hand.ConstraintActive = false;
        walker.Position = new Vector3(5, 5, 5);
        hand.Transform.Position = new Vector3(-1, 0, 0);
        runtime.Step(Frame);
        Assert.Equal(new Vector3(-1, 0, 0), hand.Transform.Position);

        // The two flags trade places: the switch is on again but the component is disabled. The
        // hand must still stay put, which shows that either flag alone is enough to stop the
        // constraint.
        hand.Enabled = false;
        hand.ConstraintActive = true;
        runtime.Step(Frame);
        Assert.Equal(new Vector3(-1, 0, 0), hand.Transform.Position);

        // With both flags on, the hand catches up with the walker's present position in one step,
        // without having followed it in between.
        hand.Enabled = true;
        runtime.Step(Frame);
        Assert.Equal(new Vector3(5, 5, 5), hand.Transform.Position);
    }

    [Fact]
    public void Constraints_apply_after_late_updates_so_they_see_the_frames_final_motion()
    {
        using var runtime = new GameRuntime();
        var walker = runtime.CreateObject("walker").AddComponent<LateMover>();
        var hand = runtime.CreateObject("hand rig").AddComponent<PositionConstraint>();
        hand.AddSource(walker.Transform);

        runtime.Step(Frame);

        // The walker moves during this same step. A constraint applied before late updates would
        // leave the hand one unit behind on X.
        Assert.Equal(walker.Transform.Position, hand.Transform.Position);
    }

    sealed class LateMover : Component
    {
        /// <summary>
        /// Moves one unit along X per late update, so the position before and after that phase can
        /// be told apart.
        /// </summary>
        protected override void OnLateUpdate() => Transform.Position += new Vector3(1, 0, 0);
    }

    [Fact]
    public void A_rotation_constraint_takes_its_sources_rotation_turned_by_its_offset()
    {
        using var runtime = new GameRuntime();
        var walker = Point(runtime, "walker", Vector3.Zero, new Vector3(0, 90, 0));
        var rig = runtime.CreateObject("rig").AddComponent<RotationConstraint>(c => c.RotationOffset = new Vector3(0, 0, 30));
        rig.AddSource(walker);

        runtime.Step(Frame);

        // The order of the product matters: source rotation first, offset on the right, so the 30°
        // roll is about the source's own axis. Swapping the factors describes a different
        // rotation.
        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0) * Quat.Euler(0, 0, 30), rig.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Two_equal_rotation_sources_blend_halfway()
    {
        using var runtime = new GameRuntime();
        var rig = runtime.CreateObject("rig").AddComponent<RotationConstraint>();
        // Neither source is given a weight, so they count equally and yaws of 0° and 90° meet at
        // 45°.
        rig.AddSource(Point(runtime, "a", Vector3.Zero, new Vector3(0, 0, 0)));
        rig.AddSource(Point(runtime, "b", Vector3.Zero, new Vector3(0, 90, 0)));

        runtime.Step(Frame);

        Assert.Equal(45f, rig.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_parent_constraint_carries_its_object_like_a_child_with_offsets_in_the_sources_space()
    {
        using var runtime = new GameRuntime();
        var point = Point(runtime, "bracelet point", new Vector3(2, 0, 0), new Vector3(0, 90, 0));
        var bracelet = runtime.CreateObject("bracelet").AddComponent<ParentConstraint>();
        // The returned index addresses this source's own offset; in a parent constraint the
        // offsets belong to a source, not to the constraint as a whole.
        var index = bracelet.AddSource(point);
        bracelet.SetTranslationOffset(index, new Vector3(0, 0, 1));
        runtime.Step(Frame);
        // Forward of the point is +X after a 90° yaw, so one unit ahead of it is x = 3.
        Assert.Equal(new Vector3(3, 0, 0), bracelet.Transform.Position, new Vec3Comparer(1e-4f));

        // Turning the point back to identity makes its forward +Z again, so the same offset now
        // leads to z = 5 + 1 = 6. An offset kept in world space would have failed the first check,
        // at x = 3.
        point.SetPositionAndRotation(new Vector3(0, 0, 5), Quaternion.Identity);
        runtime.Step(Frame);

        Assert.Equal(new Vector3(0, 0, 6), bracelet.Transform.Position, new Vec3Comparer(1e-4f));
        Assert.True(Quat.Angle(Quaternion.Identity, bracelet.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Kept_offsets_hold_the_current_pose()
    {
        using var runtime = new GameRuntime();
        var point = Point(runtime, "point", new Vector3(1, 0, 0), new Vector3(0, 45, 0));
        var follower = runtime.CreateObject("follower").AddComponent<ParentConstraint>();
        follower.Transform.SetPositionAndRotation(new Vector3(3, 1, 2), Quat.Euler(10, 20, 30));
        var (position, rotation) = (follower.Transform.Position, follower.Transform.Rotation);
        follower.AddSource(point);
        // Must come after the pose is set and the source is added, because the offsets are worked
        // out from the follower's pose relative to that source. The step that follows should then
        // reproduce the pose it started from.
        follower.KeepCurrentOffsets();

        runtime.Step(Frame);

        Assert.Equal(position, follower.Transform.Position, new Vec3Comparer(1e-4f));
        Assert.True(Quat.Angle(rotation, follower.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Half_weight_lands_halfway_between_rest_and_the_sources_and_no_source_changes_nothing()
    {
        using var runtime = new GameRuntime();
        var rig = runtime.CreateObject("rig").AddComponent<PositionConstraint>(c =>
        {
            c.Weight = 0.5f;
            c.TranslationAtRest = new Vector3(0, 0, 0);
        });
        // Without a source even the rest position is not applied: the object stays at (7, 7, 7)
        // instead of moving toward the rest value at the origin.
        rig.Transform.Position = new Vector3(7, 7, 7);
        runtime.Step(Frame);
        Assert.Equal(new Vector3(7, 7, 7), rig.Transform.Position);

        rig.AddSource(Point(runtime, "target", new Vector3(10, 0, 0)));
        runtime.Step(Frame);

        // The blend runs from the rest position, not from where the object stood: 0 + 0.5 × (10 −
        // 0) = 5. Starting from the current X of 7 would give 8.5.
        Assert.Equal(new Vector3(5, 0, 0), rig.Transform.Position, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void A_destroyed_source_is_skipped()
    {
        using var runtime = new GameRuntime();
        var a = Point(runtime, "a", new Vector3(0, 0, 0));
        var b = Point(runtime, "b", new Vector3(4, 0, 0));
        var rig = runtime.CreateObject("rig").AddComponent<PositionConstraint>();
        rig.AddSource(a);
        rig.AddSource(b);
        // Destroyed after being added, so the constraint still has it registered when the step
        // runs. Counting it would put the rig at x = 2, halfway between the two.
        b.SceneObject.Destroy();

        runtime.Step(Frame);

        Assert.Equal(Vector3.Zero, rig.Transform.Position);
    }
}
