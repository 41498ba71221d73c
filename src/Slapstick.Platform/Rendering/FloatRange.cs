using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Rendering;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/>; a plain number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(SeededRandom random) => Min == Max ? Min : random.Range(Min, Max);

    public float Mid => (Min + Max) * 0.5f;
}
