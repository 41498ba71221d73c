namespace Slapstick.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the game view, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>Hangs at its object's world position, projected through the main camera.</summary>
    WorldSpace,
}
