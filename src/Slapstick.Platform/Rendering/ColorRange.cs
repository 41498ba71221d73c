using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Rendering;

/// <summary>A colour drawn between <see cref="A"/> and <see cref="B"/> (one random mix of the two); a colour converts to a fixed range.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    public Color Sample(SeededRandom random) => A == B ? A : Color.Lerp(A, B, random.Value());
}
