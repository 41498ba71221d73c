using System.Globalization;

namespace Slapstick.Game.Flow.Tuning;

/// <summary>The values, both ends included, that a numeric tuning variable may take and leave the game playable.</summary>
public readonly record struct TuningRange(double Min, double Max)
{
    public bool Contains(double value) => value >= Min && value <= Max;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Min:R} to {Max:R}");
}
