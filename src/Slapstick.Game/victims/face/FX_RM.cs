using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Victims.Face;

/// <summary>Plays an effect (sweat drops, a spark) on every hit of its side.</summary>
public sealed class FX_RM : ReactionModule
{
    public VictimFx? fx;

    protected override CensusKey CensusKey => CensusKey.FaceFx;

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        fx?.Play();
        CountReaction();
    }
}
