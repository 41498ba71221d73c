using Slapstick.Platform.Curves;

namespace Slapstick.Platform.Animation;

/// <summary>
/// A float curve written to a named property of the components at <see cref="Path"/> that implement
/// <see cref="IAnimatedProperties"/> (blend-shape weights, a canvas group's alpha).
/// </summary>
public sealed record PropertyTrack(string Path, string Property, Curve Curve);
