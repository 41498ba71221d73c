using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>
/// A camera placement the brain can film through. With a <see cref="Follow"/> target it sits at the target
/// plus <see cref="FollowOffset"/> (read in the <see cref="Binding"/> frame), closing the gap per axis with
/// <see cref="Damping"/>; without one it stays where its object is. With a <see cref="LookAt"/> target it
/// aims at that target plus <see cref="AimOffset"/>; without one it takes the follow target's rotation (or
/// its object's). It moves its own object to the computed pose each update.
/// </summary>
public class VirtualCamera : CameraSource
{
    Vector3 _position;
    Quaternion _rotation = Quaternion.Identity;
    bool _hasHistory;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Where the camera sits relative to the follow target, in the <see cref="Binding"/> frame.</summary>
    public Vector3 FollowOffset { get; set; }

    public FollowBinding Binding { get; set; } = FollowBinding.TargetYaw;

    /// <summary>Seconds to catch up with the follow target, per axis of the binding frame (0: rigid).</summary>
    public Vector3 Damping { get; set; } = Vector3.One;

    /// <summary>World offset added to the look-at target's position.</summary>
    public Vector3 AimOffset { get; set; }

    /// <summary>Seconds to turn onto the look-at target (0: at once).</summary>
    public float AimDamping { get; set; }

    /// <summary>Without a look-at target, take the follow target's rotation (else the camera object's own).</summary>
    public bool AimAlongFollow { get; set; } = true;

    public override void ResetDamping() => _hasHistory = false;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _hasHistory = false;
    }

    protected override CameraState ComputeState(float deltaTime)
    {
        var follow = Follow is { SceneObject.IsAlive: true } f ? f : null;
        var lookAt = LookAt is { SceneObject.IsAlive: true } l ? l : null;

        if (follow is not null)
        {
            var frame = BindingFrame(follow);
            var desired = follow.Position + Vector3.Transform(FollowOffset, frame);
            if (!_hasHistory || Damping == Vector3.Zero)
            {
                _position = desired;
            }
            else
            {
                var gap = Vector3.Transform(desired - _position, Quaternion.Inverse(frame));
                gap *= new Vector3(Catch(Damping.X, deltaTime), Catch(Damping.Y, deltaTime), Catch(Damping.Z, deltaTime));
                _position += Vector3.Transform(gap, frame);
            }
        }
        else
        {
            _position = Transform.Position;
        }

        Quaternion desiredRotation;
        if (lookAt is not null)
        {
            var direction = lookAt.Position + AimOffset - _position;
            desiredRotation = direction.LengthSquared() > 1e-10f ? Quat.LookRotation(direction) : _rotation;
        }
        else if (follow is not null && AimAlongFollow)
        {
            desiredRotation = follow.Rotation;
        }
        else
        {
            desiredRotation = Transform.Rotation;
        }
        _rotation = _hasHistory && AimDamping > 0f && lookAt is not null
            ? Quaternion.Normalize(Quaternion.Slerp(_rotation, desiredRotation, Catch(AimDamping, deltaTime)))
            : desiredRotation;

        _hasHistory = true;
        Transform.SetPositionAndRotation(_position, _rotation);
        return new CameraState(_position, _rotation, FieldOfView);
    }

    Quaternion BindingFrame(Transform follow) => Binding switch
    {
        FollowBinding.World => Quaternion.Identity,
        FollowBinding.Target => follow.Rotation,
        _ => Quat.Euler(0f, follow.EulerAngles.Y, 0f),
    };

    // Share of the remaining gap closed this frame: about 99 % of it within the damping time, whatever the frame rate.
    static float Catch(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-4.6f * deltaTime / damping);
}
