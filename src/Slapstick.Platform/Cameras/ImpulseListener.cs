using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>
/// Put next to a camera source: adds the running impulses to that camera's picture, as a displacement
/// (times <see cref="Gain"/>) and a matching small turn (<see cref="RotationGain"/> degrees per unit).
/// </summary>
public sealed class ImpulseListener : Component
{
    CameraSource? _camera;

    public float Gain { get; set; } = 1f;

    public float RotationGain { get; set; } = 2f;

    protected override void OnEnabled()
    {
        _camera = GetComponent<CameraSource>();
        _camera?.AttachListener(this);
    }

    protected override void OnDisabled() => _camera?.AttachListener(null);

    internal CameraState Apply(CameraState state)
    {
        var displacement = ImpulseManager.Of(Runtime).Displacement() * Gain;
        if (displacement == Vector3.Zero)
            return state;
        var local = Vector3.Transform(displacement, Quaternion.Inverse(state.Rotation));
        var turn = Quat.Euler(-local.Y * RotationGain, local.X * RotationGain, 0f);
        return state with { Position = state.Position + displacement, Rotation = state.Rotation * turn };
    }
}
