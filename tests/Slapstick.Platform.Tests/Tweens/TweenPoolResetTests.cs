using System.Numerics;
using Slapstick.Platform.Curves;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Tests.Tweens;

/// <summary>
/// A killed tween goes back to the pool and serves the next caller, who must get a tween with the defaults: an
/// option left over from the last user (its ease, delay, loops, clock, pause, callbacks) would bend a move
/// that never asked for it, somewhere far from the code that set it.
/// </summary>
public class TweenPoolResetTests
{
    const float Frame = 1f / 60f;
    // Slow motion shows a tween that kept the previous user's unscaled or physics clock.
    const float TimeScale = 0.5f;
    const int Frames = 300;

    /// <summary>Last users that set every option there is, in each motion a tween can have.</summary>
    static readonly string[] Predecessors =
    [
        "a move with every option", "a move with every option completed on kill", "a value tween", "a path", "a shake",
        "a punch", "a sequence", "a part of a sequence",
    ];

    /// <summary>Successors that leave some options at their defaults and set others that read the defaults too.</summary>
    static readonly string[] Successors =
    [
        "a plain move", "a back ease played twice", "an elastic ease", "a move along x", "a delayed move", "a value tween",
        "a sequence",
    ];

    public static TheoryData<string, string> Pairs()
    {
        var pairs = new TheoryData<string, string>();
        foreach (var predecessor in Predecessors)
        {
            foreach (var successor in Successors)
                pairs.Add(predecessor, successor);
        }
        return pairs;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_killed_tweens_successor_from_the_pool_plays_exactly_as_a_fresh_tween(string predecessor, string successor)
    {
        var fresh = Play(successor, predecessor: null);
        var reused = Play(successor, predecessor);

        Assert.True(reused.CameFromThePool, "the successor was not the killed tween's pooled slot");
        Assert.Equal(0, reused.PredecessorCallbacksAfterKill);
        Assert.Equal(fresh.Log, reused.Log);
        Assert.Equal(fresh.Positions, reused.Positions);
    }

    sealed record Run(List<Vector3> Positions, List<string> Log, bool CameFromThePool, int PredecessorCallbacksAfterKill);

    static Run Play(string successor, string? predecessor)
    {
        using var runtime = new GameRuntime(seed: 3);
        runtime.Time.TimeScale = TimeScale;
        // The last user's object is there in both runs, and is destroyed once the successor has been made: a
        // successor that kept the old target would die with it.
        var other = runtime.CreateObject("previous user").Transform;
        var callbacks = 0;
        object? pooled = null;
        if (predecessor is not null)
        {
            var (dressed, observed) = Predecessor(runtime, other, predecessor);
            Dress(dressed, () => callbacks++);
            // Kill it in a later round, after it has started, had its callbacks and moved its target, and paused.
            runtime.StepFrames(PredecessorFrames, Frame);
            Assert.True(dressed.CompletedLoops >= 1, $"{predecessor} had not finished a round before it was killed");
            dressed.Pause();
            pooled = observed.Live;
            Assert.NotNull(pooled);
            var observedIsDressed = ReferenceEquals(pooled, dressed.Live);
            dressed.Kill(complete: predecessor.EndsWith("completed on kill", StringComparison.Ordinal));
            callbacks = 0;
            // The killed tween is back in the pool after the next pass.
            runtime.Step(Frame);
            if (!observedIsDressed)
                BringTheSlotToTheTop(runtime, pooled);
        }

        var box = runtime.CreateObject("box").Transform;
        box.Position = new Vector3(1f, 2f, 3f);
        var value = 0.25f;
        var log = new List<string>();
        var handle = Successor(runtime, box, () => value, v => value = v, successor)
            .OnStart(() => log.Add($"start {runtime.Time.FrameCount}"))
            .OnStepComplete(() => log.Add($"round {runtime.Time.FrameCount}"))
            .OnComplete(() => log.Add($"complete {runtime.Time.FrameCount}"));
        var cameFromThePool = pooled is not null && ReferenceEquals(handle.Live, pooled);
        var startFrame = runtime.Time.FrameCount;
        log.Add($"created {runtime.Time.FrameCount}");
        other.SceneObject.Destroy();

        var positions = new List<Vector3>();
        for (var i = 0; i < Frames; i++)
        {
            runtime.Step(Frame);
            positions.Add(box.Position + new Vector3(0f, 0f, 100f * value));
        }
        // Frame numbers relative to the creation, so the runs with and without a predecessor compare.
        var relative = log.Select(entry => Relative(entry, startFrame)).ToList();
        return new Run(positions, relative, cameFromThePool, callbacks);
    }

    const int PredecessorFrames = 330;

    // The pool hands out what came back last, and a sequence's parts come back before the sequence: other
    // callers take slots until one gets the part's, which it gives back at once to be next.
    static void BringTheSlotToTheTop(GameRuntime runtime, object pooled)
    {
        var filler = runtime.CreateObject("filler").Transform;
        for (var i = 0; i < 8; i++)
        {
            var taken = filler.TweenScale(1.5f, 100f);
            if (!ReferenceEquals(taken.Live, pooled))
                continue;
            taken.Kill();
            runtime.Step(Frame);
            return;
        }
        Assert.Fail("the part's slot never came back from the pool");
    }

    static string Relative(string entry, int startFrame)
    {
        var space = entry.LastIndexOf(' ');
        return entry[..space] + " " + (int.Parse(entry[(space + 1)..]) - startFrame);
    }

    static (TweenHandle Dressed, TweenHandle Observed) Predecessor(GameRuntime runtime, Transform target, string kind)
    {
        switch (kind)
        {
            case "a move with every option":
            case "a move with every option completed on kill":
                return Same(target.TweenPositionY(5f, 2f));
            case "a value tween":
                var value = 0f;
                return Same(Platform.Tweens.Tweens.To(runtime, () => value, v => value = v, 3f, 2f));
            case "a path":
                return Same(target.TweenPath([new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 1f)], 2f));
            case "a shake":
                return Same(target.ShakePosition(2f, 3f, vibrato: 20, randomness: 45f, snapping: true, fadeOut: false));
            case "a punch":
                return Same(target.PunchScale(new Vector3(2f, 2f, 2f), 2f, vibrato: 4, elasticity: 0.2f));
            case "a sequence":
            case "a part of a sequence":
                var part = target.TweenPositionX(4f, 1f).SetDelay(0.2f).SetEase(Ease.InCubic);
                var sequence = Platform.Tweens.Tweens.Sequence(runtime)
                    .Append(target.TweenScale(3f, 0.5f))
                    .AppendInterval(0.5f)
                    .Append(part)
                    .AppendCallback(() => { });
                return (sequence, kind == "a sequence" ? sequence : part);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }

        static (TweenHandle, TweenHandle) Same(TweenHandle tween) => (tween, tween);
    }

    // Every option away from its default, and a callback on every event.
    static TweenHandle Dress(TweenHandle tween, Action callback) => tween
        .SetEase(Ease.InOutElastic, 3f, 0.7f)
        .SetEase(Curve.Smooth((0f, 0f), (0.5f, 0.9f), (1f, 1f)))
        .SetDelay(0.1f, everyLoop: true)
        .SetLoops(-1, LoopType.Yoyo)
        .SetClock(TweenClock.Unscaled)
        .SetRelative()
        .From(new Vector3(7f, 7f, 7f))
        .SetSpeedBased()
        .SetSnapping()
        .OnStart(callback)
        .OnUpdate(callback)
        .OnStepComplete(callback)
        .OnComplete(callback)
        .OnKill(callback);

    static TweenHandle Successor(GameRuntime runtime, Transform box, Func<float> get, Action<float> set, string kind) => kind switch
    {
        "a plain move" => box.TweenPosition(new Vector3(4f, -2f, 0.5f), 1.5f),
        "a back ease played twice" => box.TweenPosition(new Vector3(-3f, 0f, 6f), 1f).SetEase(Ease.OutBack).SetLoops(2),
        "an elastic ease" => box.TweenPosition(new Vector3(0f, 5f, 0f), 2f).SetEase(Ease.OutElastic),
        "a move along x" => box.TweenPositionX(-4f, 1.25f),
        "a delayed move" => box.TweenPosition(new Vector3(2f, 2f, 2f), 1f).SetDelay(0.75f),
        "a value tween" => Platform.Tweens.Tweens.To(runtime, get, set, 2f, 1.5f),
        "a sequence" => Platform.Tweens.Tweens.Sequence(runtime)
            .Append(box.TweenPositionZ(-1f, 0.5f))
            .Append(box.TweenPositionY(4f, 0.75f)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
