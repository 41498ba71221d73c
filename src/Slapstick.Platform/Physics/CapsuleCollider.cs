/*
 * Turns a radius, height and axis into one Jitter shape, a capsule or, when no straight part
 * remains, a sphere. ScaledSizes does the sizing for building, resizing and the world-space
 * segment, and ClosestPoint works from that segment. Changing any of the three properties requests
 * a rebuild through the base class.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Physics;

/// <summary>
/// A capsule along <see cref="Direction"/>: <see cref="Height"/> is the full length tip to tip, <see cref="Radius"/>
/// the radius of its caps (local units). A height below two radii gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    Axis _direction = Axis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(1e-4f, value);
            Rebuild();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            Rebuild();
        }
    }

    public Axis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Rebuild();
        }
    }

    static Vector3 AxisVector(Axis axis) => axis switch
    {
        Axis.X => Vector3.UnitX,
        Axis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>
    /// Length follows the scale along the axis, while the radius takes the larger of the two cross
    /// scales so the section stays round. With the default sizes and scale (1, 3, 2), radius is 0.5
    /// * 2 = 1 and halfSegment is 2 * 3 * 0.5 - 1 = 2.
    /// </summary>
    void ScaledSizes(Vector3 scale, out float radius, out float halfSegment)
    {
        var s = Vector3.Abs(scale);
        var (along, across) = _direction switch
        {
            Axis.X => (s.X, MathF.Max(s.Y, s.Z)),
            Axis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        radius = MathF.Max(1e-4f, _radius * across);
        // Subtracting the radius leaves out the cap; a height under two radii would go negative,
        // so it stops at zero.
        halfSegment = MathF.Max(0f, _height * along * 0.5f - radius);
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        ScaledSizes(scale, out var radius, out var halfSegment);
        RigidBodyShape primitive = halfSegment > 1e-5f ? new CapsuleShape(radius, halfSegment * 2f) : new SphereShape(radius);
        // Jitter's capsule lies along Y, so this turns Y onto the chosen axis first and the
        // object's rotation follows.
        var axisRotation = Quat.FromToRotation(Vector3.UnitY, AxisVector(_direction));
        shapes.Add(Place(primitive, CentreInHost(position, rotation, scale), rotation * axisRotation));
    }

    internal override bool TryResizeShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        ScaledSizes(scale, out var radius, out var halfSegment);
        var translation = CentreInHost(position, rotation, scale);
        var placement = rotation * Quat.FromToRotation(Vector3.UnitY, AxisVector(_direction));
        // Keep this threshold equal to the one in BuildShapes. When a new size crosses it, the
        // existing shape is of the other kind, ReusePlaced returns null and the caller must
        // rebuild.
        if (halfSegment > 1e-5f)
        {
            var capsule = ReusePlaced<CapsuleShape>(shapes, translation, placement);
            if (capsule is null)
                return false;
            capsule.Radius = radius;
            capsule.Length = halfSegment * 2f;
            return true;
        }
        var sphere = ReusePlaced<SphereShape>(shapes, translation, placement);
        if (sphere is null)
            return false;
        sphere.Radius = radius;
        return true;
    }

    /// <summary>The ends of the capsule's inner segment and its radius, in world space.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float radius)
    {
        // Uses the scale at the time of the call, not the one the shape was built with.
        ScaledSizes(Transform.LossyScale, out radius, out var halfSegment);
        var centre = Transform.TransformPoint(Center);
        var axis = Transform.TransformDirection(AxisVector(_direction));
        a = centre - axis * halfSegment;
        b = centre + axis * halfSegment;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        GetWorldSegment(out var a, out var b, out var radius);
        var onSegment = Geometry.ClosestPointOnSegment(point, a, b);
        var offset = point - onSegment;
        // The inside test also keeps Normalize from a zero offset when the point lies on the
        // segment.
        return offset.LengthSquared() <= radius * radius ? point : onSegment + Vector3.Normalize(offset) * radius;
    }
}
