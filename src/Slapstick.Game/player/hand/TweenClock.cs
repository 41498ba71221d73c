namespace Slapstick.Game.Player.Hand;

/// <summary>Which time drives a hand tween.</summary>
public enum TweenClock
{
    /// <summary>Scaled frame time: slow motion slows it, a time scale of 0 stops it.</summary>
    Scaled,

    /// <summary>Real frame time.</summary>
    Unscaled,

    /// <summary>Advanced once per physics step by that step's real duration: smooth with physics, deaf to slow motion.</summary>
    UnscaledPhysicsStep,
}
