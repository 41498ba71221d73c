namespace Slapstick.Platform.Ragdoll;

/// <summary>The collider of a ragdoll part.</summary>
public enum RagdollShape
{
    /// <summary>Size is the full box.</summary>
    Box,

    /// <summary>Size.X is the radius.</summary>
    Sphere,

    /// <summary>Size.X is the radius, Size.Y the full length tip to tip, along the part's local Y.</summary>
    Capsule,
}
