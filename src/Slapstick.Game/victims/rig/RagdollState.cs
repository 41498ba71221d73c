namespace Slapstick.Game.Victims;

/// <summary>The ragdoll's muscles: alive (following the pose), dead (limp) or frozen.</summary>
public enum RagdollState
{
    Alive = 0,
    Dead = 1,
    Frozen = 2,
}
