using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// Moves its object under the pointer, <see cref="Depth"/> metres in front of the main camera, so a trail on it
/// follows the finger. With the pointer up it traces a lazy figure eight on its own, so the trail shows in
/// recordings too.
/// </summary>
internal sealed class PointerTrail : Component
{
    /// <summary>Metres in front of the camera.</summary>
    public float Depth { get; set; } = 2f;

    Camera? _camera;
    TrailRenderer? _trail;

    protected override void OnStarted()
    {
        _camera = Camera.Main(Runtime);
        _trail = GetComponent<TrailRenderer>();
    }

    protected override void OnLateUpdate()
    {
        var camera = _camera;
        if (camera is null || !camera.IsAlive)
            return;
        Vector2 ndc;
        var input = Runtime.Input;
        if (input.PointerHeld)
        {
            var screen = Runtime.Device.ScreenSize;
            var view = Letterbox.Fit((int)screen.X, (int)screen.Y);
            ndc = new Vector2(
                (input.PointerPosition.X - view.X) / Math.Max(1, view.Width) * 2f - 1f,
                1f - (input.PointerPosition.Y - view.Y) / Math.Max(1, view.Height) * 2f);
        }
        else
        {
            var t = Time.Time * 1.7f;
            ndc = new Vector2(MathF.Sin(t) * 0.55f, MathF.Sin(t * 2f) * 0.22f - 0.35f);
        }
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = Letterbox.GameAspect;
        var local = new Vector3(ndc.X * tanHalf * aspect, ndc.Y * tanHalf, 1f) * Depth;
        Transform.Position = camera.Transform.TransformPoint(local);
        if (_trail is not null && input.PointerPressed)
            _trail.Clear();
    }
}
