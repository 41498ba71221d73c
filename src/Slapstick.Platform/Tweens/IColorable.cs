using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Tweens;

/// <summary>Something with a colour a colour tween can drive (images, text, material colours).</summary>
public interface IColorable
{
    Color Color { get; set; }
}
