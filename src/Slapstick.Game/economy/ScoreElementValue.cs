using Slapstick.Game.Victims;

namespace Slapstick.Game.Economy;

/// <summary>Points one unit of multiplier is worth for one kind of scoring thing.</summary>
public sealed record ScoreElementValue(IDamageable.ScoreElement name, int scoreToAdd);
