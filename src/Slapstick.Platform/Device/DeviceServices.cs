using System.Numerics;
using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Device;

/// <summary>What the game asks of the device: network reachability, haptics, the screen's size.</summary>
public sealed class DeviceServices(GameClock clock)
{
    /// <summary>The game needs no network, so by default it is reported unreachable (a setting).</summary>
    public bool NetworkReachable { get; set; }

    public Haptics Haptics { get; } = new(clock);

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public int ScreenWidth => (int)ScreenSize.X;

    public int ScreenHeight => (int)ScreenSize.Y;
}
