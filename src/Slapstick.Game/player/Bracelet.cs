using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Constraints;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>
/// The bracelet on the wrist that shows the player's power: one part per power step reached. It rides on the
/// worn skin's bracelet point through a parent constraint, so it follows whichever hand is put on.
/// </summary>
public sealed class Bracelet : Component
{
    public PowerSteps? powerStepsData;
    public BraceletPart[] parts = [];
    public ParentConstraint? parentConstraint;
    public ImpulseSource? camImpulseSource;

    /// <summary>The skin whose bracelet point the bracelet rides on.</summary>
    public Skin? AttachedTo { get; private set; }

    /// <summary>Parts shown now.</summary>
    public int ShownParts
    {
        get
        {
            var shown = 0;
            foreach (var part in parts)
            {
                if (part.SceneObject.ActiveSelf)
                    shown++;
            }
            return shown;
        }
    }

    public void Init()
    {
        var reached = powerStepsData?.CurrentPowerStepID ?? 0;
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].Init(this);
            parts[i].SceneObject.SetActive(i < reached);
        }
        if (parentConstraint is { SourceCount: 0 } constraint)
            constraint.AddSource(null, 0f);
    }

    public void SetSkinAttach(Skin skin)
    {
        AttachedTo = skin;
        if (parentConstraint is not { } constraint || skin.braceletPoint is not { } point)
            return;
        constraint.ConstraintActive = false;
        Transform.SetPositionAndRotation(point.Position, point.Rotation);
        if (constraint.SourceCount == 0)
            constraint.AddSource(point, 1f);
        else
            constraint.SetSource(0, point, 1f);
        constraint.SetTranslationOffset(0, Vector3.Zero);
        constraint.SetRotationOffset(0, Vector3.Zero);
        constraint.ConstraintActive = true;
    }

    /// <summary>The part of the step just reached flies on (the last part again at the maximum step).</summary>
    public void AssembleNextPiece(Vector3 spawnPos, Action? onAssembled)
    {
        if (parts.Length == 0)
        {
            onAssembled?.Invoke();
            return;
        }
        var index = powerStepsData is null || powerStepsData.IsMax()
            ? parts.Length - 1
            : Math.Clamp(powerStepsData.CurrentPowerStepID - 1, 0, parts.Length - 1);
        PlayCensus.Tally(CensusKey.BraceletParts);
        parts[index].AssembleToBracelet(spawnPos, onAssembled);
    }

    public void AssemblingFeedback() => camImpulseSource?.GenerateImpulse();
}
