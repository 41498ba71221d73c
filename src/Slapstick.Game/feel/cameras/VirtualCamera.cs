using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// A virtual camera: where the main camera would be and what it would see. It follows <see cref="Follow"/>
/// (at <see cref="FollowOffset"/> in the target's frame, smoothed by <see cref="Damping"/>) and turns to
/// <see cref="LookAt"/> (plus <see cref="TrackedObjectOffset"/>); without a look-at target it takes the
/// follow target's rotation. <see cref="CameraBrain"/> films through the live one.
/// </summary>
public sealed class VirtualCamera : Component
{
    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public int Priority { get; set; } = 10;

    /// <summary>Body stage: offset from the follow target in its frame, metres.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Body stage: seconds to close most of the gap per axis; 0 snaps.</summary>
    public Vector3 Damping { get; set; }

    /// <summary>Aim stage: offset of the aimed point from the look-at target, metres.</summary>
    public Vector3 TrackedObjectOffset { get; set; }

    /// <summary>Blend weight inside a mixing camera, 0..1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Moves the camera object towards its targets; run by the brain once per frame (real time).</summary>
    public void UpdatePose(float dt)
    {
        if (Follow is not null)
        {
            var goal = Follow.TransformPoint(FollowOffset);
            var current = Transform.Position;
            Transform.Position = new Vector3(
                Damp(current.X, goal.X, Damping.X, dt),
                Damp(current.Y, goal.Y, Damping.Y, dt),
                Damp(current.Z, goal.Z, Damping.Z, dt));
        }
        if (LookAt is not null)
        {
            var look = LookAt.Position + TrackedObjectOffset - Transform.Position;
            if (look.LengthSquared() > 1e-8f)
                Transform.Rotation = Platform.Maths.Quat.LookRotation(look);
        }
        else if (Follow is not null)
            Transform.Rotation = Follow.Rotation;
    }

    static float Damp(float current, float goal, float damping, float dt) =>
        damping <= 0f ? goal : current + (goal - current) * (1f - MathF.Exp(-dt * 4f / damping));
}
