using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player.Hand;

/// <summary>
/// Steps the hand rig's tweens: physics-clock tweens once per physics step by the step's real duration, the
/// others once per frame on their clock. Kills by target or all at once. Ended tweens are dropped from the
/// list; the list is reused, so steady play allocates only when a tween is made.
/// </summary>
public sealed class HandTweenRunner : Component
{
    readonly List<HandTween> _tweens = new();

    /// <summary>Starts stepping <paramref name="tween"/> and returns it (the handle).</summary>
    public T Run<T>(T tween) where T : HandTween
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every running tween of <paramref name="target"/>.</summary>
    public void KillTweensOf(Transform target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.Target == target)
                tween.Kill();
        }
    }

    /// <summary>Number of tweens still running (for tests and debugging).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive)
                    n++;
            }
            return n;
        }
    }

    protected override void OnPhysicsStep() => Advance(TweenClock.UnscaledPhysicsStep, Time.FixedUnscaledDeltaTime);

    protected override void OnUpdate()
    {
        Advance(TweenClock.Scaled, Time.FrameDeltaTime);
        Advance(TweenClock.Unscaled, Time.UnscaledFrameDeltaTime);
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    void Advance(TweenClock clock, float dt)
    {
        // Callbacks may start new tweens; those join the list and wait for the next step.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Clock == clock)
                tween.Advance(dt);
        }
    }
}
