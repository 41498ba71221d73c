using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.SpringBones;

/// <summary>
/// A volume that pushes spring-bone particles out of itself (or keeps them inside). After each push that
/// moved a particle onto the collider's surface it raises <see cref="onCollision"/>; a test that finds the
/// particle already clear raises nothing. Add it to any object and put it in a <see cref="SpringBone"/>'s
/// collider list. Disabled colliders push nothing.
/// </summary>
public abstract class BoneColliderBase : Component
{
    /// <summary>Axis of a capsule, in the object's local space (Y by default).</summary>
    public Axis Direction { get; set; } = Axis.Y;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public ColliderBound Bound { get; set; } = ColliderBound.Outside;

    /// <summary>Raised right after a push-out moved a particle; handlers may add or remove colliders of chains.</summary>
    public event Action? onCollision;

    /// <summary>Moves <paramref name="particle"/> (world space, radius in metres) out of or into the volume. True when it moved.</summary>
    public abstract bool Collide(ref Vector3 particle, float particleRadius);

    protected void RaiseCollision() => onCollision?.Invoke();

    protected Vector3 AxisVector() => Direction switch
    {
        Axis.X => Vector3.UnitX,
        Axis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
