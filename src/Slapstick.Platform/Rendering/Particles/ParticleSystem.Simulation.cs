/*
 * Steps a pool of particles whose living members fill the first _count slots of _particles.
 * Simulate ages and moves them, then AdvanceEmission carries the cycle clock _time through the
 * same step and calls EmitOne for bursts and for the steady rate. Emission comes last, so a new
 * particle is not aged twice in one frame. EmitOne takes its place and direction from SampleShape,
 * and old and new particles share Move and ApplyOverLife. Positions, velocities and gravity are
 * all kept in the space chosen by SimulationSpace.
 */
using System.Numerics;

namespace Slapstick.Platform.Rendering.Particles;

// Emission and motion.
public sealed partial class ParticleSystem
{
    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: ages and moves particles, then emits.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        var gravity = GravityInSimulationSpace() * GravityModifier;
        var span = _particles.AsSpan(0, _count);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref span[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the gap and look at this slot again.
                span[i] = span[_count - 1];
                _count--;
                span = _particles.AsSpan(0, _count);
                i--;
                continue;
            }
            Move(ref p, deltaTime, gravity);
        }

        if (_playing && _emitting)
            AdvanceEmission(deltaTime, gravity);
        // Playing outlasts emission until the last particle has died.
        if (_playing && !_emitting && _count == 0)
            _playing = false;
    }

    void AdvanceEmission(float deltaTime, Vector3 gravity)
    {
        var remaining = deltaTime;
        // A long frame can cross several short cycles; the cap keeps a zero-length loop from spinning.
        for (var guard = 0; guard < 64 && remaining > 0f; guard++)
        {
            // With Duration 1, _time 0.9 and a looping step of 0.25, the first pass covers 0.1 and
            // wraps to 0, and the second ends at 0.15.
            var cycleLeft = MathF.Max(0f, Duration - _time);
            var step = MathF.Min(remaining, cycleLeft);
            var end = _time + step;
            var finishesCycle = remaining >= cycleLeft;
            foreach (var burst in Bursts)
            {
                // The window includes its start but not its end, so a burst on the border between
                // two steps fires once, in the later one.
                if (burst.Time < _time || burst.Time >= end)
                    continue;
                var count = burst.MaxCount > burst.MinCount ? Random.Range(burst.MinCount, burst.MaxCount + 1) : burst.MinCount;
                for (var i = 0; i < count; i++)
                    EmitOne(0f, gravity);
            }
            // The carry keeps fractions between frames: rate 10 at 0.016 s adds 0.16, so the
            // seventh frame reaches 1.12, emits one and keeps 0.12.
            _rateCarry += RateOverTime * step;
            var fromRate = (int)_rateCarry;
            _rateCarry -= fromRate;
            // Two particles in a 0.1 s step get ages 0.075 and 0.025.
            for (var i = 0; i < fromRate; i++)
            {
                // Spread the frame's particles over the frame, so a steady rate does not come out in clumps.
                EmitOne(step * (fromRate - i - 0.5f) / fromRate, gravity);
            }
            remaining -= step;
            _time = end;
            if (!finishesCycle)
                break;
            // A looping system with no duration ends here like a one-shot.
            if (Looping && Duration > 0f)
            {
                _time = 0f;
                continue;
            }
            _time = Duration;
            _emitting = false;
            break;
        }
    }

    void EmitOne(float preAge) => EmitOne(preAge, GravityInSimulationSpace() * GravityModifier);

    void EmitOne(float preAge, Vector3 gravity)
    {
        // Counts attempts, including those a full pool drops below.
        TotalEmitted++;
        if (_particles.Length == 0)
            _particles = new Particle[_maxParticles];
        if (_count >= _particles.Length)
            return;

        // The order of these draws decides what a seed reproduces; reordering them changes the
        // effect.
        var random = Random;
        var (localPosition, direction) = SampleShape();
        // Size uses this in both spaces, speed only in world space.
        var scale = Scale * ObjectScale();
        var lifetime = MathF.Max(1e-3f, StartLifetime.Sample(random));
        var speed = StartSpeed.Sample(random);
        var size = StartSize.Sample(random);
        var color = StartColor.Sample(random);
        var rotation = StartRotation.Sample(random);
        var spin = AngularVelocity.Sample(random);

        Vector3 position, velocity;
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(localPosition * Scale);
            velocity = Transform.TransformDirection(direction) * (speed * scale);
        }
        else
        {
            // Drawing applies the object's matrix (and so its scale) to local particles.
            position = localPosition * Scale;
            velocity = direction * (speed * Scale);
        }

        ref var p = ref _particles[_count++];
        p = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = lifetime,
            StartSize = size * scale,
            Size = size * scale,
            StartColor = color,
            Color = color,
            Rotation = rotation,
            AngularVelocity = spin,
        };
        // Move also sets colour and size, so only an unaged particle needs ApplyOverLife directly.
        if (preAge > 0f)
        {
            p.Age = preAge;
            Move(ref p, preAge, gravity);
        }
        else
        {
            ApplyOverLife(ref p);
        }
    }

    void Move(ref Particle p, float dt, Vector3 gravity)
    {
        p.Velocity += gravity * dt;
        // Drag 5 over 0.3 s would give a factor of -0.5; the clamp stops the particle instead of
        // reversing it.
        if (Drag > 0f)
            p.Velocity *= MathF.Max(0f, 1f - Drag * dt);
        p.Position += p.Velocity * dt;
        p.Rotation += p.AngularVelocity * dt;
        ApplyOverLife(ref p);
    }

    void ApplyOverLife(ref Particle p)
    {
        // Works from the start values, so multipliers do not pile up; Age must be current.
        var t = p.NormalizedAge;
        p.Color = ColorOverLifetime is { } gradient ? p.StartColor * gradient.Evaluate(t) : p.StartColor;
        p.Size = SizeOverLifetime is { } ramp ? p.StartSize * ramp.Evaluate(t) : p.StartSize;
    }

    (Vector3 Position, Vector3 Direction) SampleShape()
    {
        var random = Random;
        switch (Shape)
        {
            case EmitterShape.Point:
                return (Vector3.Zero, random.OnUnitSphere());
            case EmitterShape.Hemisphere:
            {
                var d = random.OnUnitSphere();
                d.Y = MathF.Abs(d.Y);
                // The cube root spreads points evenly by volume: 0.125 maps to half the radius,
                // which encloses an eighth of the ball.
                return (d * (ShapeRadius * MathF.Cbrt(random.Value())), d);
            }
            case EmitterShape.Cone:
            {
                var disc = random.InsideUnitCircle() * ShapeRadius;
                // The tangent grows without bound towards 90 degrees, hence the limit of 89.
                var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f);
                var offset = random.InsideUnitCircle() * spread;
                var direction = Vector3.Normalize(new Vector3(offset.X, 1f, offset.Y));
                return (new Vector3(disc.X, 0f, disc.Y), direction);
            }
            default:
            {
                var d = random.OnUnitSphere();
                return (d * (ShapeRadius * MathF.Cbrt(random.Value())), d);
            }
        }
    }

    float ObjectScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    Vector3 GravityInSimulationSpace()
    {
        if (SimulationSpace == SimulationSpace.World)
            return Gravity;
        var scale = ObjectScale();
        // Drawing multiplies local motion by the object's scale, so at scale 2 gravity is halved
        // here to look unchanged; a near-zero scale skips the division.
        return Transform.InverseTransformDirection(Gravity) / (scale > 1e-6f ? scale : 1f);
    }
}
