using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States.Loading;

/// <summary>The loading bar's progress, 0..1. Only data: a look component draws it.</summary>
public sealed class LoadingBar : Component
{
    float _fillAmount;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fillAmount;
    }
}
