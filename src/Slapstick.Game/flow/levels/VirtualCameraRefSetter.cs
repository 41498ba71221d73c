using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>Stores the virtual camera on its own object in <see cref="vCamRef"/> when created.</summary>
public sealed class VirtualCameraRefSetter : Component
{
    public VirtualCameraRef? vCamRef;

    protected override void OnCreated()
    {
        if (vCamRef is not null && GetComponent<VirtualCamera>() is { } camera)
            vCamRef.vCam = camera;
    }
}
