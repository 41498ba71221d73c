/*
 * Measures the bytes allocated on the test's thread around a stretch of tween or path work, and
 * requires exactly zero. The order matters: build the objects, warm up or reserve the buffers,
 * read the counter, do the work, read it again, and only then assert. Whatever the test's own code
 * allocates between the two readings counts too, so arrays, lambdas and targets are made
 * beforehand. The counter is per thread, so tests running in parallel do not disturb it.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Tests.Tweens;

/// <summary>Steady play must not feed the garbage collector: frame after frame of running tweens allocates nothing.</summary>
public class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_followers_and_projectors_allocate_nothing_frame_after_frame()
    {
        using var runtime = new GameRuntime(seed: 5);
        var spline = runtime.CreateObject("path").AddComponent<Spline>();
        spline.SetPoints(new[] { Vector3.Zero, new Vector3(3, 0, 10), new Vector3(-2, 0, 20), new Vector3(0, 0, 30) });
        var value = 0f;
        // i % 6 deals the 200 objects out over six kinds of tween, 33 or 34 of each. They loop
        // without end, so none drops out during the measurement.
        for (var i = 0; i < 200; i++)
        {
            var t = runtime.CreateObject("t" + i).Transform;
            // A switch expression cannot stand alone as a statement, so its result goes to a
            // discard.
            _ = (i % 6) switch
            {
                0 => t.TweenPosition(Vector3.One * i, 1f).SetLoops(-1, LoopType.Yoyo),
                1 => t.TweenLocalRotation(new Vector3(0, 120, 0), 0.7f).SetEase(Ease.OutElastic).SetLoops(-1),
                2 => t.PunchScale(new Vector3(0.3f), 0.4f, 2).SetLoops(-1).SetClock(TweenClock.Unscaled),
                3 => t.ShakePosition(0.5f, 0.2f, 20).SetLoops(-1, LoopType.Incremental),
                4 => t.TweenPath([new Vector3(1, 1, 1), new Vector3(2, 0, 3)], 0.9f).SetLoops(-1).SetClock(TweenClock.PhysicsUnscaled),
                _ => Platform.Tweens.Tweens.To(runtime, () => value, v => value = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo),
            };
        }
        for (var i = 0; i < 10; i++)
        {
            runtime.CreateObject("walker" + i).AddComponent<SplineFollower>(f => f.FollowSpeed = 2f + i).Spline = spline;
            var projector = runtime.CreateObject("victim" + i).AddComponent<SplineProjector>();
            projector.Spline = spline;
            // Keeps the projector moving, so it has a new position to project from as the frames
            // pass.
            projector.Transform.TweenPositionX(5f, 1f).SetLoops(-1, LoopType.Yoyo);
        }
        // Warm-up before the first reading. The longest tween lasts 1 second, so at sixty frames a
        // second these two seconds take the tweens through at least one loop change.
        runtime.StepFrames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.StepFrames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_stroke_path_played_again_on_whichever_pooled_tween_allocates_nothing()
    {
        using var runtime = new GameRuntime(seed: 5);
        var hand = runtime.CreateObject("hand").Transform;
        var others = new Transform[30];
        for (var i = 0; i < others.Length; i++)
            others[i] = runtime.CreateObject("other" + i).Transform;
        Vector3[] stroke = [new Vector3(1, 1, 2), new Vector3(0, 2, 3), new Vector3(-1, 1, 4), new Vector3(-2, 0, 4)];

        // Starts the given number of short tweens first, so the stroke takes its place in the pool
        // after them, then runs the lot to the end.
        void Play(int othersFirst)
        {
            // Other tweens come and go between strokes, so the stroke lands on a different pooled tween each time.
            for (var i = 0; i < othersFirst; i++)
                others[i].TweenPositionY(1f, 0.05f);
            hand.TweenPath(stroke, 0.2f, subdivisionsPerSegment: 10).SetEase(Ease.OutQuad).ForceInit();
            // Twenty frames are a third of a second, longer than the 0.2 second stroke and the
            // 0.05 second moves, so the next round starts with them finished.
            runtime.StepFrames(20);
        }

        // The pool grows to hold every tween at once; the stroke plays twice.
        Play(others.Length);
        Play(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 7 and 30 share no factor, so the counts run 7, 14, 21, 28, 5 and so on, and meet each
        // value from 0 to 29 within thirty rounds. None exceeds the 30 used in the warm-up.
        for (var round = 1; round < 40; round++)
            Play(round * 7 % others.Length);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Reserved_tweens_and_path_buffers_make_the_first_busy_moment_allocate_nothing()
    {
        using var runtime = new GameRuntime(seed: 5);
        var runner = TweenRunner.Of(runtime);
        // 61 tweens will run at once, sixty on the targets and one on the hand, so 64 leaves a
        // little room.
        runner.Reserve(64, shakePoints: 8);
        // These sizes must cover the stroke below, which has 12 points and is built with 10
        // subdivisions.
        runner.ReservePaths(2, wayPoints: 12, subdivisionsPerSegment: 10);
        var targets = new Transform[60];
        for (var i = 0; i < targets.Length; i++)
            targets[i] = runtime.CreateObject("t" + i).Transform;
        var hand = runtime.CreateObject("hand").Transform;
        var longestStroke = new Vector3[12];
        for (var i = 0; i < longestStroke.Length; i++)
            longestStroke[i] = new Vector3(i * 0.3f, MathF.Sin(i), 2f + i * 0.1f);
        // Lets the runtime get past its first frames before the measurement, while no tween has
        // run yet.
        runtime.StepFrames(2);

        // Never run before: sixty tweens at once, half of them short shakes, and the longest stroke the
        // reservation was made for.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < targets.Length; i++)
        {
            if (i % 2 == 0)
                targets[i].TweenPositionY(1f, 0.2f);
            else
                targets[i].ShakeRotation(0.5f, new Vector3(0f, 0f, 20f), 10, 90f);
        }
        hand.TweenPath(longestStroke, 0.3f, subdivisionsPerSegment: 10).ForceInit();
        // Half a second outlasts the 0.2 second moves and the 0.3 second stroke, so finishing them
        // is measured as well as starting them.
        runtime.StepFrames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Strokes_that_kill_the_last_one_reuse_its_path_buffers_at_once()
    {
        // Quick slaps: each stroke kills the one under way and starts the next in the same call, many times in a
        // frame on the physics clock. One reserved path must be enough, whatever the sweep has not yet recycled.
        using var runtime = new GameRuntime(seed: 5);
        var runner = TweenRunner.Of(runtime);
        runner.Reserve(16);
        runner.ReservePaths(1, wayPoints: 12, subdivisionsPerSegment: 10);
        var hand = runtime.CreateObject("hand").Transform;
        var stroke = new Vector3[12];
        for (var i = 0; i < stroke.Length; i++)
            stroke[i] = new Vector3(i * 0.3f, MathF.Sin(i), 2f + i * 0.1f);
        runtime.StepFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The first Kill below meets this default handle, which names no tween, and has to do
        // nothing.
        var path = default(TweenHandle);
        for (var frame = 0; frame < 20; frame++)
        {
            // No frame is stepped between the three strikes, so the path buffers must be free
            // again as soon as Kill returns. In all, 60 strokes share the one reserved path.
            for (var strike = 0; strike < 3; strike++)
            {
                path.Kill();
                path = hand.TweenPath(stroke, 0.3f, subdivisionsPerSegment: 10).SetClock(TweenClock.PhysicsUnscaled).ForceInit();
            }
            runtime.Step(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last stroke is still under way, so its handle can be read. The points alone span 11
        // * 0.3 = 3.3 in x, so a properly built path is longer than 3.
        Assert.True(path.PathLength > 3f);
    }

    [Fact]
    public void A_reserved_spline_path_builds_at_that_size_without_allocating()
    {
        var path = new SplinePath();
        // Same point count and subdivisions as the Build call below, which therefore should not
        // need to grow a buffer.
        path.Reserve(points: 8, subdivisionsPerSegment: 10);
        Span<Vector3> points = stackalloc Vector3[8];
        for (var i = 0; i < points.Length; i++)
            points[i] = new Vector3(i, i % 2, 0f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        path.Build(points, 10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(8, path.PointCount);
        // x runs from 0 to 7 while y goes back and forth between 0 and 1, so a path through the
        // points must be longer than 7; straight legs would give 7 * 1.414, about 9.9.
        Assert.True(path.Length > 7f);
    }
}
