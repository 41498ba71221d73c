using Slapstick.Platform.Curves;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.UI;

/// <summary>Press, release and idle-pulse feedback settings shared by many buttons.</summary>
public sealed class ButtonAnimations
{
    public enum ScaleWay
    {
        Decrease = 0,
        Increase = 1,
    }

    public float animStrength = 1.1f;
    public bool inputAnim = true;
    public float downAnimDuration = 0.1f;
    public ScaleWay scaleWay = ScaleWay.Increase;
    public Ease downEaseType = Ease.OutQuad;
    public float upAnimDuration = 0.1f;
    public Ease upEaseType = Ease.OutQuad;
    public bool loopAnim = true;

    /// <summary>Shape of one pulse over 0..1 (up and back down); null uses a sine hump.</summary>
    public Curve? loopCurve;
    public float duration = 1f;
    public float interval = 1f;
}
