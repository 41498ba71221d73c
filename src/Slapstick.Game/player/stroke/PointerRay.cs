using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Player.Stroke;

/// <summary>
/// Rays through the screen and the way back, for a perspective <see cref="Camera"/> drawn into the letterboxed
/// game view of a window of <c>screenSize</c> pixels (origin top-left, y down).
/// </summary>
public static class PointerRay
{
    /// <summary>The world ray from the camera through a window pixel; the direction is normalised.</summary>
    public static (Vector3 Origin, Vector3 Direction) Through(Camera camera, Vector2 pixel, Vector2 screenSize)
    {
        var view = Letterbox.Fit((int)screenSize.X, (int)screenSize.Y);
        var nx = view.Width > 0 ? (pixel.X - view.X) / view.Width * 2f - 1f : 0f;
        var ny = view.Height > 0 ? 1f - (pixel.Y - view.Y) / view.Height * 2f : 0f;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var aspect = view.Height > 0 ? view.Width / (float)view.Height : Letterbox.GameAspect;
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1f));
        var t = camera.Transform;
        return (t.Position, t.TransformDirection(local));
    }

    /// <summary>
    /// The window pixel a world point is seen at, and its depth in front of the camera in metres (z; negative
    /// behind it).
    /// </summary>
    public static Vector3 ToScreen(Camera camera, Vector3 world, Vector2 screenSize)
    {
        var view = Letterbox.Fit((int)screenSize.X, (int)screenSize.Y);
        var local = camera.Transform.InverseTransformPoint(world);
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var aspect = view.Height > 0 ? view.Width / (float)view.Height : Letterbox.GameAspect;
        var z = MathF.Abs(local.Z) > 1e-6f ? local.Z : 1e-6f;
        var nx = local.X / (z * tan * aspect);
        var ny = local.Y / (z * tan);
        return new Vector3(view.X + (nx + 1f) * 0.5f * view.Width, view.Y + (1f - ny) * 0.5f * view.Height, local.Z);
    }

    /// <summary>
    /// Casts against one box collider alone (whatever its layer and trigger flag), up to
    /// <paramref name="maxDistance"/> metres. A ray starting inside the box hits where it leaves it.
    /// </summary>
    public static bool CastAgainst(BoxCollider box, Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point)
    {
        point = default;
        var t = box.Transform;
        var o = t.InverseTransformPoint(origin) - box.Center;
        var d = t.InverseTransformVector(direction);
        var half = box.Size * 0.5f;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var h = half[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h)
                    return false;
                continue;
            }
            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        var hitT = tMin >= 0f ? tMin : tMax;
        if (hitT < 0f)
            return false;
        var worldPoint = t.TransformPoint(o + d * hitT + box.Center);
        if (Vector3.Distance(origin, worldPoint) > maxDistance)
            return false;
        point = worldPoint;
        return true;
    }
}
