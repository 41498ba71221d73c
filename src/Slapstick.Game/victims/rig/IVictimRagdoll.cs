using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// The active ragdoll under a victim with its balance behaviour. The victim only reacts to the balance
/// events; when balance is lost and how long getting up takes are the ragdoll's own business.
/// Events are raised on the main thread, from a physics step or a frame.
/// </summary>
public interface IVictimRagdoll
{
    RagdollMode Mode { get; set; }

    RagdollState State { get; set; }

    BalanceState Balance { get; }

    /// <summary>
    /// True while an animated hit reaction plays: the body lagging behind the reaction's snap does not count
    /// as a push, so a stagger never fells it (impacts still do). Cleared by a fall and by a reset.
    /// </summary>
    bool FollowingReaction { get; set; }

    /// <summary>Collision layers the balance behaviour counts as impacts.</summary>
    int CollisionLayers { get; set; }

    /// <summary>The ragdoll's bodies in a fixed order (inactive ones included).</summary>
    IReadOnlyList<IVictimBody> Bodies { get; }

    IReadOnlyList<IVictimCollider> Colliders { get; }

    /// <summary>The ragdoll's hips.</summary>
    IVictimBody Hips { get; }

    /// <summary>
    /// First half of waking a sleeping ragdoll: its parts follow the animated pose kinematically, without
    /// moving the character, until <see cref="EndWake"/> (after at least one physics step).
    /// </summary>
    void BeginWake();

    /// <summary>Second half of waking: parts put on the animated pose at rest, then simulated (Active).</summary>
    void EndWake();

    /// <summary>Back to standing, balanced, with no pending impact.</summary>
    void ResetBalance();

    event Action LoseBalance;

    event Action GetUpProne;

    event Action GetUpSupine;

    /// <summary>A ragdoll part began touching something outside the ragdoll (raised after the physics step).</summary>
    event Action<SceneObject> Touched;
}
