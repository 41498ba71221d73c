using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Links;

/// <summary>
/// The player as victims meet it: where it stands and looks, its hand, the stroke being played, its damage
/// and critical roll, and the hit contract. The game's player implements it; tests use a scripted one.
/// </summary>
public interface IPlayerHitSource
{
    /// <summary>The walker's root (its position is the player's position).</summary>
    Transform Transform { get; }

    Transform? hand { get; }

    /// <summary>The view: its forward and right axes steer throws and the aim assist.</summary>
    Transform? camPoint { get; }

    IVictimCollider? handCapsuleCollider { get; }

    /// <summary>The hand's spring-bone colliders, lent to a victim's spine during an animated hit.</summary>
    IReadOnlyList<object> handBoneColliders { get; }

    /// <summary>The current stroke in view space: x right, y up; zero for a punch.</summary>
    Vector2 swipeDirection { get; }

    bool alive { get; }

    /// <summary>A slap or punch is under way (false while the hand returns to rest); barrels go off at the hand only then.</summary>
    bool slapping { get; }

    /// <summary>Raised at the start of every slap and punch.</summary>
    event Action onSlapStarted;

    float GetCurrentDamageCount();

    /// <summary>Rolls whether the current hit is critical.</summary>
    bool GetCritical();

    void CriticalHitPerformed();

    /// <summary>A victim took a slap; <paramref name="shakeStrength"/> sizes the camera shake.</summary>
    void VictimSlapped(float shakeStrength);

    /// <summary>A victim's attack takes <paramref name="damages"/> life from the player.</summary>
    void ReceiveHit(int damages);
}
