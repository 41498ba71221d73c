using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// One reacting part of a face (an ear, a brow, the teeth...). The head controller hands it every hit on its
/// side; most modules take their pose from the share of life already lost, so the face reads as a life gauge.
/// <see cref="Init"/> puts the part back at rest when its victim is placed in a level.
/// </summary>
public abstract class ReactionModule : Component
{
    public Victim? victim;

    /// <summary>The lowest power step at which the module reacts: every module reacts at every step.</summary>
    public virtual int MinPower => 0;

    /// <summary>The census key this module's reactions count under.</summary>
    protected virtual CensusKey CensusKey => CensusKey.Count;

    public virtual void Init(Victim victim) => this.victim = victim;

    /// <summary>The hand (or the blast) struck this module's side at <paramref name="hitPos"/>.</summary>
    public virtual void ReceiveHit(Vector3 hitPos, float strength) { }

    public virtual void ResetModule() { }

    /// <summary>Adds the pieces this module can knock off.</summary>
    public virtual void CollectPieces(List<Slapstick.Platform.Physics.Rigidbody> pieces) { }

    /// <summary>The dead body sinks: pieces knocked off stop under <paramref name="carrier"/> and go down with it.</summary>
    public virtual void SettlePieces(Transform carrier) { }

    /// <summary>clamp01(1 − life percentage): 0 on a fresh victim, 1 on a dead one.</summary>
    protected float HurtShare => victim is null ? 0f : Math.Clamp(1f - victim.GetLifePercentage(), 0f, 1f);

    protected float LifePercentage => victim?.GetLifePercentage() ?? 1f;

    /// <summary>Counts one visible reaction of this module in the play census.</summary>
    protected void CountReaction()
    {
        if (CensusKey != CensusKey.Count)
            PlayCensus.Of(Runtime).Add(CensusKey);
    }
}
