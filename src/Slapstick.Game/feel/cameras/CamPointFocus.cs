using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// Frames a point of interest with the focus camera (found among the children on first use): the camera's
/// follow offset is its body stage, its aim offset its aim stage.
/// </summary>
public sealed class CamPointFocus : Singleton<CamPointFocus>
{
    public Transform? currentTarget;
    public bool canOffset = true;
    public bool canAimOffset = true;
    public VirtualCamera? virtualCam;

    /// <summary>Makes <paramref name="target"/> the focus; optional offsets for the body and aim stages, and a field of view.</summary>
    public void AssignTarget(Transform target, bool aiming, Vector3? offset = null, Vector3? aimOffset = null, float? fov = null)
    {
        virtualCam ??= GetComponentInChildren<VirtualCamera>(includeInactive: true);
        currentTarget = target;
        if (virtualCam is null)
            return;
        PlayCensus.Of(Runtime).Add(CensusKey.CameraEffects);
        if (canOffset)
            virtualCam.Follow = target;
        if (fov is { } f)
            virtualCam.FieldOfView = f;
        virtualCam.LookAt = aiming && canAimOffset ? target : null;
        if (offset is { } o && canOffset)
            virtualCam.FollowOffset = o;
        if (aimOffset is { } a && (fov is not null || canAimOffset))
            virtualCam.AimOffset = a;
    }
}
