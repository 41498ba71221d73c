using Slapstick.Platform.Animation;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>
/// Something drawn in an element's rectangle. A graphic with <see cref="RaycastTarget"/> takes pointer hits
/// (and hides what lies behind it from the pointer). Clips may animate "color.a".
/// </summary>
public abstract class Graphic : Component, IAnimatedProperties
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' has a graphic but no RectTransform.");

    public virtual bool SetAnimatedProperty(string property, float value)
    {
        if (property != "color.a")
            return false;
        Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
        return true;
    }
}
