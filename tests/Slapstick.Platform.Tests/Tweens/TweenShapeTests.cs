/*
 * Checks tweens whose course is more than a straight blend to a target: curved paths, effects that
 * return to their start, rotations, single-axis moves, relative and from values, and fades. A
 * typical test owns a runtime, starts a tween on a new object, advances simulated time itself and
 * compares the result with a value worked out by hand. Path tests also initialise the tween before
 * the first step, because they need its length up front. Final values that must be restored are
 * compared exactly, while values read in mid-flight get a tolerance.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tests.Support;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Tests.Tweens;

/// <summary>Paths, punches, shakes, rotations and relative or from values.</summary>
public class TweenShapeTests
{
    [Fact]
    public void A_path_tween_knows_its_length_at_once_and_ends_on_its_last_way_point()
    {
        using var runtime = new GameRuntime();
        var hand = runtime.CreateObject("hand").Transform;
        Vector3[] way = [new(0, 0, 3), new(0, 0, 6), new(0, 0, 10)];

        // ForceInit prepares the path before any time has passed, so its length can be read at
        // once. The hand starts at the origin and that start counts as part of the path: 3 + 3 + 4
        // = 10.
        var stroke = hand.TweenPath(way, 0.5f).ForceInit();

        Assert.Equal(10f, stroke.PathLength, 2);
        runtime.StepSeconds(0.5f);
        Assert.Equal(new Vector3(0, 0, 10), hand.Position, new Vec3Comparer(1e-4f));
        Assert.False(stroke.IsActive);
    }

    [Fact]
    public void An_out_quad_path_tween_is_well_past_the_middle_of_its_path_at_the_middle_of_its_time()
    {
        using var runtime = new GameRuntime();
        var hand = runtime.CreateObject("hand").Transform;
        Vector3[] way = [new(2, 1, 4), new(-1, 2, 8), new(1, 0, 12)];
        var stroke = hand.TweenPath(way, 1f).SetEase(Ease.OutQuad).ForceInit();
        var length = stroke.PathLength;
        // An independent copy of the curve, used to turn the hand's position back into a distance
        // along the path. It begins at the origin because the tween adds the hand's own start
        // before the way points.
        var reference = new Platform.Splines.SplinePath();
        reference.Build([Vector3.Zero, .. way], 10, Platform.Splines.CatmullRom.Uniform);

        runtime.StepSeconds(0.5f);

        var travelled = reference.Project(hand.Position, out _);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, and that share applies to distance
        // along the curve, not to the number of way points passed.
        Assert.Equal(0.75f * length, travelled, 1);
        Assert.True(travelled > 0.7f * length);
    }

    [Fact]
    public void A_curved_path_really_bends_through_its_way_points()
    {
        using var runtime = new GameRuntime();
        var hand = runtime.CreateObject("hand").Transform;
        Vector3[] way = [new(5, 0, 5), new(0, 0, 10)];
        var stroke = hand.TweenPath(way, 1f).SetEase(Ease.Linear).ForceInit();
        var sawCorner = false;
        stroke.OnUpdate(() => sawCorner |= Vector3.Distance(hand.Position, new Vector3(5, 0, 5)) < 0.1f);
        var length = stroke.PathLength;

        // The path is a little over 14 units long, so 600 steps a second move the hand about 0.024
        // units each. At coarser steps the hand could jump over the 0.1 unit zone around the
        // corner.
        runtime.StepSeconds(1f, 1f / 600f);

        Assert.True(sawCorner);
        // The two straight legs measure √50 each, about 14.14 together, and a curve through the
        // same points cannot be shorter. The 1% slack allows for a length measured in small
        // pieces.
        Assert.True(length > 2f * MathF.Sqrt(50f) * 0.99f);
    }

    [Fact]
    public void An_initialised_path_tween_still_waits_its_delay()
    {
        using var runtime = new GameRuntime();
        var hand = runtime.CreateObject("hand").Transform;
        Vector3[] way = [new(0, 0, 4)];
        var stroke = hand.TweenPath(way, 0.5f).SetDelay(0.5f).ForceInit();
        Assert.Equal(4f, stroke.PathLength, 3);

        // 0.4 s is still inside the 0.5 s delay. The next 0.6 s bring the total to 1 s, which is
        // delay plus duration.
        runtime.StepSeconds(0.4f);
        Assert.Equal(0f, hand.Position.Z);
        runtime.StepSeconds(0.6f);

        Assert.Equal(4f, hand.Position.Z, 4);
    }

    [Fact]
    public void A_move_has_no_path_length()
    {
        using var runtime = new GameRuntime();
        var hand = runtime.CreateObject("hand").Transform;
        // -1 is the answer for a tween without a path, even once it is initialised, so callers can
        // tell it from a path of length zero.
        Assert.Equal(-1f, hand.TweenPosition(Vector3.One, 1f).ForceInit().PathLength);
    }

    /// <summary>
    /// These names select the arms of the switch in the test below. The last one is handled by the
    /// default arm, so a new effect needs an arm of its own or it would run that shake again.
    /// </summary>
    public static TheoryData<string> Effects() => new() { "punch position", "punch scale", "punch rotation", "shake position", "shake rotation", "shake scale", "shake no fade" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Punches_and_shakes_move_during_and_end_exactly_at_their_start_value(string effect)
    {
        using var runtime = new GameRuntime(seed: 7);
        var target = runtime.CreateObject("banner").Transform;
        // Start values away from zero, one and identity, so an effect that resets to a default
        // instead of the real start is caught.
        target.LocalPosition = new Vector3(1.25f, -2.5f, 3.75f);
        target.LocalScale = new Vector3(0.7f, 1.3f, 1f);
        target.LocalRotation = Quat.Euler(10f, 20f, 30f);
        var (position, rotation, scale) = (target.LocalPosition, target.LocalRotation, target.LocalScale);
        var handle = effect switch
        {
            "punch position" => target.PunchPosition(new Vector3(0.3f, 0.1f, 0f), 0.5f, 1, 1f),
            "punch scale" => target.PunchScale(new Vector3(0.2f), 0.3f, 1, 1f),
            "punch rotation" => target.PunchRotation(new Vector3(0, 0, 25f), 0.4f, 3, 0.5f),
            "shake position" => target.ShakePosition(1f, 0.5f, 50, 90f),
            "shake rotation" => target.ShakeRotation(0.5f, new Vector3(0, 0, 15f), 10, 90f),
            "shake scale" => target.ShakeScale(0.5f, new Vector3(0.3f), 10),
            _ => target.ShakePosition(0.7f, 0.2f, 20, 45f, fadeOut: false),
        };
        var moved = false;
        // Sampled during the tween because nothing of the motion is left at the end. All three
        // parts are watched, since each effect drives only one of them.
        handle.OnUpdate(() => moved |= target.LocalPosition != position || target.LocalScale != scale || target.LocalRotation != rotation);

        runtime.StepSeconds(1.2f);

        Assert.True(moved);
        // Compared without tolerance: a small remainder would add up when an effect is played on
        // the same object again and again.
        Assert.Equal(position, target.LocalPosition);
        Assert.Equal(scale, target.LocalScale);
        Assert.Equal(rotation, target.LocalRotation);
    }

    [Fact]
    public void A_punch_reaches_its_full_strength_once()
    {
        using var runtime = new GameRuntime();
        var target = runtime.CreateObject("bar").Transform;
        var peak = 0f;
        target.PunchScale(new Vector3(0.2f), 0.3f, 1, 1f).SetEase(Ease.Linear).OnUpdate(() => peak = MathF.Max(peak, target.LocalScale.X));

        runtime.StepSeconds(0.3f, 1f / 600f);

        // Scale 1 plus the punch of 0.2 gives 1.2. The fine steps make sure that a sample lands
        // close to the peak.
        Assert.Equal(1.2f, peak, 2);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        // Each call makes a new runtime, so the random sequence begins at the seed and no earlier
        // shake has used part of it.
        static List<Vector3> Record(int seed)
        {
            using var runtime = new GameRuntime(seed);
            var target = runtime.CreateObject("hand").Transform;
            var path = new List<Vector3>();
            target.ShakePosition(0.5f, 1f, 20).OnUpdate(() => path.Add(target.LocalPosition));
            runtime.StepSeconds(0.5f);
            return path;
        }

        Assert.Equal(Record(3), Record(3));
        // Without this check, a shake that ignored the seed would pass as well.
        Assert.NotEqual(Record(3), Record(4));
    }

    [Fact]
    public void Relative_moves_add_to_the_start_and_from_tweens_end_where_the_object_was()
    {
        using var runtime = new GameRuntime();
        var sinking = runtime.CreateObject("hips").Transform;
        sinking.Position = new Vector3(2, 5, 0);
        var popping = runtime.CreateObject("icon").Transform;
        popping.LocalScale = Vector3.One;
        sinking.TweenPositionY(-1f, 1f).SetRelative().SetEase(Ease.InOutQuad);
        // From() turns the tween round: it starts at the given 0 and ends at the scale the object
        // had, which is 1.
        popping.TweenScale(0f, 0.5f).From();

        runtime.Step(1f / 60f);
        // The from value has to show on the very first frame, or the icon would flash at full
        // size. One frame is about 3% of the 0.5 s, so the scale is still near 0.
        Assert.True(popping.LocalScale.X < 0.1f);
        runtime.StepSeconds(1f);

        Assert.Equal(new Vector3(2, 4, 0), sinking.Position, new Vec3Comparer(1e-4f));
        Assert.Equal(Vector3.One, popping.LocalScale);
    }

    [Fact]
    public void Euler_turns_take_the_short_way_unless_asked_to_spin()
    {
        using var runtime = new GameRuntime();
        var door = runtime.CreateObject("door").Transform;
        var icon = runtime.CreateObject("icon").Transform;
        door.TweenLocalRotation(new Vector3(0, 270f, 0), 1f).SetEase(Ease.Linear);
        // 360° is the same pose as 0°, so the short way would not move at all. FastBeyond360 makes
        // the full turn, which is at 180° halfway.
        icon.TweenLocalRotation(new Vector3(0, 0, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        runtime.StepSeconds(0.5f);
        // Short way to 270 is -90: halfway is -45 (315).
        Assert.Equal(315f, door.LocalEulerAngles.Y, 1);
        Assert.Equal(180f, icon.LocalEulerAngles.Z, 1);
        runtime.StepSeconds(0.5f);

        // Measured as an angle because a quaternion and its negative are the same rotation but
        // differ in every component.
        Assert.True(Quat.Angle(Quat.Euler(0, 270f, 0), door.LocalRotation) < 0.01f);
        Assert.True(Quat.Angle(Quaternion.Identity, icon.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_others()
    {
        using var runtime = new GameRuntime();
        var box = runtime.CreateObject("box").Transform;
        box.TweenScaleX(0.5f, 1f).SetEase(Ease.Linear);
        box.TweenScaleY(0f, 0.5f).SetEase(Ease.Linear);

        runtime.StepSeconds(0.5f);

        // Both tweens write the same scale at the same time: x is halfway from 1 to 0.5, y has
        // finished at 0 and z is untouched. If either wrote the whole vector, it would undo the
        // other's axis.
        Assert.Equal(new Vector3(0.75f, 0f, 1f), box.LocalScale, new Vec3Comparer(1e-3f));
    }

    /// <summary>
    /// The smallest component that can be faded; Fade needs nothing from it but the alpha of
    /// IFadeable.
    /// </summary>
    sealed class Group : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void A_fade_drives_anything_with_an_alpha()
    {
        using var runtime = new GameRuntime();
        var group = runtime.CreateObject("canvas").AddComponent<Group>();

        group.Fade(0f, 0.2f).SetEase(Ease.Linear);
        runtime.StepSeconds(0.1f);
        Assert.Equal(0.5f, group.Alpha, 2);
        runtime.StepSeconds(0.1f);

        Assert.Equal(0f, group.Alpha);
    }
}
