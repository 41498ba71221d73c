using System.Numerics;
using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Constraints;

/// <summary>
/// Moves and turns its object as if it were a child of each source, without re-parenting it: for each
/// source the pose is the source's pose with that source's translation offset (in the source's space) and
/// rotation offset (Euler degrees); the results are blended by source weight, and the overall weight blends
/// from the pose at rest.
/// </summary>
public sealed class ParentConstraint : Constraint
{
    readonly List<Vector3> _translationOffsets = new();
    readonly List<Vector3> _rotationOffsets = new();

    public Vector3 TranslationAtRest { get; set; }

    public Vector3 RotationAtRest { get; set; }

    public Vector3 GetTranslationOffset(int index) => _translationOffsets[index];

    public void SetTranslationOffset(int index, Vector3 offset) => _translationOffsets[index] = offset;

    public Vector3 GetRotationOffset(int index) => _rotationOffsets[index];

    public void SetRotationOffset(int index, Vector3 euler) => _rotationOffsets[index] = euler;

    /// <summary>Sets every source's offsets so the object stays where it is now.</summary>
    public void KeepCurrentOffsets()
    {
        for (var i = 0; i < SourceCount; i++)
        {
            var source = GetSource(i).Transform;
            if (source is null)
                continue;
            _translationOffsets[i] = source.InverseTransformPoint(Transform.Position);
            _rotationOffsets[i] = Quat.ToEuler(Quaternion.Inverse(source.Rotation) * Transform.Rotation);
        }
    }

    protected override void OnSourcesChanged()
    {
        // Offsets follow the source list: new sources start with zero offsets.
        while (_translationOffsets.Count < SourceCount)
        {
            _translationOffsets.Add(Vector3.Zero);
            _rotationOffsets.Add(Vector3.Zero);
        }
        while (_translationOffsets.Count > SourceCount)
        {
            _translationOffsets.RemoveAt(_translationOffsets.Count - 1);
            _rotationOffsets.RemoveAt(_rotationOffsets.Count - 1);
        }
    }

    public override void Apply()
    {
        var total = TotalSourceWeight();
        if (total <= 0f)
            return;
        var position = Vector3.Zero;
        var rotation = new Quaternion(0f, 0f, 0f, 0f);
        var first = true;
        var reference = Quaternion.Identity;
        for (var i = 0; i < SourceCount; i++)
        {
            var source = GetSource(i);
            if (!IsUsable(source))
                continue;
            var parent = source.Transform!;
            position += parent.TransformPoint(_translationOffsets[i]) * source.Weight;
            rotation = Blend(rotation, parent.Rotation * Quat.Euler(_rotationOffsets[i]), source.Weight, ref first, ref reference);
        }
        position /= total;
        var blended = Quaternion.Normalize(rotation);
        var weight = ClampedWeight;
        if (weight >= 1f)
        {
            Transform.SetPositionAndRotation(position, blended);
            return;
        }
        Transform.SetPositionAndRotation(
            Vector3.Lerp(TranslationAtRest, position, weight),
            Quaternion.Slerp(Quat.Euler(RotationAtRest), blended, weight));
    }
}
