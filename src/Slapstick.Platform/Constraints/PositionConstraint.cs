using System.Numerics;

namespace Slapstick.Platform.Constraints;

/// <summary>
/// Keeps its object at the weighted mean of its sources' world positions plus <see cref="TranslationOffset"/>
/// (world), on the axes it affects; the overall weight blends from <see cref="TranslationAtRest"/>.
/// </summary>
public sealed class PositionConstraint : Constraint
{
    public Vector3 TranslationOffset { get; set; }

    /// <summary>World position used at weight 0.</summary>
    public Vector3 TranslationAtRest { get; set; }

    public bool AffectX { get; set; } = true;
    public bool AffectY { get; set; } = true;
    public bool AffectZ { get; set; } = true;

    /// <summary>Sets the offset so the object stays where it is now with the current sources.</summary>
    public void KeepCurrentOffset()
    {
        if (WeightedSourcePosition() is { } mean)
            TranslationOffset = Transform.Position - mean;
    }

    public override void Apply()
    {
        if (WeightedSourcePosition() is not { } mean)
            return;
        var target = Vector3.Lerp(TranslationAtRest, mean + TranslationOffset, ClampedWeight);
        var current = Transform.Position;
        Transform.Position = new Vector3(AffectX ? target.X : current.X, AffectY ? target.Y : current.Y, AffectZ ? target.Z : current.Z);
    }

    Vector3? WeightedSourcePosition()
    {
        var total = TotalSourceWeight();
        if (total <= 0f)
            return null;
        var sum = Vector3.Zero;
        // An index loop: a foreach over the read-only list interface would allocate an enumerator every frame.
        for (var i = 0; i < SourceCount; i++)
        {
            var source = GetSource(i);
            if (IsUsable(source))
                sum += source.Transform!.Position * source.Weight;
        }
        return sum / total;
    }
}
