using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tweens;

/// <summary>
/// The runtime's tween service: owns the pool of tweens and advances them. Frame-clock tweens advance in
/// <see cref="FrameSlot.Tweens"/>; physics-clock tweens after each physics step
/// (<see cref="FrameSlot.PhysicsTweens"/>). A tween created during a pass first moves in the next one;
/// its clock is read when it first joins a pass, so set it right after creating the tween.
/// Steady play allocates nothing: tweens and their buffers are reused, and a pass only walks a list.
/// </summary>
public sealed class TweenRunner : IDisposable
{
    /// <summary>The ease a tween gets when none is set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    readonly GameRuntime _runtime;
    // New tweens wait here until the next pass sorts them by clock, so a pass walks only its own tweens.
    readonly List<Tween> _pending = new();
    readonly List<Tween> _frameTweens = new();
    readonly List<Tween> _physicsTweens = new();
    readonly Stack<Tween> _free = new();
    readonly Stack<PathBuffers> _freePathBuffers = new();
    readonly IDisposable _frameHook;
    readonly IDisposable _physicsHook;
    bool _needsSweep;
    bool _inPass;

    TweenRunner(GameRuntime runtime)
    {
        _runtime = runtime;
        _frameHook = runtime.AddHook(FrameSlot.Tweens, RunFramePass);
        _physicsHook = runtime.AddHook(FrameSlot.PhysicsTweens, RunPhysicsPass);
    }

    /// <summary>The runner of <paramref name="runtime"/>, created on first use.</summary>
    public static TweenRunner Of(GameRuntime runtime) => runtime.GetOrAddService(static r => new TweenRunner(r));

    internal SeededRandom Random => _runtime.Random;

    internal GameRuntime Runtime => _runtime;

    /// <summary>Tweens running on their own (sequence children are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var list in Lists)
            {
                foreach (var tween in list)
                {
                    if (tween.InUse && tween.Parent is null)
                        count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="tweens"/> tweens running at once, each able to shake through
    /// <paramref name="shakePoints"/> points, while a scene loads: a busy moment of play (many hits at once)
    /// then finds them pooled instead of making new ones.
    /// </summary>
    public void Reserve(int tweens, int shakePoints = 0)
    {
        _pending.EnsureCapacity(tweens);
        _frameTweens.EnsureCapacity(tweens);
        _physicsTweens.EnsureCapacity(tweens);
        _free.EnsureCapacity(tweens);
        for (var made = ActiveCount + _free.Count; made < tweens; made++)
            _free.Push(new Tween(this));
        foreach (var tween in _free)
            tween.ReserveShake(shakePoints);
    }

    internal Tween Rent()
    {
        var tween = _free.Count > 0 ? _free.Pop() : new Tween(this);
        tween.Reset();
        tween.InUse = true;
        tween.Listed = true;
        _pending.Add(tween);
        return tween;
    }

    List<Tween>[] Lists => _lists ??= [_pending, _frameTweens, _physicsTweens];

    List<Tween>[]? _lists;

    internal void Detach(Tween child)
    {
        if (!child.Listed)
            return;
        if (_inPass)
        {
            // Removing mid-pass would shift a list under the loop; sorting or sweeping drops it later.
            _needsSweep = true;
            return;
        }
        foreach (var list in Lists)
        {
            var index = list.LastIndexOf(child);
            if (index >= 0)
            {
                list.RemoveAt(index);
                child.Listed = false;
                return;
            }
        }
    }

    // A pooled tween lets go of what it moved and whom it called: waiting in the pool it would keep a finished
    // level's objects alive until it is next handed out.
    void Free(Tween tween)
    {
        tween.ForgetReferences();
        _free.Push(tween);
    }

    internal void OnRetired(Tween tween)
    {
        if (tween.Parent is not null && !tween.Listed)
            Free(tween);
        else
            _needsSweep = true;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first and run their completion callbacks. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var count = 0;
        foreach (var list in Lists)
        {
            // Index loop over the count at entry: completion callbacks may start new tweens on the same target.
            var total = list.Count;
            for (var i = 0; i < total && i < list.Count; i++)
            {
                var tween = list[i];
                if (!tween.InUse || tween.Parent is not null || !ReferenceEquals(tween.Target, target))
                    continue;
                count++;
                if (complete)
                    tween.CompleteNow();
                if (tween.InUse)
                    tween.Kill();
            }
        }
        return count;
    }

    /// <summary>Kills every running tween.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var list in Lists)
        {
            var total = list.Count;
            for (var i = 0; i < total && i < list.Count; i++)
            {
                var tween = list[i];
                if (!tween.InUse || tween.Parent is not null)
                    continue;
                if (complete)
                    tween.CompleteNow();
                if (tween.InUse)
                    tween.Kill();
            }
        }
    }

    /// <summary>True when a tween with this target is running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var list in Lists)
        {
            foreach (var tween in list)
            {
                if (tween.InUse && tween.Parent is null && ReferenceEquals(tween.Target, target))
                    return true;
            }
        }
        return false;
    }

    void RunFramePass()
    {
        var time = _runtime.Time;
        RunPass(physics: false, time.FrameDeltaTime, time.UnscaledFrameDeltaTime);
    }

    void RunPhysicsPass()
    {
        var time = _runtime.Time;
        RunPass(physics: true, time.FixedDeltaTime, time.FixedUnscaledDeltaTime);
    }

    void RunPass(bool physics, float scaled, float unscaled)
    {
        SortPending();
        var list = physics ? _physicsTweens : _frameTweens;
        var count = list.Count;
        _inPass = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = list[i];
                if (!tween.InUse || tween.Parent is not null)
                    continue;
                var unscaledClock = tween.Clock is TweenClock.Unscaled or TweenClock.PhysicsUnscaled;
                tween.Advance(unscaledClock ? unscaled : scaled);
            }
        }
        finally
        {
            _inPass = false;
        }
        if (_needsSweep)
        {
            _needsSweep = false;
            Sweep(_frameTweens);
            Sweep(_physicsTweens);
        }
    }

    void SortPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var tween = _pending[i];
            if (!tween.InUse)
            {
                tween.Listed = false;
                Free(tween);
            }
            else if (tween.Parent is not null)
            {
                tween.Listed = false;
            }
            else
            {
                (tween.IsPhysicsClock ? _physicsTweens : _frameTweens).Add(tween);
            }
        }
        _pending.Clear();
    }

    void Sweep(List<Tween> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var tween = list[read];
            if (tween.InUse && tween.Parent is null)
            {
                list[write++] = tween;
                continue;
            }
            tween.Listed = false;
            if (!tween.InUse)
                Free(tween);
        }
        list.RemoveRange(write, list.Count - write);
    }

    public void Dispose()
    {
        _frameHook.Dispose();
        _physicsHook.Dispose();
    }

    /// <summary>
    /// Makes room for <paramref name="paths"/> path tweens of up to <paramref name="wayPoints"/> way points cut
    /// <paramref name="subdivisionsPerSegment"/> times, while a scene loads: the first long strokes of play then
    /// find their buffers made.
    /// </summary>
    public void ReservePaths(int paths, int wayPoints, int subdivisionsPerSegment)
    {
        while (_freePathBuffers.Count < paths)
            _freePathBuffers.Push(new PathBuffers());
        foreach (var buffers in _freePathBuffers)
            buffers.Reserve(wayPoints, subdivisionsPerSegment);
    }

    internal PathBuffers RentPathBuffers() => _freePathBuffers.Count > 0 ? _freePathBuffers.Pop() : new PathBuffers();

    internal void ReturnPathBuffers(PathBuffers buffers) => _freePathBuffers.Push(buffers);
}
