using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Game.UI;

/// <summary>
/// Where the ending screen puts its parts, in canvas units (1080×1920, from the screen's middle, or from the panel's
/// top or bottom where anchored there): the panel, the level banner above it, the deaths and coins rows, the
/// continue button, the confetti's spout.
/// </summary>
internal static class WinScreenLayout
{
    public const int SortingOrder = 20;
    public static readonly Color Dim = Color.FromHex("#1B1430A0");

    public static readonly Vector2 PanelSize = new(900f, 1100f);
    public static readonly Vector2 PanelPosition = new(0f, 40f);
    public const float PanelCorner = 64f;
    public static readonly Vector2 PanelShadowOffset = new(0f, 20f);
    public static readonly Color PanelOutline = Color.FromHex("#FFFFFF40");
    public const float PanelOutlineWidth = 4f;

    // The banner: the level's name over its state ("COMPLETE"), their strips touching.
    public static readonly Vector2 SectionSize = new(980f, 300f);
    public static readonly Vector2 SectionPosition = new(0f, -560f);
    public const float SectionCorner = 60f;
    public static readonly Vector2 SectionShadowOffset = new(0f, 16f);
    public const float SectionOutlineWidth = 8f;
    public const float SectionPadding = 20f;
    public const float LevelTextSize = 96f;
    public const float LevelTextBottom = 160f;
    public const float StateTextSize = 120f;
    public const float StateTextTop = 140f;

    // The two rows of the panel: deaths (or the bonus star), then coins.
    public static readonly Color RowColor = Color.FromHex("#FFFFFF18");
    public const float RowCorner = 48f;
    public static readonly Vector2 RowSize = new(700f, 220f);
    public const float IconsTop = 300f;
    public const float MoneyTop = 560f;
    public static readonly Vector2 RowIconSize = new(160f, 160f);
    public static readonly Vector2 RowIconPosition = new(60f, 0f);
    public static readonly Vector2 CoinIconSize = new(170f, 170f);
    public static readonly Vector2 CoinIconPosition = new(55f, 0f);
    public const float RowTextSize = 110f;
    // The row's number, right of its icon.
    public const float RowTextLeft = 240f;
    public const float RowTextRight = 40f;
    public const float RowTextTopAndBottom = 10f;

    public static readonly Vector2 NextButtonSize = new(620f, 180f);
    public const float NextButtonTextSize = 84f;
    public const float NextButtonBottom = -110f;

    public static readonly Vector2 ConfettiPosition = new(0f, -300f);
    public static readonly Vector2 PointSize = new(10f, 10f);
}
