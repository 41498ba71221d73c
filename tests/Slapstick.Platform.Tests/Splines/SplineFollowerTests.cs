/*
 * Steps a runtime by fixed amounts of time and checks where followers and projectors end up on a
 * spline. A follower turns speed and time into distance along the curve, while a projector finds
 * the percent nearest to its object. Event counters are attached after the spline is assigned, so
 * they count only what the later steps and edits cause.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;
using Slapstick.Platform.Tests.Support;

namespace Slapstick.Platform.Tests.Splines;

/// <summary>Followers move by world speed and report the end once; projectors track their object.</summary>
public class SplineFollowerTests
{
    /// <summary>
    /// The path ends at depth 30 but swings out to x = 4, so it is longer than 30 units. Tests
    /// using it compare against the spline's own answers, not fixed distances.
    /// </summary>
    static Spline ThirtyUnitPath(GameRuntime runtime)
    {
        var spline = runtime.CreateObject("path").AddComponent<Spline>();
        spline.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 12), new Vector3(0, 0, 30) });
        return spline;
    }

    [Fact]
    public void Follower_at_three_units_a_second_covers_a_thirty_unit_spline_in_ten_seconds_and_reports_the_end_once()
    {
        using var runtime = new GameRuntime();
        var spline = runtime.CreateObject("path").AddComponent<Spline>();
        spline.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 12), new Vector3(0, 0, 30) });
        var follower = runtime.CreateObject("walker").AddComponent<SplineFollower>(f => f.FollowSpeed = 3f);
        follower.Spline = spline;
        var ends = 0;
        follower.EndReached += _ => ends++;

        // 3 units a second for 5 seconds is 15 of 30 units, hence percent 0.5.
        runtime.StepSeconds(5f);
        Assert.Equal(0.5, follower.Percent, 2);
        Assert.Equal(15f, follower.Transform.Position.Z, 1);

        // 9.9 seconds make 29.7 units, just short of the end; the next 0.2 would make 30.3, which
        // must stop at exactly 1.
        runtime.StepSeconds(4.9f);
        Assert.Equal(0, ends);
        runtime.StepSeconds(0.2f);
        Assert.Equal(1.0, follower.Percent);
        // Waiting at the end must not report it again.
        runtime.StepSeconds(2f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Follower_moves_by_world_units_on_a_curved_path()
    {
        using var runtime = new GameRuntime();
        var spline = ThirtyUnitPath(runtime);
        var follower = runtime.CreateObject("walker").AddComponent<SplineFollower>(f => f.FollowSpeed = 2f);
        follower.Spline = spline;

        runtime.StepSeconds(3f);

        // Measures the distance covered along the curve, 2 × 3 = 6 units, because the straight
        // distance between the two positions would be shorter.
        Assert.Equal(6f, spline.CalculateLength(0, follower.Percent), 2);
    }

    [Fact]
    public void Follower_starts_at_its_start_position_and_a_set_percent_places_it_at_once()
    {
        using var runtime = new GameRuntime();
        var spline = ThirtyUnitPath(runtime);
        var follower = runtime.CreateObject("marker").AddComponent<SplineFollower>(f => f.StartPosition = 0.25);
        follower.Spline = spline;
        runtime.Step(1f / 60f);
        Assert.Equal(0.25, follower.Percent);
        Assert.Equal(spline.EvaluatePosition(0.25), follower.Transform.Position, new Vec3Comparer(1e-4f));

        // No step follows: setting the percent has to move the object by itself.
        follower.Percent = 0.75;

        Assert.Equal(spline.EvaluatePosition(0.75), follower.Transform.Position, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void Disabled_follower_leaves_its_object_alone_and_snaps_back_when_enabled()
    {
        using var runtime = new GameRuntime();
        var spline = ThirtyUnitPath(runtime);
        var follower = runtime.CreateObject("walker").AddComponent<SplineFollower>(f => f.FollowSpeed = 3f);
        follower.Spline = spline;
        runtime.StepSeconds(1f);
        follower.Enabled = false;
        // Moved far off the path, so any write by the disabled follower during the next second
        // would show.
        follower.Transform.Position = new Vector3(100, 0, 0);

        runtime.StepSeconds(1f);
        Assert.Equal(new Vector3(100, 0, 0), follower.Transform.Position);

        // Set while disabled; enabling must then place the object there without waiting for a
        // step.
        follower.Percent = 0.5;
        follower.Enabled = true;
        Assert.Equal(spline.EvaluatePosition(0.5), follower.Transform.Position, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void Moving_back_from_the_end_re_arms_the_end_report()
    {
        using var runtime = new GameRuntime();
        var spline = ThirtyUnitPath(runtime);
        // 60 units in two seconds is well past the end, so the first report comes before the
        // percent is set back.
        var follower = runtime.CreateObject("walker").AddComponent<SplineFollower>(f => f.FollowSpeed = 30f);
        follower.Spline = spline;
        var ends = 0;
        follower.EndReached += _ => ends++;
        runtime.StepSeconds(2f);

        // Leaves a tenth of the path, covered well within the next second, which gives the second
        // report.
        follower.Percent = 0.9;
        runtime.StepSeconds(1f);

        Assert.Equal(2, ends);
    }

    [Fact]
    public void Projector_follows_its_object_and_reports_a_rebuilt_spline()
    {
        using var runtime = new GameRuntime();
        var spline = runtime.CreateObject("path").AddComponent<Spline>();
        spline.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 20) });
        var projector = runtime.CreateObject("victim").AddComponent<SplineProjector>();
        projector.Transform.Position = new Vector3(2, 0, 5);
        projector.Spline = spline;
        var rebuilds = 0;
        projector.Rebuilt += _ => rebuilds++;

        // Depth 5 of 20 gives 0.25, read before any step; the sideways offset of 2 drops out of
        // the result.
        Assert.Equal(0.25, projector.Percent, 3);
        Assert.Equal(new Vector3(0, 0, 5), projector.Result.Position, new Vec3Comparer(1e-3f));

        // The object stays at depth 5 while the path shrinks to 10, so its percent becomes 0.5.
        spline.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10) });
        runtime.Step(1f / 60f);
        Assert.Equal(1, rebuilds);
        Assert.Equal(0.5, projector.Percent, 3);

        // A step with no new points must not report the same rebuild twice.
        runtime.Step(1f / 60f);
        Assert.Equal(1, rebuilds);
    }

    [Fact]
    public void Before_it_starts_a_follower_reports_its_start_position_and_an_explicit_percent_wins_over_it()
    {
        using var runtime = new GameRuntime();
        var spline = ThirtyUnitPath(runtime);
        var landing = runtime.CreateObject("landing").AddComponent<SplineFollower>(f => f.StartPosition = 0.6);
        // No spline is assigned and no step has run, so the answer can come only from the start
        // position.
        Assert.Equal(0.6, landing.Percent);
        var walker = runtime.CreateObject("walker").AddComponent<SplineFollower>(f => f.StartPosition = 0.2);
        walker.Spline = spline;
        walker.Percent = 0.4;

        // The follower starts in this step, which must not put 0.2 over the percent set by hand.
        runtime.Step(1f / 60f);

        Assert.Equal(0.4, walker.Percent);
    }
}
