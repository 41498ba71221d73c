using System.Numerics;

namespace Slapstick.Game.UI;

/// <summary>
/// Where the in-game screen puts its parts, in canvas units (1080 wide, y down from the top unless anchored at
/// the bottom): the level's name, the score bar and its star, the combo counter, the module's name, the hand.
/// </summary>
internal static class InGameHudLayout
{
    public const float LevelTextSize = 76f;
    public static readonly Vector2 LevelSize = new(460f, 110f);
    public const float LevelTop = 80f;

    public static readonly Vector2 ScoreBarSize = new(760f, 84f);
    public static readonly Vector2 ScoreBarPosition = new(0f, 230f);
    public const float ScoreFillRadius = 34f;
    public const float ScoreFillInset = 8f;
    public static readonly Vector2 StarSize = new(130f, 130f);
    // The star sits on the bar's right end, half past it.
    public static readonly Vector2 StarPosition = new(50f, 0f);

    // On the right, a little above the middle.
    public static readonly Vector2 ComboSize = new(260f, 200f);
    public static readonly Vector2 ComboPosition = new(-70f, -300f);
    public const float ComboNumberSize = 120f;
    // The number above the caption, their boxes touching.
    public const float ComboNumberBottomInset = 75f;
    public const float HitsTextSize = 56f;
    public static readonly Vector2 HitsSize = new(260f, 70f);
    public static readonly Vector2 HitsPosition = new(0f, -5f);

    public const float ModuleTextSize = 36f;
    public static readonly Vector2 ModuleSize = new(900f, 60f);
    public const float ModuleBottom = -40f;

    public static readonly Vector2 HandSize = new(150f, 150f);
    public const float HoldInset = 25f;
    public const float HoldOpacity = 0.8f;
}
