/*
 * Supplies the physics engine with one sphere whose radius follows the largest scale axis, so
 * uneven scaling keeps it round. BuildShapes and TryResizeShapes share the same radius and centre
 * calculations, while ClosestPoint works from the current transform without using the shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Slapstick.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> (local units, scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Zero or negative input becomes 0.0001; the field is set before Rebuild because shape
            // sizes are computed from it.
            _radius = MathF.Max(1e-4f, value);
            Rebuild();
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => _radius * MaxAbs(Transform.LossyScale);

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var sphere = new SphereShape(ScaledRadius(scale));
        shapes.Add(Place(sphere, CentreInHost(position, rotation, scale), rotation));
    }

    internal override bool TryResizeShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var sphere = ReusePlaced<SphereShape>(shapes, CentreInHost(position, rotation, scale), rotation);
        if (sphere is null)
            return false;
        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    /// <summary>
    /// Clamped again after scaling, since a tiny scale can shrink a valid radius; 0.5 at scale (1,
    /// 3, 2) gives 1.5.
    /// </summary>
    float ScaledRadius(Vector3 scale) => MathF.Max(1e-4f, _radius * MaxAbs(scale));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var centre = Transform.TransformPoint(Center);
        var offset = point - centre;
        var radius = WorldRadius;
        // Points inside come back unchanged, which also keeps a zero offset out of Normalize,
        // where it would give NaN.
        return offset.LengthSquared() <= radius * radius ? point : centre + Vector3.Normalize(offset) * radius;
    }
}
