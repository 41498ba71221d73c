using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Content.Player;

/// <summary>The pattern painted over a skin's palm and fingers.</summary>
public enum HandPattern
{
    None,
    Stripes,
    Spots,

    /// <summary>Dark rings at the finger joints and a plate seam on the palm: a robot hand.</summary>
    Segments,
}

/// <summary>How one hand skin is built: colours, pattern and the optional glove cuff, nails, ring and gem.</summary>
public sealed record HandSkinLook(
    Color Skin,
    Color Shade,
    Color Glow,
    HandPattern Pattern = HandPattern.None,
    Color PatternColor = default,
    Color? Cuff = null,
    Color? Nails = null,
    Color? Ring = null,
    Color? Gem = null,
    float Shine = 0.8f,
    Color? HitEffect = null)
{
    public static readonly HandSkinLook Default = new(HandModel.Skin, HandModel.SkinShade, Color.FromHex("#6E3A22"));
}
