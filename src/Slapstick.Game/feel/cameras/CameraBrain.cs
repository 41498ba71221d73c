using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// On the main camera: each frame after late updates, moves the live virtual camera and films through it,
/// adding the camera shakes. The live camera is the state-driven camera's live child when there is one,
/// otherwise the enabled virtual camera of highest priority. A change of live camera blends over
/// <see cref="blendTime"/> real seconds.
/// </summary>
public sealed class CameraBrain : Component
{
    public StateDrivenCamera? stateDriven;
    public float blendTime = 0.5f;

    readonly List<VirtualCamera> _all = new();
    VirtualCamera? _live;
    float _blend = 1f;
    System.Numerics.Vector3 _fromPosition;
    System.Numerics.Quaternion _fromRotation;
    float _fromFov;
    IDisposable? _hook;

    public VirtualCamera? Live => _live;

    protected override void OnEnabled() => _hook = Runtime.AddHook(FramePhase.Cameras, Film);

    protected override void OnDisabled() => _hook?.Dispose();

    /// <summary>Films one frame now (the runtime calls this after late updates).</summary>
    public void Film()
    {
        var camera = GetComponent<Camera>();
        if (camera is null || !IsActiveAndEnabled)
            return;
        var next = PickLive();
        if (next is null)
            return;
        var dt = Time.UnscaledFrameDeltaTime;
        if (next != _live)
        {
            if (_live is not null)
            {
                _fromPosition = Transform.Position;
                _fromRotation = Transform.Rotation;
                _fromFov = camera.FieldOfView;
                _blend = 0f;
            }
            _live = next;
        }
        next.UpdatePose(dt);
        _blend = blendTime > 0f ? MathF.Min(1f, _blend + dt / blendTime) : 1f;
        var k = _blend * _blend * (3f - 2f * _blend);
        var position = System.Numerics.Vector3.Lerp(_fromPosition, next.Transform.Position, k);
        var rotation = System.Numerics.Quaternion.Slerp(_fromRotation, next.Transform.Rotation, k);
        camera.FieldOfView = _fromFov + (next.FieldOfView - _fromFov) * k;
        var shake = CameraImpulses.Of(Runtime).Offset(Time.UnscaledTime);
        Transform.SetPositionAndRotation(position + System.Numerics.Vector3.Transform(shake, rotation), rotation);
    }

    VirtualCamera? PickLive()
    {
        if (stateDriven is not null && stateDriven.IsActiveAndEnabled)
            return stateDriven.LiveChild;
        Runtime.FindAll(_all);
        VirtualCamera? best = null;
        foreach (var cam in _all)
        {
            if (cam.IsActiveAndEnabled && (best is null || cam.Priority > best.Priority))
                best = cam;
        }
        return best;
    }
}
