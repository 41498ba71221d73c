using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Ui;

/// <summary>What a demo figure keeps doing.</summary>
internal enum FigureRoutine
{
    Idle,
    Walk,
    GetHit,
    Dance,
}

/// <summary>
/// Drives a demo figure's animator: standing, walking a small circle (the "Velocity" blend), taking a random
/// hit reaction every <see cref="HitInterval"/> seconds (through the override controller), or dancing.
/// </summary>
internal sealed class FigureDirector : Component
{
    float _clock;
    float _nextHit;
    Vector3 _centre;
    int _hits;

    public FigureRoutine Routine { get; set; }

    public float HitInterval { get; set; } = 2.5f;

    /// <summary>Seconds before the first hit.</summary>
    public float FirstHit { get; set; } = 0.7f;

    /// <summary>Raised with each hit's clip name (the demo pops a bubble and shortens a life bar).</summary>
    public event Action<string>? Hit;

    Animator Animator => GetComponent<Animator>()!;

    protected override void OnStarted()
    {
        _centre = Transform.Position;
        _nextHit = FirstHit;
        if (Routine == FigureRoutine.Dance)
            Animator.SetTrigger(HumanoidAnimators.Dance);
    }

    protected override void OnUpdate()
    {
        _clock += Time.DeltaTime;
        switch (Routine)
        {
            case FigureRoutine.Walk:
                Walk();
                break;
            case FigureRoutine.GetHit when _clock >= _nextHit:
                _nextHit += HitInterval;
                TakeHit();
                break;
        }
    }

    void Walk()
    {
        const float radius = 0.3f, speed = 0.8f;
        var angle = _clock * speed / radius;
        var position = _centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
        var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        Transform.SetPositionAndRotation(position, Quat.LookRotation(tangent));
        Animator.SetFloat(HumanoidAnimators.Velocity, MathUtil.Clamp01(_clock) * HumanoidAnimators.WalkVelocity);
    }

    void TakeHit()
    {
        var sets = new[] { HumanoidClips.HitTop, HumanoidClips.HitLeft, HumanoidClips.HitBottom, HumanoidClips.HitRight };
        var set = sets[_hits % sets.Length];
        var clip = set[(_hits / sets.Length) % set.Count];
        _hits++;
        if (Animator.Controller is AnimatorOverrideController overrides)
            overrides[HumanoidAnimators.DefaultHitClip] = clip;
        Animator.SetTrigger(HumanoidAnimators.Hit);
        Hit?.Invoke(clip.Name);
    }
}
