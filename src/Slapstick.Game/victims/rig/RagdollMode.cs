namespace Slapstick.Game.Victims;

/// <summary>How the ragdoll under a victim is simulated.</summary>
public enum RagdollMode
{
    /// <summary>Dynamic parts pulled towards the animated pose.</summary>
    Active = 0,

    /// <summary>Parts follow the animation exactly.</summary>
    Kinematic = 1,

    /// <summary>No simulation at all: the animation alone (the cheap sleeping state).</summary>
    Disabled = 2,
}
