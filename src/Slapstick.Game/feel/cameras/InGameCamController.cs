using Slapstick.Game.Framework;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// Zooms the in-game camera: one zoom at a time (a new request stops the running one and starts from the field
/// of view reached), and a priority zoom-and-back ignores every request until it has returned.
/// A zoom is a small state machine, not a routine: requests come in the middle of play (every mega hit) and must
/// allocate nothing. It keeps a routine's timing: its first step runs at the request, then one step a frame
/// right after the routines, where a routine would resume; deactivating the camera's object stops it.
/// </summary>
public sealed class InGameCamController : Singleton<InGameCamController>
{
    /// <summary>Maps normalised zoom time to zoom progress; linear when unset.</summary>
    public Func<float, float>? easingCurve;

    // What the running zoom is doing: moving the field of view (there, or back in a zoom-and-back), or holding
    // it between the two legs.
    enum Stage
    {
        None,
        Zoom,
        Hold,
    }

    bool _priorityActive;
    VirtualCamera? _cam;
    float _initialFOV = 60f;
    PlayCensus? _census;
    IDisposable? _frameHook;
    Action? _onFrame;

    Stage _stage;
    VirtualCamera? _legCam;
    float _from, _target, _duration, _elapsed;
    bool _ignoreTimeScale;
    // A zoom-and-back: its hold and its way back, and whether the way back is the leg running.
    bool _andBack, _returning;
    float _hold, _goBack;
    double _holdUntil;

    public bool PriorityActive => _priorityActive;

    public float InitialFOV => _initialFOV;

    VirtualCamera? Cam => _cam ??= GetComponent<VirtualCamera>();

    // Found when the controller is made, so the first zoom of play allocates nothing.
    PlayCensus Census => _census ??= PlayCensus.Of(Runtime);

    protected override void OnCreated()
    {
        _cam = GetComponent<VirtualCamera>();
        if (_cam is not null)
            _initialFOV = _cam.FieldOfView;
        _census = PlayCensus.Of(Runtime);
    }

    protected override void OnEnabled() =>
        _frameHook ??= Runtime.AddHook(FrameSlot.CameraZooms, _onFrame ??= StepFrame);

    // Switched off, the running zoom ends where it stands, as a routine is stopped with its object.
    protected override void OnDisabled()
    {
        _frameHook?.Dispose();
        _frameHook = null;
        _stage = Stage.None;
    }

    public void GoToFOV(float fovTarget, float duration, bool ignoreTimeScale)
    {
        if (Accept())
            StartZoom(fovTarget, duration, ignoreTimeScale, andBack: false);
    }

    public void GoToInitialFOV(float duration, bool ignoreTimeScale) => GoToFOV(_initialFOV, duration, ignoreTimeScale);

    public void AddFOV(float valueToAdd, float duration, bool ignoreTimeScale) =>
        GoToFOV((Cam?.FieldOfView ?? _initialFOV) + valueToAdd, duration, ignoreTimeScale);

    /// <summary>Zooms to <paramref name="fovTarget"/>, holds <paramref name="duration"/> seconds, zooms back, then leaves the time scale at 1.</summary>
    public void GoTo_GoBack_FOV(float fovTarget, float duration, float goToDuration, float goBackDuration, bool ignoreTimeScale, bool priority)
    {
        if (!Accept())
            return;
        _priorityActive = priority;
        _hold = duration;
        _goBack = goBackDuration;
        StartZoom(fovTarget, goToDuration, ignoreTimeScale, andBack: true);
    }

    public void Add_GoBack_FOV(float valueToAdd, float duration, float goToDuration, float goBackDuration, bool ignoreTimeScale, bool priority) =>
        GoTo_GoBack_FOV((Cam?.FieldOfView ?? _initialFOV) + valueToAdd, duration, goToDuration, goBackDuration, ignoreTimeScale, priority);

    // A request stops the running zoom; on an inactive object nothing starts (as no routine would).
    bool Accept()
    {
        if (_priorityActive)
            return false;
        Census.Add(CensusKey.CameraEffects);
        _stage = Stage.None;
        return IsAlive && SceneObject.ActiveInHierarchy;
    }

    void StartZoom(float target, float duration, bool ignoreTimeScale, bool andBack)
    {
        _ignoreTimeScale = ignoreTimeScale;
        _andBack = andBack;
        _returning = false;
        BeginLeg(target, duration);
        Advance();
    }

    void BeginLeg(float target, float duration)
    {
        _stage = Stage.Zoom;
        _legCam = Cam;
        _from = _legCam?.FieldOfView ?? 0f;
        _target = target;
        _duration = duration;
        _elapsed = 0f;
    }

    void StepFrame()
    {
        if (_stage != Stage.None)
            Advance();
    }

    // One step: runs until the zoom waits for the next frame or ends.
    void Advance()
    {
        while (true)
        {
            switch (_stage)
            {
                case Stage.Zoom:
                    if (StepLeg())
                        return;
                    if (!_andBack)
                    {
                        _stage = Stage.None;
                        return;
                    }
                    if (_returning)
                    {
                        _stage = Stage.None;
                        Time.TimeScale = 1f;
                        _priorityActive = false;
                        return;
                    }
                    // The hold is timed from the step that reached the target, and checked from the next frame.
                    _stage = Stage.Hold;
                    _holdUntil = (_ignoreTimeScale ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble) + _hold;
                    return;
                case Stage.Hold:
                    if ((_ignoreTimeScale ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble) < _holdUntil - 1e-7)
                        return;
                    // The way back starts in the same step as the hold ends.
                    _returning = true;
                    BeginLeg(_initialFOV, _goBack);
                    continue;
                default:
                    return;
            }
        }
    }

    // Moves the leg one frame on; false when it has landed (in this step, without waiting a frame).
    bool StepLeg()
    {
        var cam = _legCam;
        if (cam is null)
            return false;
        if (_elapsed < _duration)
        {
            _elapsed += _ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            var u = Math.Clamp(_elapsed / _duration, 0f, 1f);
            cam.FieldOfView = _from + (_target - _from) * (easingCurve?.Invoke(u) ?? u);
            return true;
        }
        cam.FieldOfView = _from + (_target - _from) * (easingCurve?.Invoke(1f) ?? 1f);
        return false;
    }
}
