using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>The victim's ragdoll backed by the kit's <see cref="ActiveRagdoll"/> and its <see cref="BalanceBehaviour"/>.</summary>
public sealed class ActiveRagdollAdapter : IVictimRagdoll
{
    readonly ActiveRagdoll _ragdoll;
    readonly BalanceBehaviour _balance;
    readonly List<IVictimBody> _bodies = new();
    readonly List<IVictimCollider> _colliders = new();

    public ActiveRagdollAdapter(ActiveRagdoll ragdoll, BalanceBehaviour balance)
    {
        _ragdoll = ragdoll;
        _balance = balance;
        _ragdoll.PartCollided += OnPartCollided;
        _balance.LoseBalance += () => _loseBalancePending = true;
        // Balance can fall inside the step's contact dispatch, before the hand's own contact has been heard;
        // reporting it after the step lets the victim know what caused it. The hook goes with the ragdoll, or
        // every victim ever made would stay reachable from the runtime.
        _ragdoll.Runtime.AddHook(FrameSlot.RagdollBalanceEvents, RaisePendingLoseBalance, owner: _ragdoll);
        // The parts exist once the ragdoll has been created; built lazily so a template can wire this first.
    }

    public ActiveRagdoll Ragdoll => _ragdoll;

    public BalanceBehaviour BalanceBehaviour => _balance;

    public RagdollMode Mode
    {
        get => _ragdoll.Mode;
        set => _ragdoll.Mode = value;
    }

    public RagdollState State
    {
        get => _ragdoll.State;
        set => _ragdoll.State = value;
    }

    public BalanceState Balance => _balance.State;

    public bool FollowingReaction
    {
        get => _balance.FollowingReaction;
        set => _balance.FollowingReaction = value;
    }

    public int CollisionLayers
    {
        get => _balance.CollisionLayers;
        set => _balance.CollisionLayers = value;
    }

    public IReadOnlyList<IVictimBody> Bodies
    {
        get
        {
            Fill();
            return _bodies;
        }
    }

    public IReadOnlyList<IVictimCollider> Colliders
    {
        get
        {
            Fill();
            return _colliders;
        }
    }

    public IVictimBody Hips
    {
        get
        {
            Fill();
            return _bodies[0];
        }
    }

    public void ResetBalance() => _balance.Reinitialise();

    // Parts that slept keep the pose they had when they went to sleep (for a pooled victim, the pool's
    // position), so they are first carried to the current animated pose without writing it back.
    public void BeginWake()
    {
        _ragdoll.MapToCharacter = false;
        _ragdoll.Mode = RagdollMode.Kinematic;
    }

    public void EndWake()
    {
        _ragdoll.SnapToAnimation();
        _ragdoll.Mode = RagdollMode.Active;
        _ragdoll.MapToCharacter = true;
    }

    /// <summary>Raised after the physics step in which the balance behaviour lost balance.</summary>
    public event Action? LoseBalance;

    public event Action GetUpProne
    {
        add => _balance.GetUpProne += value;
        remove => _balance.GetUpProne -= value;
    }

    public event Action GetUpSupine
    {
        add => _balance.GetUpSupine += value;
        remove => _balance.GetUpSupine -= value;
    }

    public event Action<SceneObject>? Touched;

    bool _loseBalancePending;

    void RaisePendingLoseBalance()
    {
        if (!_loseBalancePending)
            return;
        _loseBalancePending = false;
        LoseBalance?.Invoke();
    }

    void OnPartCollided(RagdollPart part, in Collision collision) => Touched?.Invoke(collision.Other.SceneObject);

    void Fill()
    {
        if (_bodies.Count > 0)
            return;
        foreach (var body in _ragdoll.Bodies)
            _bodies.Add(new RigidbodyAdapter(body));
        foreach (var collider in _ragdoll.Colliders)
            _colliders.Add(new ColliderAdapter(collider));
    }
}
