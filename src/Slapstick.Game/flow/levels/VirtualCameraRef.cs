using Slapstick.Platform.Cameras;

namespace Slapstick.Game.Flow.Levels;

/// <summary>A named reference through which level templates reach a virtual camera living in the game scene.</summary>
public sealed class VirtualCameraRef
{
    public VirtualCameraRef(string name) => Name = name;

    public string Name { get; }

    public VirtualCamera? vCam;
}
