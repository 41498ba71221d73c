namespace Slapstick.Platform.Animation;

/// <summary>A component the animation system advances once per frame.</summary>
internal interface IFrameAnimated
{
    bool IsActiveAndEnabled { get; }

    bool UseUnscaledTime { get; }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and writes the pose.</summary>
    void Evaluate(float deltaTime);
}
