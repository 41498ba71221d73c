using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

// Screen and world conversions, matching the drawer's projection: vertical field of view, +Z forward,
// +X to the right of the picture, pixels counted from the top-left of the window.
public sealed partial class Camera
{
    /// <summary>The game view in the window: the 9:16 rectangle letterboxed into the device's screen size.</summary>
    public static PixelRect GameView(GameRuntime runtime)
    {
        var size = runtime.Device.ScreenSize;
        return Letterbox.Fit((int)size.X, (int)size.Y);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears: x and y in window pixels (top-left origin) for the game
    /// drawn into <paramref name="view"/>, z its depth in world units in front of the camera (negative behind).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, PixelRect view)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var f = FocalScale();
        var aspect = Aspect(view);
        var depth = local.Z;
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = f / aspect * local.X / safeDepth;
        var ndcY = f * local.Y / safeDepth;
        return new Vector3(view.X + (ndcX + 1f) * 0.5f * view.Width, view.Y + (1f - ndcY) * 0.5f * view.Height, depth);
    }

    /// <summary><see cref="WorldToScreenPoint(Vector3, PixelRect)"/> for the game view of the device's screen.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, GameView(Runtime));

    /// <summary>The ray through window pixel <paramref name="screen"/>, starting on the near clip plane.</summary>
    public CameraRay ScreenPointToRay(Vector2 screen, PixelRect view)
    {
        var local = LocalDirectionThrough(screen, view);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new CameraRay(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    public CameraRay ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, GameView(Runtime));

    /// <summary>The world point under window pixel (x, y) at depth z in front of the camera (the inverse of <see cref="WorldToScreenPoint(Vector3, PixelRect)"/>).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, PixelRect view)
    {
        var local = LocalDirectionThrough(new Vector2(screen.X, screen.Y), view) * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, GameView(Runtime));

    /// <summary>The ray through a point of the view given in fractions (0, 0 top-left to 1, 1 bottom-right).</summary>
    public CameraRay ViewportPointToRay(Vector2 viewport, PixelRect view) =>
        ScreenPointToRay(new Vector2(view.X + viewport.X * view.Width, view.Y + viewport.Y * view.Height), view);

    // Camera-space direction with depth 1 through a pixel.
    Vector3 LocalDirectionThrough(Vector2 screen, PixelRect view)
    {
        var ndcX = (screen.X - view.X) / Math.Max(view.Width, 1) * 2f - 1f;
        var ndcY = 1f - (screen.Y - view.Y) / Math.Max(view.Height, 1) * 2f;
        var f = FocalScale();
        return new Vector3(ndcX * Aspect(view) / f, ndcY / f, 1f);
    }

    float FocalScale() => 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    static float Aspect(PixelRect view) => view.Width / (float)Math.Max(view.Height, 1);
}
