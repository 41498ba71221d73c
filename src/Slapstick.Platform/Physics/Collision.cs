using System.Numerics;

namespace Slapstick.Platform.Physics;

/// <summary>
/// A contact as seen from one side. Valid only during the callback that receives it. The relative velocity is
/// the velocity of the other collider's point of contact minus this collider's one, taken just before the
/// solver resolved the impact (m/s); for a ball dropped on the ground the ground sees it coming down.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>The other collider's body; null when it is static.</summary>
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;

    /// <summary>The first contact point, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }

    /// <summary>Closing speed along the normal (m/s, 0 or more).</summary>
    public float NormalSpeed => MathF.Max(0f, Vector3.Dot(RelativeVelocity, Normal));
}
