/*
 * Turns a pointer position in window pixels into a world ray by way of the letterboxed view, the
 * camera's field of view and its rotation; a pointer outside the view, or an empty view, gives
 * false and a zero direction.
 */
using System.Numerics;
using Slapstick.Platform.Cameras;

namespace Slapstick.Demos.Ragdolls;

/// <summary>Window pixels to a world ray through the main camera (the camera kit has no such helper yet).</summary>
internal static class ScreenRay
{
    public static bool TryGet(Camera camera, Vector2 windowSize, Vector2 pointer, out Vector3 origin, out Vector3 direction)
    {
        var view = Letterbox.Fit((int)windowSize.X, (int)windowSize.Y);
        origin = camera.Transform.Position;
        direction = Vector3.Zero;
        if (view.Width <= 0 || view.Height <= 0 || !view.Contains(pointer.X, pointer.Y))
            return false;
        var u = (pointer.X - view.X) / view.Width * 2f - 1f;
        // Pixel Y grows downwards, so v is flipped to make the top edge +1.
        var v = 1f - (pointer.Y - view.Y) / view.Height * 2f;
        // Dividing by 360 halves the vertical angle and converts it to radians: 60 degrees gives
        // tan 30°, about 0.577.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var local = new Vector3(u * tanHalf * view.Width / view.Height, v * tanHalf, 1f);
        direction = Vector3.Normalize(Vector3.Transform(local, camera.Transform.Rotation));
        return true;
    }
}
