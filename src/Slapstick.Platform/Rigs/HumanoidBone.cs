namespace Slapstick.Platform.Rigs;

/// <summary>
/// The bones every humanoid shares: animation clips address them, ragdolls put a body on each, character
/// builders hang their meshes on them. Order is parent before child.
/// </summary>
public enum HumanoidBone
{
    Hips,
    Spine,
    Chest,
    Head,
    UpperArmL,
    LowerArmL,
    HandL,
    UpperArmR,
    LowerArmR,
    HandR,
    UpperLegL,
    LowerLegL,
    FootL,
    UpperLegR,
    LowerLegR,
    FootR,
}
