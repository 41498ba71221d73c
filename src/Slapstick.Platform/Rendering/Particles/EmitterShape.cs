namespace Slapstick.Platform.Rendering.Particles;

/// <summary>Where particles start and which way they fly, in the system's own space.</summary>
public enum EmitterShape
{
    /// <summary>From the centre in every direction.</summary>
    Point,

    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere,

    /// <summary>Like <see cref="Sphere"/>, upper half only (+Y).</summary>
    Hemisphere,

    /// <summary>From a disc of the shape radius, within the cone angle around +Y.</summary>
    Cone,
}
