using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// The slap-step camera: snaps onto its new target, then follows it smoothly again after 0.1 s of real time.
/// Every snap restores the smoothing at its own time, as a routine each did; the restores are kept in a list
/// checked once a frame where a routine would resume, so a critical slap in play allocates nothing.
/// </summary>
public sealed class KOV_SlapStepCam : Singleton<KOV_SlapStepCam>
{
    const float SnapSeconds = 0.1f;

    public VirtualCamera? virtualCamera;

    // Real times at which a snap gives the smoothing back (a slap step lasts far longer than a snap: one or two).
    readonly List<double> _restores = new(4);
    PlayCensus? _census;
    IDisposable? _frameHook;
    Action? _onFrame;

    protected override void OnCreated()
    {
        virtualCamera ??= GetComponent<VirtualCamera>();
        _census = PlayCensus.Of(Runtime);
    }

    protected override void OnEnabled() =>
        _frameHook ??= Runtime.AddHook(FrameSlot.SlapStepCamera, _onFrame ??= StepFrame);

    // Switched off, the pending restores are dropped, as routines are stopped with their object.
    protected override void OnDisabled()
    {
        _frameHook?.Dispose();
        _frameHook = null;
        _restores.Clear();
    }

    public void SetInstantPos()
    {
        if (virtualCamera is null)
            return;
        (_census ??= PlayCensus.Of(Runtime)).Add(CensusKey.CameraEffects);
        virtualCamera.Damping = Vector3.Zero;
        // On an inactive object no restore is kept, as no routine would start.
        if (IsAlive && SceneObject.ActiveInHierarchy)
            _restores.Add(Time.UnscaledTimeAsDouble + SnapSeconds);
    }

    void StepFrame()
    {
        for (var i = 0; i < _restores.Count; i++)
        {
            if (Time.UnscaledTimeAsDouble < _restores[i] - 1e-7)
                continue;
            _restores.RemoveAt(i--);
            if (virtualCamera is not null)
                virtualCamera.Damping = Vector3.One;
        }
    }
}
