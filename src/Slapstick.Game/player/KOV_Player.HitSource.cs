using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

// The player as victims meet it (registered in the runtime's player link when created).
public partial class KOV_Player
{
    /// <summary>The hand's spring-bone colliders lent to a hit victim's spine; empty until the hand has spring bones.</summary>
    public readonly List<object> handBoneColliders = new();

    ColliderAdapter? _handColliderAdapter;

    Transform? IPlayerHitSource.hand => hand;

    Transform? IPlayerHitSource.camPoint => camPoint;

    IVictimCollider? IPlayerHitSource.handCapsuleCollider =>
        handCapsuleCollider is null ? null : _handColliderAdapter ??= new ColliderAdapter(handCapsuleCollider);

    IReadOnlyList<object> IPlayerHitSource.handBoneColliders => handBoneColliders;

    Vector2 IPlayerHitSource.swipeDirection => swipeDirection;

    bool IPlayerHitSource.alive => alive;

    bool IPlayerHitSource.slapping => slapping;

    event Action IPlayerHitSource.onSlapStarted
    {
        add => onSlapStarted += value;
        remove => onSlapStarted -= value;
    }

    float IPlayerHitSource.GetCurrentDamageCount() => GetCurrentDamageCount();
}
