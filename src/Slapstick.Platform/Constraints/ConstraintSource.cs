using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Constraints;

/// <summary>A transform a constraint follows, with its share of the pull (0 or more). A null transform is skipped.</summary>
public readonly record struct ConstraintSource(Transform? Transform, float Weight = 1f);
