/*
 * Tests the camera's conversions between world points, screen pixels and rays. Each test creates a
 * runtime and a posed camera, then converts with an explicit view rectangle or with the default
 * one taken from the device's screen size. Round trips show that the conversions undo each other,
 * and fixed points pin down the axis directions and pixel origin, which a round trip could not
 * reveal.
 */
using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tests.Support;

namespace Slapstick.Platform.Tests.Cameras;

/// <summary>Screen and world conversions agree with each other and with the drawer's picture.</summary>
public class ProjectionTests
{
    static Camera MakeCamera(GameRuntime runtime, Vector3 position, Vector3 euler, float fov)
    {
        var camera = runtime.CreateObject("Main Camera").AddComponent<Camera>(c => c.FieldOfView = fov);
        camera.Transform.SetPositionAndRotation(position, Quat.Euler(euler));
        return camera;
    }

    /// <summary>
    /// Goes from an unrotated camera to one turned on three axes with a very wide lens, so errors
    /// in rotation order or field of view cannot cancel out. Each world point must lie in front of
    /// its camera.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Cases() => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(1, 2, 10) },
        { new Vector3(3, 1, -4), new Vector3(20, 45, 0), 75f, new Vector3(5, 0, 2) },
        { new Vector3(0, 5, 0), new Vector3(60, -30, 10), 135f, new Vector3(-1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_to_screen_then_screen_to_ray_passes_through_the_original_point(Vector3 position, Vector3 euler, float fov, Vector3 world)
    {
        using var runtime = new GameRuntime();
        var camera = MakeCamera(runtime, position, euler, fov);
        var view = Letterbox.Fit(1280, 1024);

        var screen = camera.WorldToScreenPoint(world, view);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), view);

        // Z is the depth in front of the camera; a point behind it would have no meaningful pixel
        // to send a ray through.
        Assert.True(screen.Z > 0f);
        // Projects the point onto the ray to find the nearest place on it, which relies on the
        // direction having unit length. The distance left over is the error.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        Assert.Equal(world, camera.ScreenToWorldPoint(screen, view), new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void The_picture_is_upright_and_unmirrored_with_pixels_from_the_top_left()
    {
        using var runtime = new GameRuntime();
        var camera = MakeCamera(runtime, Vector3.Zero, Vector3.Zero, 60f);
        // The view starts at x = 100 so that an offset dropped from the conversion would show.
        var view = new PixelRect(100, 0, 540, 960);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5), view);
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5), view);
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 5), view);

        // The centre is 100 + 540 / 2 = 370 across and 960 / 2 = 480 down, with the depth of 5
        // kept in Z.
        Assert.Equal(new Vector3(370, 480, 5), centre, new Vec3Comparer(1e-3f));
        Assert.True(right.X > centre.X);
        // Screen Y grows downwards, so a higher world point has a smaller Y.
        Assert.True(up.Y < centre.Y);
        // At the top edge of the view the vertical angle is half the field of view.
        var top = camera.ScreenPointToRay(new Vector2(370, 0), view);
        Assert.Equal(30f, Vec.Angle(Vector3.UnitZ, top.Direction), 2);
    }

    [Fact]
    public void The_default_view_is_the_letterboxed_device_screen()
    {
        using var runtime = new GameRuntime();
        runtime.Device.ScreenSize = new Vector2(1280, 1024);
        var camera = MakeCamera(runtime, Vector3.Zero, Vector3.Zero, 60f);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));

        // The letterboxed view is centred, so the middle of the 1280 by 1024 screen is also the
        // middle of the view, whatever the size of the bars.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(512f, centre.Y, 2);
    }
}
