using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels.Props;

/// <summary>A door that swings open, once and for good, when the player walks into its trigger.</summary>
public sealed class KOV_LevelDoor : Component, ITriggerHandler
{
    public const string PlayerTag = "Player";

    public Transform? door;

    /// <summary>The open rotation, local Euler angles in degrees.</summary>
    public Vector3 targetEulerAngles = new(0f, 100f, 0f);

    /// <summary>Seconds of game time the swing takes.</summary>
    public float animDuration = 0.5f;

    public bool opened;

    /// <summary>A collider entered the door's trigger (a trigger collider on the door's object).</summary>
    public void OnTriggerEnter(Collider other) => OnTriggerEnter(other.SceneObject);

    /// <summary>Something entered the door's trigger; only the player opens it.</summary>
    public void OnTriggerEnter(SceneObject other)
    {
        if (opened || !other.CompareTag(PlayerTag) || door is null)
            return;
        opened = true;
        door.TweenLocalRotation(Quat.Euler(targetEulerAngles), animDuration).SetEase(Ease.OutElastic, 1f);
    }
}
