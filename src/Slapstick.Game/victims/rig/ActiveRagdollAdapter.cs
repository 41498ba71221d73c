using Slapstick.Platform.Ragdoll;

namespace Slapstick.Game.Victims;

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

    public event Action LoseBalance
    {
        add => _balance.LoseBalance += value;
        remove => _balance.LoseBalance -= value;
    }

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
