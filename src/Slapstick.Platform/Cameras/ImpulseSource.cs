using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>Shakes every listening camera when it generates an impulse.</summary>
public sealed class ImpulseSource : Component
{
    /// <summary>The shape of the impulses it generates; editing it affects later impulses only.</summary>
    public ImpulseDefinition Definition { get; set; } = new();

    /// <summary>Direction and size of an impulse of force 1.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -1f, 0f);

    public void GenerateImpulse() => GenerateImpulse(1f);

    /// <summary>An impulse along <see cref="DefaultVelocity"/> scaled by <paramref name="force"/>.</summary>
    public void GenerateImpulse(float force) => GenerateImpulse(DefaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) => ImpulseManager.Of(Runtime).Generate(velocity, Definition);
}
