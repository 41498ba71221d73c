namespace Slapstick.Game.Framework.Data;

/// <summary>Where a data asset takes its first value from when it is first enabled: here, a constant.</summary>
public sealed record DataInitialisation<T>(T Value);
