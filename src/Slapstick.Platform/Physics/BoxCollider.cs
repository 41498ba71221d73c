using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Slapstick.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Max(value, new Vector3(1e-4f));
            Rebuild();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
        var box = new BoxShape(size.X, size.Y, size.Z);
        shapes.Add(Place(box, position + Vector3.Transform(Center * scale, rotation), rotation));
    }

    internal override bool TryResizeShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var box = ReusePlaced<BoxShape>(shapes, position + Vector3.Transform(Center * scale, rotation), rotation);
        if (box is null)
            return false;
        box.Size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f)).ToJ();
        return true;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point) - Center;
        var half = _size * 0.5f;
        var clamped = Vector3.Clamp(local, -half, half);
        return Transform.TransformPoint(clamped + Center);
    }
}
