using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

// The jump over a gap. It steps once a frame right after the routines, where a routine would resume, but
// without making a routine (and its garbage) at every jump field of a level.
public partial class KOV_Player
{
    IDisposable? _jumpHook;
    Vector3 _jumpStartPosition;
    Quaternion _jumpStartRotation = Quaternion.Identity;
    float _jumpDistance;
    float _jumpProgress;

    void HookJump() => _jumpHook = Runtime.AddHook(FrameSlot.PlayerJump, StepJump);

    void UnhookJump()
    {
        _jumpHook?.Dispose();
        _jumpHook = null;
    }

    void OnBodyTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(KOV_JumpField.JumpStartTag))
            return;
        var field = other.GetComponentInParent<KOV_JumpField>();
        if (field?.endPoint is null || !IsAlive || !SceneObject.ActiveInHierarchy)
            return;
        currentJumpField = field;
        BeginJump(field);
    }

    /// <summary>Leaves the path for an arc to the field's landing point; the first step is taken at once.</summary>
    void BeginJump(KOV_JumpField field)
    {
        if (splineFollower is not null)
            splineFollower.Enabled = false;
        SetConstraints(false);
        if (onJumpEventStart is not null)
            onJumpEventStart.Invoke();
        _jumpStartPosition = Transform.Position;
        _jumpStartRotation = Transform.Rotation;
        _jumpDistance = MathF.Max(1e-3f, Vector3.Distance(_jumpStartPosition, field.endPoint!.Position));
        _jumpProgress = 0f;
        AdvanceJump(field);
    }

    /// <summary>Once a frame: carries the walker along the arc; the frame after it lands, it resumes the path there.</summary>
    void StepJump()
    {
        if (currentJumpField is not { endPoint: not null } field || !SceneObject.ActiveInHierarchy)
            return;
        if (_jumpProgress < 1f)
            AdvanceJump(field);
        else
            Land(field);
    }

    void AdvanceJump(KOV_JumpField field)
    {
        var end = field.endPoint!;
        _jumpProgress += Time.DeltaTime * jumpSpeed / _jumpDistance;
        var k = MathUtil.Clamp01(_jumpProgress);
        var height = jumpParabolaCurve?.Invoke(_jumpProgress) ?? MathF.Sin(MathF.PI * k);
        Transform.Position = Vector3.Lerp(_jumpStartPosition, end.Position, k) + Vec.Up * field.jumpHeight * height;
        Transform.Rotation = Quaternion.Slerp(_jumpStartRotation, end.Rotation, k);
    }

    void Land(KOV_JumpField field)
    {
        if (splineFollower is not null)
        {
            splineFollower.Percent = field.endPointPercent;
            splineFollower.Enabled = true;
        }
        SetConstraints(true);
        if (onJumpEventEnd is not null)
            onJumpEventEnd.Invoke();
        currentJumpField = null;
    }
}
