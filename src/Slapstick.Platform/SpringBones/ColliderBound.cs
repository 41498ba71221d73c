namespace Slapstick.Platform.SpringBones;

/// <summary>Whether a bone collider keeps particles out of its volume or inside it.</summary>
public enum ColliderBound
{
    Outside,
    Inside,
}
