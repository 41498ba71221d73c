/*
 * Turns an edge-length size into the one Jitter box its host body carries, built afresh or resized
 * in place, and answers nearest-point queries from the same size. Building and resizing share
 * ScaledSize and CentreInHost, so both give the same box.
 */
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
        var size = ScaledSize(scale);
        var box = new BoxShape(size.X, size.Y, size.Z);
        shapes.Add(Place(box, CentreInHost(position, rotation, scale), rotation));
    }

    internal override bool TryResizeShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // A null here means no shape was touched, so returning false leaves the caller free to
        // rebuild.
        var box = ReusePlaced<BoxShape>(shapes, CentreInHost(position, rotation, scale), rotation);
        if (box is null)
            return false;
        box.Size = ScaledSize(scale).ToJ();
        return true;
    }

    /// <summary>
    /// Abs lets a mirrored scale work: edge 2 at scale -3 gives 6.
    /// </summary>
    Vector3 ScaledSize(Vector3 scale) => Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        // Clamping per axis works because the box is axis-aligned in local space.
        var local = Transform.InverseTransformPoint(point) - Center;
        var half = _size * 0.5f;
        var clamped = Vector3.Clamp(local, -half, half);
        return Transform.TransformPoint(clamped + Center);
    }
}
