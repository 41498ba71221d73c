using System.Collections;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Finales;

/// <summary>
/// Zooms the end-level camera, as the in-game zoom does the in-game one: one zoom at a time (a new request
/// stops the running one and starts from the field of view reached), and a priority zoom-and-back ignores
/// every request until it has returned. Reached only through the end-level camera's object, not an instance.
/// </summary>
public sealed class EndLevelFeatureCamController : Component
{
    /// <summary>How the end-level modules reach the end-level camera.</summary>
    public static readonly CameraReference Reference = new("EndLevelCam");

    /// <summary>Set by every accepted request, cleared when a zoom-and-back starts returning.</summary>
    public bool fovOverrided;

    /// <summary>Maps normalised zoom time to zoom progress; linear when unset.</summary>
    public Func<float, float>? easingCurve;

    bool _priorityActive;
    VirtualCamera? _cam;
    float _initialFOV = 60f;
    Routine? _zoom;

    public bool PriorityActive => _priorityActive;

    public float InitialFOV => _initialFOV;

    protected override void OnCreated()
    {
        _cam = GetComponent<VirtualCamera>();
        if (_cam is not null)
            _initialFOV = _cam.FieldOfView;
    }

    public void GoToFOV(float fovTarget, float duration, bool ignoreTimeScale) => Begin(ZoomTo(fovTarget, duration, ignoreTimeScale));

    public void GoToInitialFOV(float duration, bool ignoreTimeScale) => Begin(ZoomTo(_initialFOV, duration, ignoreTimeScale));

    public void AddFOV(float valueToAdd, float duration, bool ignoreTimeScale) =>
        Begin(ZoomTo((_cam?.FieldOfView ?? _initialFOV) + valueToAdd, duration, ignoreTimeScale));

    /// <summary>Zooms to <paramref name="fovTarget"/>, holds <paramref name="duration"/> seconds, zooms back, then leaves the time scale at 1.</summary>
    public void GoTo_GoBack_FOV(float fovTarget, float duration, float goToDuration, float goBackDuration, bool ignoreTimeScale, bool priority) =>
        Begin(ZoomAndBack(fovTarget, duration, goToDuration, goBackDuration, ignoreTimeScale, priority));

    public void Add_GoBack_FOV(float valueToAdd, float duration, float goToDuration, float goBackDuration, bool ignoreTimeScale, bool priority) =>
        GoTo_GoBack_FOV((_cam?.FieldOfView ?? _initialFOV) + valueToAdd, duration, goToDuration, goBackDuration, ignoreTimeScale, priority);

    void Begin(IEnumerator zoom)
    {
        if (_priorityActive)
            return;
        fovOverrided = true;
        PlayCensus.Of(Runtime).Add(CensusKey.CameraEffects);
        StopRoutine(_zoom);
        _zoom = StartRoutine(zoom);
    }

    IEnumerator ZoomTo(float target, float duration, bool ignoreTimeScale)
    {
        if (_cam is not { } cam)
            yield break;
        var from = cam.FieldOfView;
        var t = 0f;
        while (t < duration)
        {
            t += ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            var u = Math.Clamp(t / duration, 0f, 1f);
            cam.FieldOfView = from + (target - from) * (easingCurve?.Invoke(u) ?? u);
            yield return null;
        }
        cam.FieldOfView = from + (target - from) * (easingCurve?.Invoke(1f) ?? 1f);
    }

    IEnumerator ZoomAndBack(float target, float hold, float goTo, float goBack, bool ignoreTimeScale, bool priority)
    {
        _priorityActive = priority;
        var there = ZoomTo(target, goTo, ignoreTimeScale);
        while (there.MoveNext())
            yield return there.Current;
        yield return ignoreTimeScale ? Wait.RealSeconds(hold) : Wait.Seconds(hold);
        fovOverrided = false;
        var back = ZoomTo(_initialFOV, goBack, ignoreTimeScale);
        while (back.MoveNext())
            yield return back.Current;
        Time.TimeScale = 1f;
        _priorityActive = false;
    }
}
