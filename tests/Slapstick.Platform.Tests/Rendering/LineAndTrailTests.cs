/*
 * Checks gradients, line renderers and trail renderers through the values they report, without
 * drawing. The line tests set points and read back colour, width and position at once. The trail
 * tests move an object and step the runtime, because points are recorded and aged as frames pass;
 * they get their scene from the Trail helper and dispose its runtime themselves.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Rendering;

public class LineAndTrailTests
{
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void Gradient_interpolates_between_keys_and_holds_past_the_ends(float t, float r, float g, float b)
    {
        // Keys given out of order on purpose: they are sorted.
        var gradient = new Gradient(new GradientKey(1f, Color.Blue), new GradientKey(0f, Color.Red), new GradientKey(0.5f, Color.Green));
        // At t = 0.25 the value is halfway between red at 0 and green at 0.5, so half of each.
        // Outside 0 to 1 the nearest end key is held.
        var c = gradient.Evaluate(t);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
    }

    [Fact]
    public void Line_colour_and_width_run_by_distance_along_the_line_not_by_point_index()
    {
        using var runtime = new GameRuntime();
        var line = runtime.CreateObject("line").AddComponent<LineRenderer>(l =>
        {
            l.ColorGradient = Gradient.Between(Color.Black, Color.White);
            l.StartWidth = 1f;
            l.EndWidth = 0f;
        });
        // Three points, unevenly spaced: the middle one is a quarter of the way along.
        line.SetPositions([Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(4f, 0f, 0f)]);

        // Going by index would give 0.5 here. Black to white makes red equal the fraction, 0.25,
        // and a width falling from 1 to 0 leaves 0.75.
        Assert.Equal(0.25f, line.NormalizedDistance(1), 4);
        Assert.Equal(0.25f, line.ColorAtPoint(1).R, 3);
        Assert.Equal(0.75f, line.WidthAtPoint(1), 3);
        Assert.Equal(1f, line.ColorAtPoint(2).R, 3);

        // The line is now 2 long, so the untouched middle point moves to one half. Distances kept
        // from before the change would fail this.
        line.SetPosition(2, new Vector3(2f, 0f, 0f));
        Assert.Equal(0.5f, line.NormalizedDistance(1), 4);
    }

    [Fact]
    public void Setting_one_end_colour_keeps_the_other()
    {
        using var runtime = new GameRuntime();
        var line = runtime.CreateObject("line").AddComponent<LineRenderer>(l => l.ColorGradient = Gradient.Between(Color.Red, Color.Blue));
        line.EndColor = Color.Green;
        Assert.Equal(Color.Red, line.StartColor);
        Assert.Equal(Color.Green, line.ColorAt(1f));
    }

    [Fact]
    public void Assigning_a_gradient_copies_it()
    {
        using var runtime = new GameRuntime();
        var source = Gradient.Between(Color.Red, Color.Blue);
        var line = runtime.CreateObject("line").AddComponent<LineRenderer>(l => l.ColorGradient = source);
        // The source is changed only after the assignment; a renderer holding the same object
        // would now start green.
        source.SetEnds(Color.Green, Color.Green);
        Assert.Equal(Color.Red, line.StartColor);
    }

    [Fact]
    public void A_local_line_moves_with_its_object_and_a_world_line_does_not()
    {
        using var runtime = new GameRuntime();
        var owner = runtime.CreateObject("owner");
        owner.Transform.Position = new Vector3(0f, 2f, 0f);
        var line = owner.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);

        // Nothing has set UseWorldSpace yet, so this also pins world space as the default. In
        // local space the owner's height of 2 is added to the point.
        Assert.Equal(Vector3.UnitX, line.WorldPosition(1));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(1f, 2f, 0f), line.WorldPosition(1));
    }

    /// <summary>
    /// The configure callback runs after the defaults, so a test can override the lifetime and
    /// spacing. The caller owns the returned runtime and must dispose it.
    /// </summary>
    static (GameRuntime Runtime, TrailRenderer Trail) Trail(Action<TrailRenderer>? configure = null)
    {
        var runtime = new GameRuntime();
        var trail = runtime.CreateObject("trail").AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.5f;
            t.MinVertexDistance = 0.1f;
            configure?.Invoke(t);
        });
        return (runtime, trail);
    }

    [Fact]
    public void Trail_points_age_out_after_their_lifetime_once_the_object_stops()
    {
        var (runtime, trail) = Trail();
        using var _ = runtime;
        // Each move of 0.2 is twice the minimum distance, so every frame can record a point.
        // Twenty frames last 0.33 s, within the 0.5 s lifetime.
        for (var i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            runtime.Step(Frame);
        }
        Assert.True(trail.PointCount >= 15);
        // With emission off no new points hide the ageing. After 0.25 s the oldest have passed 0.5
        // s while the newest remain; a further 0.3 s takes the newest to about 0.55 s and empties
        // the trail.
        trail.Emitting = false;
        runtime.StepSeconds(0.25f, Frame);
        Assert.InRange(trail.PointCount, 1, 19);
        runtime.StepSeconds(0.3f, Frame);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Oldest_points_come_first_and_are_the_oldest()
    {
        var (runtime, trail) = Trail();
        using var _ = runtime;
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            runtime.Step(Frame);
        }
        for (var i = 1; i < trail.PointCount; i++)
            Assert.True(trail.GetPoint(i - 1).Age > trail.GetPoint(i).Age);
        // Ten frames last only 0.17 s, so the very first point, at x = 0, is still alive.
        Assert.Equal(0f, trail.GetPoint(0).Position.X, 3);
    }

    [Fact]
    public void Trail_records_a_point_only_after_the_object_has_moved_far_enough()
    {
        var (runtime, trail) = Trail();
        using var _ = runtime;
        runtime.Step(Frame);
        Assert.Equal(1, trail.PointCount);
        trail.Transform.Position = new Vector3(0.05f, 0f, 0f);
        runtime.Step(Frame);
        Assert.Equal(1, trail.PointCount);
        // The distance counts from the last recorded point: 0.11 from x = 0 is enough, while the
        // 0.06 moved since the previous frame would not be.
        trail.Transform.Position = new Vector3(0.11f, 0f, 0f);
        runtime.Step(Frame);
        Assert.Equal(2, trail.PointCount);
    }

    [Fact]
    public void A_full_trail_drops_its_oldest_point()
    {
        var (runtime, trail) = Trail(t =>
        {
            // The long lifetime rules out ageing, so only the cap can remove points. Of the
            // recorded x values 0 to 9, the last four, 6 to 9, remain.
            t.MaxPoints = 4;
            t.Lifetime = 10f;
        });
        using var _ = runtime;
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            runtime.Step(Frame);
        }
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(6f, trail.GetPoint(0).Position.X);
        Assert.Equal(9f, trail.GetPoint(3).Position.X);
    }

    [Fact]
    public void Trail_colour_runs_from_head_to_tail_by_age()
    {
        var (runtime, trail) = Trail(t => t.ColorGradient = Gradient.Between(Color.White, Color.Black));
        using var _ = runtime;
        Assert.Equal(Color.White, trail.ColorAtAge(0f));
        // The argument is an age in seconds, not a fraction: 0.25 s is half of the 0.5 s lifetime,
        // hence mid grey.
        Assert.Equal(0.5f, trail.ColorAtAge(0.25f).R, 3);
        Assert.Equal(Color.Black, trail.ColorAtAge(0.5f));
    }
}
