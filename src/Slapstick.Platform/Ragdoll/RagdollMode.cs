namespace Slapstick.Platform.Ragdoll;

/// <summary>How the ragdoll's bodies take part in physics.</summary>
public enum RagdollMode
{
    /// <summary>Dynamic bodies pulled towards the animated pose by muscles and a hips pin.</summary>
    Active = 0,

    /// <summary>Bodies copy the animated pose exactly (pushing dynamic bodies, touching nothing static).</summary>
    Kinematic = 1,

    /// <summary>Bodies out of physics entirely (no contacts, no queries); the character is animation only.</summary>
    Disabled = 2,
}
