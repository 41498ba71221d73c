using System.Numerics;

namespace Slapstick.Platform.Rendering.Particles;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (world, or the object's own
/// space); <see cref="Size"/> and <see cref="Color"/> are this frame's values after the over-life ramps.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since emission, and seconds it lives in all.</summary>
    public float Age;
    public float Lifetime;

    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>Spin in the view plane, in degrees and degrees per second.</summary>
    public float Rotation;
    public float AngularVelocity;

    /// <summary>Age as a share of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
