using System.Numerics;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>A tongue kept in the mouth until life falls to <see cref="minPercentageToDisconnect"/>; then it hangs out and wobbles.</summary>
public sealed class Tongue_RM : ReactionModule
{
    /// <summary>The secondary-motion bone that makes the hanging tongue wobble (optional).</summary>
    public Component? bone;
    public float minPercentageToDisconnect = 0.3f;
    public Vector3 normalLocalPos;
    public Vector3 hurtedLocalPos;

    /// <summary>The tongue hangs out (the bone was let go).</summary>
    public bool Out { get; private set; }

    protected override CensusKey CensusKey => CensusKey.FaceTongues;

    public override void Init(Victim victim)
    {
        base.Init(victim);
        if (bone is not null)
            bone.Enabled = false;
        Out = false;
        Transform.LocalPosition = normalLocalPos;
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        if (Out || LifePercentage > minPercentageToDisconnect)
            return;
        Out = true;
        if (bone is not null)
            bone.Enabled = true;
        Transform.LocalPosition = hurtedLocalPos;
        CountReaction();
    }
}
