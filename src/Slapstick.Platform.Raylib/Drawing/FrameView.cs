using System.Numerics;
using Slapstick.Platform.Cameras;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>
/// One frame's camera: matrices, the frustum for culling and world-to-pixel projection into the letterboxed view.
/// Our world is left-handed (+Z forward); the view matrix mirrors Z into OpenGL's right-handed eye space.
/// Matrices here are System.Numerics row-vector ones; they are transposed on the way to OpenGL.
/// </summary>
internal struct FrameView
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public Vector3 CameraPosition;
    public Quaternion CameraRotation;
    public float FieldOfView;
    public float Aspect;
    public PixelRect Viewport;
    Vector4 _left, _right, _bottom, _top, _near, _far;

    public static FrameView Create(Camera camera, PixelRect viewport)
    {
        var transform = camera.Transform;
        var aspect = viewport.Width / (float)Math.Max(viewport.Height, 1);
        var view = new FrameView
        {
            CameraPosition = transform.Position,
            CameraRotation = transform.Rotation,
            FieldOfView = camera.FieldOfView,
            Aspect = aspect,
            Viewport = viewport,
            View = ViewMatrix(transform.Position, transform.Rotation),
            Projection = PerspectiveGl(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip),
        };
        view.ViewProjection = view.View * view.Projection;
        view.ExtractPlanes();
        return view;
    }

    /// <summary>World to OpenGL eye space: the inverse camera pose, then Z mirrored.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>OpenGL perspective (depth −1..1) for row vectors.</summary>
    public static Matrix4x4 PerspectiveGl(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    void ExtractPlanes()
    {
        // Rows of the column-vector clip matrix are the columns of our row-vector one.
        var m = ViewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        _near = Normalize(c4 + c3);
        _far = Normalize(c4 - c3);
    }

    static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }

    /// <summary>False when the sphere lies wholly outside the view.</summary>
    public readonly bool SphereVisible(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius &&
               Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius &&
               Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    /// <summary>Distance along the view direction (positive in front of the camera).</summary>
    public readonly float Depth(Vector3 world) => Vector3.Dot(world - CameraPosition, Vector3.Transform(Vector3.UnitZ, CameraRotation));

    /// <summary>Window pixel position of a world point and its depth; false behind the camera.</summary>
    public readonly bool WorldToPixel(Vector3 world, out Vector2 pixel, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        depth = clip.W;
        if (clip.W <= 1e-4f)
        {
            pixel = default;
            return false;
        }
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        pixel = new Vector2(
            Viewport.X + (ndcX * 0.5f + 0.5f) * Viewport.Width,
            Viewport.Y + (0.5f - ndcY * 0.5f) * Viewport.Height);
        return true;
    }

    /// <summary>Pixels per metre at <paramref name="depth"/> metres in front of the camera.</summary>
    public readonly float PixelsPerMetre(float depth) =>
        Viewport.Height / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f) * MathF.Max(depth, 1e-3f));

    /// <summary>World direction through a point of the view given in −1..1 coordinates (y up).</summary>
    public readonly Vector3 DirectionThrough(float ndcX, float ndcY)
    {
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f));
        return Vector3.Transform(local, CameraRotation);
    }
}
