using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States.Loading;

/// <summary>The opacity of a whole screen, 0..1 (1 is fully shown). Only data: a look component draws it.</summary>
public sealed class FadeGroup : Component
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _alpha;
    }
}
