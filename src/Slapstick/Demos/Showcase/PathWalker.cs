using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// Walks its character back and forth between <see cref="From"/> and <see cref="To"/> (world positions on the
/// ground): it speeds up out of a stop, slows into the far end, turns round on the spot and sets off again.
/// The animator's "Velocity" follows the actual speed, so idle blends into walk and back.
/// </summary>
internal sealed class PathWalker : Component
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>Cruising speed, metres per second.</summary>
    public float Speed { get; set; } = 1.3f;

    /// <summary>Ground speed, metres per second, at which the walk clip's feet keep up with the ground ("Velocity" 1).</summary>
    public float WalkClipSpeed { get; set; } = 1.4f;

    /// <summary>Seconds of standing at each end before turning round.</summary>
    public float Pause { get; set; } = 0.6f;

    /// <summary>Degrees per second while turning round.</summary>
    public float TurnRate { get; set; } = 200f;

    Animator? _animator;
    bool _towardsTo = true;
    float _speed;
    float _waited;

    protected override void OnStarted()
    {
        _animator = GetComponent<Animator>();
        Transform.Position = From;
        Transform.Rotation = Quat.LookRotation(Heading());
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        var target = _towardsTo ? To : From;
        var offset = target - Transform.Position;
        offset.Y = 0f;
        var distance = offset.Length();
        // Ease out over the last metre or so: a constant deceleration that stops on the end point.
        const float deceleration = 1.2f, acceleration = 1.6f;
        var stopping = MathF.Sqrt(2f * deceleration * distance);
        var wanted = MathF.Min(Speed, stopping);
        // Set off only once turned (mostly) towards the way ahead.
        if (distance < 0.02f || Vector3.Dot(Transform.Forward, offset / distance) < 0.7f)
            wanted = 0f;
        _speed = wanted > _speed ? MathF.Min(wanted, _speed + acceleration * dt) : MathF.Max(wanted, _speed - deceleration * 2f * dt);

        if (distance < 0.02f)
        {
            _waited += dt;
            if (_waited >= Pause)
            {
                _waited = 0f;
                _towardsTo = !_towardsTo;
            }
        }
        else
        {
            Transform.Position += Vector3.Normalize(offset) * MathF.Min(_speed * dt, distance);
        }

        // Turn towards the way ahead; it only sets off once facing it, so a turn round happens on the spot.
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(Heading()), TurnRate * dt);
        _animator?.SetFloat(HumanoidAnimators.Velocity, _speed / WalkClipSpeed * HumanoidAnimators.WalkVelocity);
    }

    Vector3 Heading()
    {
        var d = (_towardsTo ? To : From) - (_towardsTo ? From : To);
        d.Y = 0f;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
