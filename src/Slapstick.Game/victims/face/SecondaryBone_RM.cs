using System.Numerics;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>A part held stiff (a ponytail, an antenna) until life falls to <see cref="minPercentageToDisconnect"/>; then it dangles.</summary>
public sealed class SecondaryBone_RM : ReactionModule
{
    /// <summary>The secondary-motion bone; enabled, it swings.</summary>
    public Component? bone;
    public float minPercentageToDisconnect = 0.3f;

    protected override CensusKey CensusKey => CensusKey.FaceBones;

    public override void Init(Victim victim)
    {
        base.Init(victim);
        if (bone is not null)
            bone.Enabled = false;
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        if (bone is { Enabled: false } && LifePercentage <= minPercentageToDisconnect)
        {
            bone.Enabled = true;
            CountReaction();
        }
    }
}
