/*
 * Lets victims use a KOV_Player through the player contract by forwarding to it at each call, so
 * values are as current as the player's own. Only the hand collider needs a wrapper, which is kept
 * between reads.
 */
using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>The game's walker as victims meet it.</summary>
public sealed class KOV_PlayerHitSource : IPlayerHitSource
{
    readonly KOV_Player _player;
    ColliderAdapter? _handCollider;
    static readonly object[] NoBoneColliders = [];

    public KOV_PlayerHitSource(KOV_Player player) => _player = player;

    public KOV_Player Player => _player;

    public Transform Transform => _player.Transform;

    public Transform? hand => _player.hand;

    public Transform? camPoint => _player.camPoint;

    public IVictimCollider? handCapsuleCollider
    {
        get
        {
            if (_player.handCapsuleCollider is not { } capsule)
                return null;
            // Wraps again only when the player's capsule has changed, so repeated reads return the
            // same adapter and allocate nothing.
            if (_handCollider?.Collider != capsule)
                _handCollider = new ColliderAdapter(capsule);
            return _handCollider;
        }
    }

    /// <summary>The hand has no spring-bone colliders yet; none are lent.</summary>
    public IReadOnlyList<object> handBoneColliders => NoBoneColliders;

    public Vector2 swipeDirection => _player.swipeDirection;

    public bool alive => _player.alive;

    public event Action onSlapStarted
    {
        // Handlers go straight onto the player's event, so they stay subscribed until removed,
        // even if this wrapper is dropped.
        add => _player.onSlapStarted += value;
        remove => _player.onSlapStarted -= value;
    }

    public float GetCurrentDamageCount() => _player.GetCurrentDamageCount();

    public bool GetCritical() => _player.GetCritical();

    public void CriticalHitPerformed() => _player.CriticalHitPerformed();

    public void VictimSlapped(float shakeStrength) => _player.VictimSlapped(shakeStrength);

    public void ReceiveHit(int damages) => _player.ReceiveHit(damages);
}
