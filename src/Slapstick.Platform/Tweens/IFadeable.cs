namespace Slapstick.Platform.Tweens;

/// <summary>Something with an opacity a fade can drive (canvas groups, images, text, material tints).</summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 transparent to 1 opaque.</summary>
    float Alpha { get; set; }
}
