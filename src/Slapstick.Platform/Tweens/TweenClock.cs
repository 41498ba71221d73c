namespace Slapstick.Platform.Tweens;

/// <summary>Which time drives a tween.</summary>
public enum TweenClock
{
    /// <summary>Scaled frame time: slows with slow motion, stops at time scale 0. Advanced in the tweens phase.</summary>
    Scaled,

    /// <summary>Real frame time, blind to the time scale. Advanced in the tweens phase.</summary>
    Unscaled,

    /// <summary>The physics step (scaled), advanced after each physics step.</summary>
    PhysicsScaled,

    /// <summary>The real time each physics step stands for (the step divided by the time scale), advanced after each physics step.</summary>
    PhysicsUnscaled,
}
