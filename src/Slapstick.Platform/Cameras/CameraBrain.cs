using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>
/// Sits on the main <see cref="Camera"/>'s object and films through the live <see cref="CameraSource"/>.
/// Each frame, in <see cref="FrameSlot.CameraBrains"/>: every candidate updates, the live one is chosen by
/// priority, a change of live camera blends with <see cref="DefaultBlend"/> (or what <see cref="BlendFor"/>
/// says), and the result is written to the camera's pose and field of view.
/// </summary>
public sealed class CameraBrain : Component
{
    readonly CameraBlender _blender = new();
    IDisposable? _hook;

    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>Optional per-pair blends (outgoing, incoming); null falls back to <see cref="DefaultBlend"/>.</summary>
    public Func<CameraSource?, CameraSource, CameraBlend?>? BlendFor { get; set; }

    /// <summary>Blend and damp on real time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    public CameraSource? ActiveCamera => _blender.Live;

    public bool IsBlending => _blender.IsBlending;

    /// <summary>The state written to the camera last frame.</summary>
    public CameraState Output => _blender.Output;

    protected override void OnEnabled() => _hook = Runtime.AddHook(FrameSlot.CameraBrains, Step);

    protected override void OnDisabled()
    {
        _hook?.Dispose();
        _hook = null;
    }

    /// <summary>Runs the brain's frame now (the frame hook calls it; tests may too).</summary>
    public void Step()
    {
        var deltaTime = IgnoreTimeScale ? Time.UnscaledFrameDeltaTime : Time.FrameDeltaTime;
        var sources = CameraRegistry.Of(Runtime).Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Manager is null && source.IsActiveAndEnabled)
                source.UpdateCamera(deltaTime);
        }

        var live = CameraRegistry.Of(Runtime).PickLive();
        if (live != _blender.Live && live is not null)
            _blender.SetLive(live, BlendFor?.Invoke(_blender.Live, live) ?? DefaultBlend);
        if (live is null)
            return;
        var state = _blender.Evaluate(deltaTime);
        var camera = GetComponent<Camera>();
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (camera is not null)
            camera.FieldOfView = state.FieldOfView;
    }
}
