/*
 * Times one frame of the tween and spline-follower kit against equivalent hand-written arithmetic
 * and reports both costs with their ratio. Each side builds its own runtime with the same seed,
 * object counts and path, then hands it to the same stepping routine, so the two figures differ
 * only in how the motion is driven. One side leaves the motion to tweens and follower components,
 * while the other does it in a single hook that must be registered before the stepping begins.
 * Results are pairs of microseconds and bytes, both per frame.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;
using Slapstick.Platform.Tweens;

namespace Slapstick.Bench;

/// <summary>
/// 10,000 running tweens (moves, scales, turns and fades on endless loops) and 100 spline followers in a
/// headless runtime, against a baseline of the same number of hand-written lerps and path walks in one hook.
/// </summary>
internal sealed class TweensBenchmark : IBenchmark
{
    const int TweenCount = 10_000;
    const int FollowerCount = 100;
    const float Frame = 1f / 60f;

    public string Name => "tweens";

    public int Run(string[] args)
    {
        // A missing or non-numeric first argument falls back to 600 frames.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;

        var (tweenUs, tweenBytes) = MeasureTweens(frames);
        var (baseUs, baseBytes) = MeasureBaseline(frames);
        // A baseline that measures as zero gives a ratio of 0 instead of a division by zero.
        var ratio = baseUs > 0 ? tweenUs / baseUs : 0;

        Console.WriteLine($"tweened frame: {Measure.F(tweenUs)} us, {Measure.F(tweenBytes)} bytes allocated");
        Console.WriteLine($"hand-written frame: {Measure.F(baseUs)} us, {Measure.F(baseBytes)} bytes allocated");
        Console.WriteLine($"tweens: us_per_frame={Measure.F(tweenUs)} {Goal.AtMost("bytes_per_frame", tweenBytes, 0)} baseline_us_per_frame={Measure.F(baseUs)} ratio={Measure.F(ratio)}");
        // The exit code is 0 whatever the figures are; the zero-byte goal shows only in the
        // printed line.
        return 0;
    }

    static (double, double) MeasureTweens(int frames)
    {
        using var runtime = new GameRuntime(seed: 1);
        var spline = BuildPath(runtime);
        for (var i = 0; i < TweenCount; i++)
        {
            var transform = runtime.CreateObject("t" + i).Transform;
            // Integer division lays the objects out in rows of 100: object 250 stands at x 50, z
            // 2.
            transform.Position = new Vector3(i % 100, 0, i / 100);
            // A mix of what the game runs: moves, scales, turns, on every clock and loop kind.
            var handle = (i % 4) switch
            {
                0 => transform.TweenPosition(transform.Position + Vector3.UnitY, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo),
                1 => transform.TweenScale(1.5f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                2 => transform.TweenLocalRotation(new Vector3(0, 90, 0), 1.3f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Restart),
                _ => transform.PunchScale(new Vector3(0.2f), 0.5f, 3).SetLoops(-1),
            };
            // Multiples of 10 leave only 0 or 2 when divided by 4, so the 1,000 unscaled tweens
            // are all moves or turns.
            if (i % 10 == 0)
                handle.SetClock(TweenClock.Unscaled);
        }
        for (var i = 0; i < FollowerCount; i++)
        {
            var follower = runtime.CreateObject("walker" + i).AddComponent<SplineFollower>(x =>
            {
                x.FollowSpeed = 1f + i % 5;
                // The cast keeps the division fractional, spreading the starts evenly from 0 to
                // 0.99.
                x.StartPosition = i / (double)FollowerCount;
            });
            follower.Spline = spline;
        }
        return MeasureSteps(runtime, frames);
    }

    static (double, double) MeasureBaseline(int frames)
    {
        using var runtime = new GameRuntime(seed: 1);
        var spline = BuildPath(runtime);
        var transforms = new Transform[TweenCount];
        var starts = new Vector3[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            transforms[i] = runtime.CreateObject("t" + i).Transform;
            starts[i] = new Vector3(i % 100, 0, i / 100);
        }
        var walkers = new Transform[FollowerCount];
        var percents = new double[FollowerCount];
        for (var i = 0; i < FollowerCount; i++)
            walkers[i] = runtime.CreateObject("walker" + i).Transform;
        var clocks = new float[TweenCount];
        runtime.AddHook(FrameSlot.Tweens, () =>
        {
            // Each object keeps its own clock and duration and runs the same ease and shape as its tween,
            // as hand-written code would, so the ratio is the kit's own overhead.
            var turnTarget = Quat.Euler(0, 90, 0);
            var dt = runtime.Time.DeltaTime;
            for (var i = 0; i < TweenCount; i++)
            {
                var transform = transforms[i];
                // The compound assignment stores the advanced clock and yields it. The choice of
                // delta must match the tweens given the unscaled clock on the other side.
                var clock = clocks[i] += i % 10 == 0 ? runtime.Time.UnscaledDeltaTime : dt;
                switch (i % 4)
                {
                    case 0:
                    {
                        var duration = 1f + i % 7 * 0.1f;
                        // PingPong stands in for the Yoyo loop and Repeat, below, for Restart.
                        // Object 8 has a duration of 1.1 s, so at clock 1.65 it is halfway back:
                        // 0.55 / 1.1 = 0.5, eased to 0.75.
                        var t = Easing.Evaluate(Ease.OutQuad, MathUtil.PingPong(clock, duration) / duration);
                        transform.Position = Vector3.Lerp(starts[i], starts[i] + Vector3.UnitY, t);
                        break;
                    }
                    case 1:
                        transform.LocalScale = Vector3.Lerp(Vector3.One, new Vector3(1.5f), Easing.Evaluate(Ease.InOutSine, MathUtil.PingPong(clock, 0.7f) / 0.7f));
                        break;
                    case 2:
                        // OutElastic rises above 1 and Slerp does not clamp, so the turn swings
                        // past 90 degrees before settling.
                        transform.LocalRotation = Quaternion.Slerp(Quaternion.Identity, turnTarget, Easing.Evaluate(Ease.OutElastic, MathUtil.Repeat(clock, 1.3f) / 1.3f));
                        break;
                    default:
                    {
                        var t = Easing.Evaluate(Ease.OutQuad, MathUtil.Repeat(clock, 0.5f) / 0.5f);
                        // Two fading bumps per cycle: t = 0.25 gives 1 + 0.2 * 1 * 0.75 = 1.15,
                        // and t = 0.75 gives 1.05. The scale is back at one when t reaches 0 or 1,
                        // so the wrap causes no jump.
                        transform.LocalScale = Vector3.One + new Vector3(0.2f) * (0.5f - 0.5f * MathF.Cos(t * 4f * MathF.PI)) * (1f - t);
                        break;
                    }
                }
            }
            for (var i = 0; i < FollowerCount; i++)
            {
                // The new place on the path is kept for the next frame, as Travel works from the
                // previous one.
                percents[i] = spline.Travel(percents[i], (1f + i % 5) * runtime.Time.DeltaTime);
                var sample = spline.Evaluate(percents[i]);
                walkers[i].SetPositionAndRotation(sample.Position, sample.Rotation);
            }
        });
        return MeasureSteps(runtime, frames);
    }

    /// <summary>Time per frame from the shared timer; allocations from a separate untimed run, so the timer's own objects do not count.</summary>
    static (double, double) MeasureSteps(GameRuntime runtime, int frames)
    {
        var (microseconds, _) = Measure.Run(() => runtime.Step(Frame), warmup: 300, iterations: frames);
        // The counter covers this thread only. The timed run has already warmed the runtime up, so
        // first-use allocations there stay out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            runtime.Step(Frame);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (microseconds, bytes / (double)frames);
    }

    static Spline BuildPath(GameRuntime runtime)
    {
        var spline = runtime.CreateObject("path").AddComponent<Spline>();
        var points = new List<Vector3>();
        // A winding path of 40 points, x within 4 either side of zero and z from 0 to 195.
        for (var i = 0; i < 40; i++)
            points.Add(new Vector3(MathF.Sin(i * 0.7f) * 4f, 0, i * 5f));
        spline.SetPoints(points);
        return spline;
    }
}
