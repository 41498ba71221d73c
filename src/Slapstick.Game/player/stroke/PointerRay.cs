using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Player.Stroke;

/// <summary>
/// Pointer rays against the swipe surface: the physics world casts against every collider on a layer mask,
/// while the swipe asks about one collider alone, whatever its layer.
/// </summary>
public static class PointerRay
{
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
