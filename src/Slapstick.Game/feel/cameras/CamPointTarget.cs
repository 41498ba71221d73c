/*
 * Passes its own Transform to the shared CamPointFocus, which points the focus camera at it.
 * Choosing the target and raising the focus events are separate calls, and neither triggers the
 * other.
 */
using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>A point of interest (a victim's face, the boss) the focus camera can frame.</summary>
public sealed class CamPointTarget : Component
{
    public ScriptableEvent? onPointFocus;
    public ScriptableEvent? onPointUnfocus;

    /// <summary>
    /// Offsets and field of view left out here arrive as null, so the camera keeps those of the
    /// previous target.
    /// </summary>
    public void SetActiveTarget(bool aiming) => CamPointFocus.Instance.AssignTarget(Transform, aiming);

    public void SetActiveTarget(bool aiming, float fov) => CamPointFocus.Instance.AssignTarget(Transform, aiming, fov: fov);

    public void SetActiveTarget(bool aiming, Vector3 offset, Vector3 aimOffset) =>
        CamPointFocus.Instance.AssignTarget(Transform, aiming, offset, aimOffset);

    public void SetActiveTarget(bool aiming, Vector3 offset, Vector3 aimOffset, float fov) =>
        CamPointFocus.Instance.AssignTarget(Transform, aiming, offset, aimOffset, fov);

    public void ActivateCamera() => onPointFocus?.Invoke();

    public void DeactivateCamera() => onPointUnfocus?.Invoke();
}
