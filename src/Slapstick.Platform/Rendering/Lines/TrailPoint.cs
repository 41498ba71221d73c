using System.Numerics;

namespace Slapstick.Platform.Rendering.Lines;

/// <summary>A recorded trail point: where its object was, in world space, and how many seconds ago.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
