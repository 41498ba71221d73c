using System.Collections;
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>A door that swings open, once and for good, when the player walks into its trigger.</summary>
public sealed class KOV_LevelDoor : Component
{
    public const string PlayerTag = "Player";

    public Transform? door;

    /// <summary>The open rotation, local Euler angles in degrees.</summary>
    public Vector3 targetEulerAngles = new(0f, 100f, 0f);

    /// <summary>Seconds of game time the swing takes.</summary>
    public float animDuration = 0.5f;

    public bool opened;

    /// <summary>A collider entered the door's trigger; only the player opens it.</summary>
    public void OnTriggerEnter(SceneObject other)
    {
        if (opened || !other.CompareTag(PlayerTag) || door is null)
            return;
        opened = true;
        StartRoutine(Swing(door, door.LocalRotation, Quat.Euler(targetEulerAngles)));
    }

    IEnumerator Swing(Transform target, Quaternion from, Quaternion to)
    {
        var elapsed = 0f;
        while (elapsed < animDuration)
        {
            elapsed += Time.DeltaTime;
            target.LocalRotation = Quaternion.Slerp(from, to, OutElastic(MathUtil.Clamp01(elapsed / animDuration)));
            yield return null;
        }
        target.LocalRotation = to;
    }

    // Out-elastic with amplitude 1 and the usual period of 0.3: overshoots, then settles on 1.
    static float OutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        const float period = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period) + 1f;
    }
}
