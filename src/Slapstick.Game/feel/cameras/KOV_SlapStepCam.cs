using System.Collections;
using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>The slap-step camera: snaps onto its new target, then follows it smoothly again after 0.1 s of real time.</summary>
public sealed class KOV_SlapStepCam : Singleton<KOV_SlapStepCam>
{
    public VirtualCamera? virtualCamera;

    protected override void OnCreated() => virtualCamera ??= GetComponent<VirtualCamera>();

    public void SetInstantPos()
    {
        if (virtualCamera is null)
            return;
        PlayCensus.Of(Runtime).Add(CensusKey.CameraEffects);
        virtualCamera.Damping = Vector3.Zero;
        StartRoutine(RestoreDamping());
    }

    IEnumerator RestoreDamping()
    {
        yield return Wait.RealSeconds(0.1f);
        if (virtualCamera is not null)
            virtualCamera.Damping = Vector3.One;
    }
}
