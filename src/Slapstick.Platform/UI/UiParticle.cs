using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.UI;

/// <summary>One live particle of a <see cref="UiParticleEmitter"/>: in the emitter element's local space, canvas units.</summary>
public struct UiParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;
    public float Spin;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Age / Lifetime;
}
