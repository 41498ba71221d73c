using System.Numerics;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Raylib.Debug;

/// <summary>
/// The window's debug views of the platform's own kits: physics bodies and running tweens in the statistics
/// panel, and every collider in the collider view (solid static ones grey, bodies cyan, kinematic ones
/// blue, triggers green). Only reads the kits' services, never creates them.
/// </summary>
internal static class KitDebugViews
{
    static readonly Color StaticColor = Color.FromHex("#D8D8E0");
    static readonly Color BodyColor = Color.FromHex("#4FE3FF");
    static readonly Color KinematicColor = Color.FromHex("#6F8CFF");
    static readonly Color TriggerColor = Color.FromHex("#7CFF6B");
    static readonly List<Collider> Colliders = new();

    public static void Install()
    {
        DebugCounters.Register("bodies", static runtime => runtime.GetService<PhysicsWorld>()?.Bodies.Count ?? 0);
        DebugCounters.Register("tweens", static runtime => runtime.GetService<TweenRunner>()?.ActiveCount ?? 0);
        DebugDrawSources.Register("colliders", DrawColliders);
    }

    static void DrawColliders(GameRuntime runtime, IDebugDraw draw)
    {
        if (runtime.GetService<PhysicsWorld>() is null)
            return;
        Colliders.Clear();
        runtime.FindAll(Colliders);
        foreach (var collider in Colliders)
        {
            if (!collider.IsActiveAndEnabled)
                continue;
            var color = collider.IsTrigger ? TriggerColor
                : collider.AttachedRigidbody is not { } body ? StaticColor
                : body.IsKinematic ? KinematicColor : BodyColor;
            var transform = collider.Transform;
            switch (collider)
            {
                case BoxCollider box:
                    draw.Box(transform.TransformPoint(box.Center), box.Size * 0.5f * Vector3.Abs(transform.LossyScale), transform.Rotation, color);
                    break;
                case SphereCollider sphere:
                    draw.Sphere(transform.TransformPoint(sphere.Center), sphere.WorldRadius, color);
                    break;
                case CapsuleCollider capsule:
                    capsule.GetWorldSegment(out var a, out var b, out var radius);
                    draw.Capsule(a, b, radius, color);
                    break;
                case MeshCollider { Mesh: { } mesh }:
                    // A mesh's bounding sphere: enough to see where it is without tracing every triangle.
                    var scale = Vector3.Abs(transform.LossyScale);
                    draw.Sphere(transform.TransformPoint(mesh.Bounds.Center), mesh.Bounds.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), color);
                    break;
            }
        }
        Colliders.Clear();
    }
}
