namespace Slapstick.Platform.Cameras;

/// <summary>In which frame a virtual camera's follow offset and damping are read.</summary>
public enum FollowBinding
{
    /// <summary>World axes.</summary>
    World,

    /// <summary>The follow target's axes, rotation included.</summary>
    Target,

    /// <summary>The follow target's axes turned by its heading only, so the camera never rolls or pitches with it.</summary>
    TargetYaw,
}
