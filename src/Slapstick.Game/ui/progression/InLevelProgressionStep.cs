using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.UI.Progression;

/// <summary>One module's step on the in-level bar: empty until the player enters the next module, then full with a pop.</summary>
public sealed class InLevelProgressionStep : Component
{
    public const float PunchStrength = 0.5f;
    public const float PunchSeconds = 0.5f;

    public Transform? fill;

    public bool Completed => fill is { LocalScale.X: >= 1f };

    public void Init()
    {
        if (fill is not null)
            fill.LocalScale = Vector3.Zero;
    }

    public void Complete()
    {
        if (fill is not null)
            fill.LocalScale = Vector3.One;
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new Vector3(PunchStrength), PunchSeconds, 1, 1f).SetEase(Ease.OutCirc);
    }
}
