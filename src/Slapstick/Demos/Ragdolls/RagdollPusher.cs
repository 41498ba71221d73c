using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Ragdolls;

/// <summary>
/// A click pushes the ragdoll part under the pointer away from the camera; a drag pushes along the drag, harder
/// the longer it is. A few scripted pushes at the start make a screenshot reproducible.
/// </summary>
internal sealed class RagdollPusher : Component
{
    const int RagdollLayer = 9;
    Vector2 _pressedAt;
    Collider? _grabbed;
    Vector3 _grabbedPoint;
    Vector3 _grabbedRay;
    int _nextScripted;

    /// <summary>Game time, target object name and velocity change (m/s) of the automatic pushes.</summary>
    public List<(float Time, string Part, Vector3 Push)> Scripted { get; } = new();

    protected override void OnUpdate()
    {
        var world = PhysicsWorld.Of(Runtime);
        while (_nextScripted < Scripted.Count && Time.Time >= Scripted[_nextScripted].Time)
        {
            var (_, part, scripted) = Scripted[_nextScripted++];
            Runtime.FindObject(part)?.GetComponent<Rigidbody>()?.AddForce(scripted, ForceMode.VelocityChange);
        }

        var input = Runtime.Input;
        var camera = Camera.Main(Runtime);
        if (camera is null)
            return;
        if (input.PointerPressed && ScreenRay.TryGet(camera, Runtime.Device.ScreenSize, input.PointerPosition, out var origin, out var direction) &&
            world.Raycast(origin, direction, out var hit, 100f, LayerMask.Of(RagdollLayer), QueryTriggers.Ignore))
        {
            _grabbed = hit.Collider;
            _grabbedPoint = hit.Point;
            _grabbedRay = direction;
            _pressedAt = input.PointerPosition;
        }
        if (!input.PointerReleased || _grabbed is null)
            return;
        var drag = input.PointerPosition - _pressedAt;
        var push = _grabbedRay * 8f;
        if (drag.Length() > 10f)
        {
            // Screen drag to a world direction on the camera's plane: right is +X of the camera, up is +Y.
            var right = camera.Transform.Right;
            var up = camera.Transform.Up;
            var along = Vector3.Normalize(right * drag.X - up * drag.Y);
            push = along * Math.Clamp(drag.Length() * 0.05f, 4f, 16f) + _grabbedRay * 3f;
        }
        _grabbed.AttachedRigidbody?.AddForceAtPosition(push, _grabbedPoint, ForceMode.VelocityChange);
        _grabbed = null;
    }
}
