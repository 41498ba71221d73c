/*
 * Checks a spline's measurements against each other and against paths simple enough to work out by
 * hand. MakeSpline puts a spline on a new object; the tests then ask for length, percent, position
 * and nearest point. Percent means share of the length, not of the control points, and most
 * expected numbers rest on that. Later tests cover orientation, the rebuild event, local points
 * and splines with too few points.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;
using Slapstick.Platform.Tests.Support;

namespace Slapstick.Platform.Tests.Splines;

/// <summary>Lengths, percents and projections of the curve itself.</summary>
public class SplineGeometryTests
{
    static Spline MakeSpline(GameRuntime runtime, params Vector3[] points)
    {
        var spline = runtime.CreateObject("path").AddComponent<Spline>();
        spline.SetPoints(points);
        return spline;
    }

    [Fact]
    public void Straight_three_point_spline_is_as_long_as_its_points_are_apart_even_when_unevenly_spaced()
    {
        using var runtime = new GameRuntime();
        var spline = MakeSpline(runtime, new(0, 0, 0), new(0, 0, 10), new(0, 0, 30));

        Assert.Equal(30f, spline.Length, 3);
        // The legs are 10 and 20 long, so the middle point lies 10 units along, at a third of the
        // path and not at half.
        Assert.Equal(10f, spline.CalculateLength(0, spline.GetPointPercent(1)), 3);
        // Half of the length is depth 15; halving by control points would give 10.
        Assert.Equal(new Vector3(0, 0, 15), spline.EvaluatePosition(0.5), new Vec3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(3f, 0f, 5f)]   // beside the middle of the first leg
    [InlineData(-2f, 1f, 25f)] // beside the second leg, on the other side and above
    [InlineData(0f, 0f, -4f)]  // before the start: clamps to 0
    [InlineData(1f, 0f, 40f)]  // past the end: clamps to 1
    public void A_point_beside_a_straight_path_projects_to_the_percent_of_its_depth(float x, float y, float z)
    {
        using var runtime = new GameRuntime();
        var spline = MakeSpline(runtime, new(0, 0, 0), new(0, 0, 10), new(0, 0, 30));

        var percent = spline.Project(new Vector3(x, y, z));

        // On a straight path along Z only depth counts: 5 gives 0.167 and 25 gives 0.833, whatever
        // the sideways offset.
        Assert.Equal(Math.Clamp(z / 30f, 0f, 1f), (float)percent, 3);
    }

    [Fact]
    public void Percent_from_projection_and_from_length_agree_on_a_curved_path()
    {
        using var runtime = new GameRuntime();
        var spline = MakeSpline(runtime, new(0, 0, 0), new(5, 0, 8), new(-3, 2, 15), new(4, 0, 24), new(0, 0, 30));

        // Goes round the loop from percent to point, back to percent, to length and to percent
        // again, so an error in one conversion shows against the others.
        foreach (var percent in new[] { 0.1, 0.33, 0.5, 0.77, 0.95 })
        {
            var point = spline.EvaluatePosition(percent);
            var projected = spline.Project(point);
            var length = spline.CalculateLength(0, projected);
            Assert.Equal(percent, projected, 3);
            // Travel undoes CalculateLength: going that length from 0 must arrive at the same
            // percent.
            Assert.Equal(projected, spline.Travel(0, length), 4);
            Assert.Equal(length, (float)percent * spline.Length, 1);
        }
    }

    [Fact]
    public void Percent_of_a_control_point_lands_on_that_point()
    {
        using var runtime = new GameRuntime();
        var spline = MakeSpline(runtime, new(0, 0, 0), new(5, 0, 8), new(-3, 2, 15), new(0, 0, 30));

        // The points are unevenly spaced, so their percents cannot be had by dividing the index by
        // the count.
        for (var i = 0; i < spline.PointCount; i++)
            Assert.Equal(spline.GetPointPosition(i), spline.EvaluatePosition(spline.GetPointPercent(i)), new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void Direction_points_along_travel_and_normal_follows_the_points()
    {
        using var runtime = new GameRuntime();
        var spline = MakeSpline(runtime, new(0, 0, 0), new(10, 0, 0));

        var sample = spline.Evaluate(0.5);

        Assert.Equal(Vector3.UnitX, sample.Direction, new Vec3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, sample.Normal, new Vec3Comparer(1e-3f));
        // The rotation turns local +Z onto the direction of travel, so an object given it faces
        // along the path.
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, sample.Rotation), new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void Replacing_points_rebuilds_and_raises_the_event_once_per_rebuild()
    {
        using var runtime = new GameRuntime();
        var spline = MakeSpline(runtime, new(0, 0, 0), new(0, 0, 10));
        // Read before the handler is attached, so a first build made on demand is not counted.
        Assert.Equal(10f, spline.Length, 3);
        var rebuilds = 0;
        spline.Rebuilt += _ => rebuilds++;

        spline.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 20) });
        Assert.Equal(20f, spline.Length, 3);
        // The second read must reuse the rebuilt curve; building again would raise the event
        // twice.
        Assert.Equal(20f, spline.Length, 3);

        Assert.Equal(1, rebuilds);
    }

    [Fact]
    public void Local_points_move_with_the_spline_object()
    {
        using var runtime = new GameRuntime();
        var spline = runtime.CreateObject("path").AddComponent<Spline>();
        spline.SetPoints(new[] { Vector3.Zero, new Vector3(0, 0, 10) }, SplineSpace.Local);
        // Moved after the points were set: the local midpoint (0, 0, 5) must be shifted by the
        // object's new position.
        spline.Transform.Position = new Vector3(5, 0, 0);

        Assert.Equal(new Vector3(5, 0, 5), spline.EvaluatePosition(0.5), new Vec3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Degenerate_splines_answer_without_failing(int pointCount)
    {
        using var runtime = new GameRuntime();
        // Zero gives an empty array and one gives a single point; neither has a segment to
        // measure.
        var spline = MakeSpline(runtime, Enumerable.Repeat(new Vector3(1, 2, 3), pointCount).ToArray());

        Assert.Equal(0f, spline.Length);
        Assert.Equal(0.0, spline.Project(new Vector3(9, 9, 9)));
        // With no length to cover, travelling 5 units stays at 0.
        Assert.Equal(1.0 * 0, spline.Travel(0, 5f));
        // The sample's values are left open; the call only has to return without throwing.
        _ = spline.Evaluate(0.5);
    }
}
