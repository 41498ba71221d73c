using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Gallery.UI;

/// <summary>
/// The shop and gallery screens' sizes and colours, canvas units (1080×1920, y down). The sheet holding the
/// gallery rises from the bottom edge; the window above it shows the turntable, and everything the player
/// reads or presses stays inside the screen's safe frame (5 % in from each edge).
/// </summary>
public static class GalleryLayout
{
    public const float SafeX = 60f;
    public const float SafeY = 100f;

    // The turntable's window: from under the header to the top of the sheet.
    public const float HeaderTop = SafeY;
    public const float HeaderHeight = 110f;
    public const float SheetTop = 640f;
    public const float PreviewTop = HeaderTop + HeaderHeight;
    public const float PreviewHeight = SheetTop - PreviewTop;
    public const float SheetCorner = 72f;

    public static readonly Vector2 BackButtonSize = new(250f, 110f);
    public const float TitleFont = 92f;

    // Inside the sheet, top to bottom.
    public const float CategoryRowTop = 28f;
    public const float TabHeight = 100f;
    public const float TabGap = 16f;
    public const float RarityTabWidth = 280f;
    public const float RarityRowTop = 36f;
    public const float PagesTop = RarityRowTop + TabHeight + 20f;
    public const float PagesBottom = 350f;
    public const float PageTitleHeight = 74f;

    // The grid of item buttons on a page.
    public const int Columns = 3;
    public static readonly Vector2 ItemSize = new(282f, 220f);
    public static readonly Vector2 ItemGap = new(28f, 20f);
    public const float ItemIconSize = 140f;
    public const float ItemPanelHeight = 70f;
    public const float ItemCorner = 40f;

    // Below the pages: dots between the previous and next arrows, then the random-unlock button.
    public const float NavigationBottom = 262f;
    public const float NavigationHeight = 84f;
    public static readonly Vector2 ArrowSize = new(110f, 84f);
    public const float DotSize = 26f;
    public const float DotSpacing = 50f;
    public static readonly Vector2 RandomButtonSize = new(640f, 150f);
    public const float RandomButtonBottom = SafeY;

    public static readonly Color Sheet = Color.FromHex("#2C2548F2");
    public static readonly Color SheetOutline = Color.FromHex("#FFFFFF30");
    public static readonly Color Card = Color.FromHex("#463C6E");
    public static readonly Color CardLocked = Color.FromHex("#2A2440");
    public static readonly Color CardRandom = Color.FromHex("#3B2F5C");
    public static readonly Color CardEquipped = Color.FromHex("#FFB833");
    public static readonly Color LockedSilhouette = Color.FromHex("#140F24E0");
    public static readonly Color Highlight = Color.FromHex("#FFF27A");
    public static readonly Color TabOff = Color.FromHex("#3E3563");
    public static readonly Color TabLabelOff = Color.FromHex("#B9B0DA");
    public static readonly Color DotOff = Color.FromHex("#FFFFFF50");
    public static readonly Color VideoGreen = Color.FromHex("#39C46A");
    public static readonly Color Backdrop = Color.FromHex("#B9A8F2");
    public static readonly Color Pedestal = Color.FromHex("#FFFFFF");
}
