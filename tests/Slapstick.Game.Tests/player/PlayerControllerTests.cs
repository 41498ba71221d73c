using System.Numerics;
using Slapstick.Game.Player;

namespace Slapstick.Game.Tests.Player;

/// <summary>The joystick walker steers relative to where the camera looks.</summary>
public class PlayerControllerTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]    // camera straight ahead: up is forward
    [InlineData(90f, 0f, 1f, 1f, 0f, 0f)]   // camera facing +X: up walks along +X
    [InlineData(90f, 1f, 0f, 0f, 0f, -1f)]  // and right walks away from +Z
    [InlineData(180f, 1f, 0f, -1f, 0f, 0f)]
    public void The_stick_turns_with_the_cameras_heading(float yaw, float sx, float sy, float x, float y, float z)
    {
        var world = PlayerController.StickToWorld(new Vector2(sx, sy), yaw);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), world) < 1e-5f, $"{world}");
    }
}
