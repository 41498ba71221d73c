using System.Numerics;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.UI;

/// <summary>A filled shape or a sprite in its rectangle, optionally partly filled and with a soft drop shadow.</summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public ImageKind Kind { get; set; } = ImageKind.Solid;

    /// <summary>Canvas units; clamped by the drawer to half the shorter side.</summary>
    public float CornerRadius { get; set; } = 24f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0..1 share shown when <see cref="FillMethod"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fillAmount;
    }

    public bool FillFromEnd { get; set; }

    /// <summary>Colour of the drop shadow; fully transparent means none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 12f);

    /// <summary>Outline colour and width (canvas units); width 0 means none.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    public override bool SetAnimatedProperty(string property, float value)
    {
        if (property == "fill")
        {
            FillAmount = value;
            return true;
        }
        return base.SetAnimatedProperty(property, value);
    }
}
