namespace Slapstick.Platform.Curves;

/// <summary>
/// A key of a <see cref="Curve"/>: a value at a time, with the slopes (value per unit of time) the curve has
/// arriving at the key (<see cref="InTangent"/>) and leaving it (<see cref="OutTangent"/>).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
