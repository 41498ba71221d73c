using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.UI;

/// <summary>The interface's house colours and sizes: white outlined text, gold for coins, green for good, red for bad.</summary>
public static class UiStyle
{
    public static readonly Color TextColor = Color.White;
    public static readonly Color TextOutline = Color.FromHex("#2A2340");
    public static readonly Color Gold = Color.FromHex("#FFC83A");
    public static readonly Color Good = Color.FromHex("#4CD964");
    public static readonly Color Bad = Color.FromHex("#FF4D5E");
    public static readonly Color Accent = Color.FromHex("#3DA5FF");
    public static readonly Color Panel = Color.FromHex("#2A2340E6");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);

    /// <summary>Outline width for text of a given size, canvas units.</summary>
    public static float OutlineFor(float fontSize) => MathF.Max(3f, fontSize * 0.07f);
}
