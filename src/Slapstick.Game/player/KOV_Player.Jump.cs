using System.Collections;
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Player;

public partial class KOV_Player
{
    void OnBodyTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(KOV_JumpField.JumpStartTag))
            return;
        var field = other.GetComponentInParent<KOV_JumpField>();
        if (field?.endPoint is null)
            return;
        currentJumpField = field;
        StartRoutine(Jump(field));
    }

    /// <summary>Carries the walker on an arc to the field's landing point, then resumes the path there.</summary>
    IEnumerator Jump(KOV_JumpField field)
    {
        if (splineFollower is not null)
            splineFollower.Enabled = false;
        SetConstraints(false);
        if (onJumpEventStart is not null)
            onJumpEventStart.Invoke();
        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        var end = field.endPoint!;
        var distance = MathF.Max(1e-3f, Vector3.Distance(startPosition, end.Position));
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * jumpSpeed / distance;
            var k = MathUtil.Clamp01(t);
            var height = jumpParabolaCurve?.Invoke(t) ?? MathF.Sin(MathF.PI * k);
            Transform.Position = Vector3.Lerp(startPosition, end.Position, k) + Vec.Up * field.jumpHeight * height;
            Transform.Rotation = Quaternion.Slerp(startRotation, end.Rotation, k);
            yield return null;
        }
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
