namespace Slapstick.Platform.Animation;

/// <summary>
/// The curves of one bone: local position, local rotation as Euler angles in degrees (the order of
/// <see cref="Maths.Quat"/>) and local scale, each optional. <see cref="Path"/> is relative to the animated
/// object ("Hips/Spine"); the empty path is the object itself and carries root motion.
/// </summary>
public sealed record TransformTrack(string Path, Vector3Curve? Position, Vector3Curve? Rotation, Vector3Curve? Scale);
