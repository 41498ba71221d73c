using System.Numerics;
using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Constraints;

/// <summary>
/// Keeps its object at the weighted blend of its sources' world rotations, turned by
/// <see cref="RotationOffset"/> (Euler degrees, applied in the blended frame); the overall weight blends
/// from <see cref="RotationAtRest"/>.
/// </summary>
public sealed class RotationConstraint : Constraint
{
    public Vector3 RotationOffset { get; set; }

    /// <summary>World Euler angles used at weight 0.</summary>
    public Vector3 RotationAtRest { get; set; }

    /// <summary>Sets the offset so the object keeps its current rotation with the current sources.</summary>
    public void KeepCurrentOffset()
    {
        if (WeightedSourceRotation() is { } blended)
            RotationOffset = Quat.ToEuler(Quaternion.Inverse(blended) * Transform.Rotation);
    }

    public override void Apply()
    {
        if (WeightedSourceRotation() is not { } blended)
            return;
        var target = blended * Quat.Euler(RotationOffset);
        Transform.Rotation = ClampedWeight >= 1f ? target : Quaternion.Slerp(Quat.Euler(RotationAtRest), target, ClampedWeight);
    }

    Quaternion? WeightedSourceRotation()
    {
        if (TotalSourceWeight() <= 0f)
            return null;
        var sum = new Quaternion(0f, 0f, 0f, 0f);
        var first = true;
        var reference = Quaternion.Identity;
        // An index loop: a foreach over the read-only list interface would allocate an enumerator every frame.
        for (var i = 0; i < SourceCount; i++)
        {
            var source = GetSource(i);
            if (IsUsable(source))
                sum = Blend(sum, source.Transform!.Rotation, source.Weight, ref first, ref reference);
        }
        return Quaternion.Normalize(sum);
    }
}
