using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Cameras;

/// <summary>How one camera hands over to the next: an ease over a duration in seconds (0: a cut).</summary>
public readonly record struct CameraBlend(Ease Ease, float Duration)
{
    public static CameraBlend Cut => new(Ease.Linear, 0f);

    /// <summary>The usual blend: two seconds, easing in and out.</summary>
    public static CameraBlend Default => new(Ease.InOutSine, 2f);
}
