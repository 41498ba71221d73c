namespace Slapstick.Platform.Animation;

/// <summary>A named moment of a clip, <see cref="Time"/> seconds from its start, with optional parameters.</summary>
public sealed record AnimationEvent(float Time, string Name, float FloatParameter = 0f, string? StringParameter = null);
