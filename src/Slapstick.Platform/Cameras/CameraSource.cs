using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>
/// Anything a <see cref="CameraBrain"/> can film through: a virtual camera, or a camera that manages child
/// cameras. While enabled on an active object it is a candidate; the enabled candidate with the highest
/// <see cref="Priority"/> is live (the most recently enabled wins a tie). A source that belongs to a manager
/// (a state-driven or mixing camera) is never a candidate itself; its manager updates it.
/// </summary>
public abstract class CameraSource : Component
{
    ImpulseListener? _listener;

    public int Priority { get; set; } = 10;

    /// <summary>The state computed at the last update.</summary>
    public CameraState State { get; protected set; }

    /// <summary>The manager camera this one belongs to, if any.</summary>
    public CameraSource? Manager { get; internal set; }

    /// <summary>Order of the last enable, for breaking priority ties.</summary>
    internal int ActivationSerial { get; private set; }

    /// <summary>Live in the brain (or in its manager).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Computes <see cref="State"/> for this frame; <paramref name="deltaTime"/> is the brain's frame time.</summary>
    public void UpdateCamera(float deltaTime)
    {
        var state = ComputeState(deltaTime);
        if (_listener is { IsActiveAndEnabled: true } listener)
            state = listener.Apply(state);
        State = state;
    }

    protected abstract CameraState ComputeState(float deltaTime);

    /// <summary>Forget smoothing history: the next update jumps straight to where the camera wants to be.</summary>
    public virtual void ResetDamping() { }

    internal void AttachListener(ImpulseListener? listener) => _listener = listener;

    protected override void OnEnabled()
    {
        var registry = CameraRegistry.Of(Runtime);
        ActivationSerial = registry.NextActivation();
        registry.Add(this);
    }

    protected override void OnDisabled() => CameraRegistry.Of(Runtime).Remove(this);
}
