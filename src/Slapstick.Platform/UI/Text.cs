using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.UI;

/// <summary>
/// Words in its rectangle: lines split at '\n', in the interface's bold font. With <see cref="AutoShrink"/>
/// the drawer lowers the size until the text fits the rectangle, so a long word never spills out.
/// Not a pointer target unless asked.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 64f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool AutoShrink { get; set; } = true;

    /// <summary>Outline width in canvas units; 0 means none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>Shadow colour; fully transparent means none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0f, 6f);
}
