using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tweens;

/// <summary>
/// The runtime's tween service: owns the pool of tweens and advances them. Frame-clock tweens advance in
/// <see cref="FramePhase.Tweens"/>; physics-clock tweens after each physics step
/// (<see cref="FramePhase.AfterPhysicsStep"/>). A tween created during a pass first moves in the next one.
/// Steady play allocates nothing: tweens and their buffers are reused, and a pass only walks a list.
/// </summary>
public sealed class TweenRunner : IDisposable
{
    /// <summary>The ease a tween gets when none is set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    readonly GameRuntime _runtime;
    readonly List<Tween> _active = new();
    readonly Stack<Tween> _free = new();
    readonly IDisposable _frameHook;
    readonly IDisposable _physicsHook;
    bool _needsSweep;
    bool _inPass;

    TweenRunner(GameRuntime runtime)
    {
        _runtime = runtime;
        _frameHook = runtime.AddHook(FramePhase.Tweens, RunFramePass);
        _physicsHook = runtime.AddHook(FramePhase.AfterPhysicsStep, RunPhysicsPass);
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
            foreach (var tween in _active)
            {
                if (tween.InUse)
                    count++;
            }
            return count;
        }
    }

    internal Tween Rent()
    {
        var tween = _free.Count > 0 ? _free.Pop() : new Tween(this);
        tween.Reset();
        tween.InUse = true;
        _active.Add(tween);
        return tween;
    }

    internal void Detach(Tween child)
    {
        var index = _active.LastIndexOf(child);
        if (index < 0)
            return;
        if (_inPass)
        {
            // Removing mid-pass would shift the list under the loop; the sweep drops it instead.
            _needsSweep = true;
            return;
        }
        _active.RemoveAt(index);
    }

    internal void OnRetired(Tween tween)
    {
        if (tween.Parent is not null && !_active.Contains(tween))
            _free.Push(tween);
        else
            _needsSweep = true;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first and run their completion callbacks. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var count = 0;
        // Index loop over the count at entry: completion callbacks may start new tweens on the same target.
        var total = _active.Count;
        for (var i = 0; i < total && i < _active.Count; i++)
        {
            var tween = _active[i];
            if (!tween.InUse || tween.Parent is not null || !ReferenceEquals(tween.Target, target))
                continue;
            count++;
            if (complete)
                tween.CompleteNow();
            if (tween.InUse)
                tween.Kill();
        }
        return count;
    }

    /// <summary>Kills every running tween.</summary>
    public void KillAll(bool complete = false)
    {
        var total = _active.Count;
        for (var i = 0; i < total && i < _active.Count; i++)
        {
            var tween = _active[i];
            if (!tween.InUse || tween.Parent is not null)
                continue;
            if (complete)
                tween.CompleteNow();
            if (tween.InUse)
                tween.Kill();
        }
    }

    /// <summary>True when a tween with this target is running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _active)
        {
            if (tween.InUse && tween.Parent is null && ReferenceEquals(tween.Target, target))
                return true;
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
        var count = _active.Count;
        _inPass = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = _active[i];
                if (!tween.InUse || tween.Parent is not null || tween.IsPhysicsClock != physics)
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
            Sweep();
    }

    void Sweep()
    {
        _needsSweep = false;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var tween = _active[read];
            if (tween.InUse && tween.Parent is null)
            {
                _active[write++] = tween;
                continue;
            }
            if (!tween.InUse)
                _free.Push(tween);
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    public void Dispose()
    {
        _frameHook.Dispose();
        _physicsHook.Dispose();
    }
}
