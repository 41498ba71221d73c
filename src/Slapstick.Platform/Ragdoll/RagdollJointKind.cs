namespace Slapstick.Platform.Ragdoll;

/// <summary>How a part hangs from its parent part.</summary>
public enum RagdollJointKind
{
    /// <summary>The root part (the hips): no parent.</summary>
    None,

    /// <summary>Swing within a cone and twist about the bone.</summary>
    Ball,

    /// <summary>Turn about one axis (elbows, knees, ankles).</summary>
    Hinge,
}
