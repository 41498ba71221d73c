using System.Numerics;

namespace Slapstick.Platform.Animation;

/// <summary>
/// How one part (a mesh object, not a bone the animator writes) changes at a shape's full weight (100):
/// its rest scale is multiplied by 1 + <see cref="ScaleChange"/> and <see cref="Offset"/> is added to its rest
/// position (metres, in its parent's space). <see cref="Path"/> is relative to the <see cref="BlendShapeSet"/>'s object.
/// </summary>
public sealed record BlendShapeTarget(string Path, Vector3 ScaleChange, Vector3 Offset = default);
