namespace Slapstick.Platform.Ragdoll;

/// <summary>The ragdoll's life, which scales its muscles.</summary>
public enum RagdollState
{
    /// <summary>Muscles and pin as the balance behaviour sets them.</summary>
    Alive = 0,

    /// <summary>Muscles and pin let go: the body is limp.</summary>
    Dead = 1,

    /// <summary>Limp, then set still (kinematic, still solid) once the body has come to rest.</summary>
    Frozen = 2,
}
