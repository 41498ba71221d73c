using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Game.UI;

/// <summary>
/// Where the menu puts its parts, in canvas units (1080 wide, y down from the top unless anchored at the bottom):
/// the level's number, the tap-to-play pill and the hand sweeping above it, the settings button.
/// </summary>
internal static class MenuScreenLayout
{
    public const int SortingOrder = 10;

    public const float LevelTextSize = 120f;
    public static readonly Vector2 LevelSize = new(900f, 170f);
    public const float LevelTop = 300f;
    public static readonly Vector2 LevelShadowOffset = new(0f, 10f);

    public static readonly Color PillColor = Color.FromHex("#00000055");
    public const float PillCorner = 60f;
    public static readonly Vector2 PillSize = new(760f, 150f);
    public const float PillBottom = -330f;
    public const float TapTextSize = 84f;
    public const float TapTextSide = 20f;
    public const float TapTextTop = 10f;
    public const float TapTextBottom = 14f;

    // The hand sweeps from side to side above the pill.
    public static readonly Vector2 HandSize = new(170f, 170f);
    public const float HandBottom = -560f;
    public const float HandSweep = 140f;
    public const float HandSweepSeconds = 0.8f;
    public const float HandSweepDelay = 0.15f;

    // The pill breathes.
    public const float PillPulse = 1.06f;
    public const float PillPulseInterval = 0.2f;
    public const float PillPulseSeconds = 0.9f;

    public static readonly Vector2 SettingsSize = new(330f, 120f);
    public const float SettingsTextSize = 52f;
    // Below the screen's top margin by this much more.
    public const float SettingsDrop = 20f;
}
