using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Hosting;

/// <summary>The desktop screens' colours, in one place so their text contrast can be checked.</summary>
public static class PauseMenuColors
{
    /// <summary>Laid over the held game picture, so the panel reads the same over any scene.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    public static readonly Color Panel = new(0.09f, 0.09f, 0.14f, 1f);
    public static readonly Color Button = new(0.22f, 0.24f, 0.36f, 1f);
    public static readonly Color ButtonHover = new(0.31f, 0.34f, 0.52f, 1f);

    /// <summary>The one entry that destroys something (resetting progress), told apart by its words as well.</summary>
    public static readonly Color DangerButton = new(0.50f, 0.13f, 0.13f, 1f);

    public static readonly Color Text = new(0.96f, 0.96f, 0.96f, 1f);
    public static readonly Color Title = new(1f, 0.86f, 0.45f, 1f);
    public static readonly Color Hint = new(0.72f, 0.74f, 0.82f, 1f);
}
