/*
 * Sets the ear's scale from the victim's remaining life at each hit, so repeated hits never
 * compound and Init alone brings it back to rest.
 */
using System.Numerics;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Victims.Face;

/// <summary>An ear that swells towards <see cref="hurtedScale"/> as life falls.</summary>
public sealed class Ear_RM : ReactionModule
{
    public Vector3 normalScale = Vector3.One;
    public Vector3 hurtedScale = new(1.6f, 1.5f, 1.6f);

    protected override CensusKey CensusKey => CensusKey.FaceEars;

    public override void Init(Victim victim)
    {
        base.Init(victim);
        Transform.LocalScale = normalScale;
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        // With life at 0.25 the share is 0.75, giving X = 1 + 0.75 * 0.6 = 1.45.
        Transform.LocalScale = Vector3.Lerp(normalScale, hurtedScale, HurtShare);
        CountReaction();
    }
}
