/*
 * Places the brow by the share of life lost at each hit, ignoring hit position and strength.
 */
using System.Numerics;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Victims.Face;

/// <summary>An eyebrow that climbs towards <see cref="hurtedLocalPos"/> as life falls.</summary>
public sealed class Eyebrow_RM : ReactionModule
{
    /// <summary>
    /// Local positions under the brow's parent; Init applies this one, so it must be set before
    /// then.
    /// </summary>
    public Vector3 normalLocalPos;
    public Vector3 hurtedLocalPos;

    protected override CensusKey CensusKey => CensusKey.FaceEyebrows;

    public override void Init(Victim victim)
    {
        base.Init(victim);
        Transform.LocalPosition = normalLocalPos;
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        // At half life the brow sits midway between both positions.
        Transform.LocalPosition = Vector3.Lerp(normalLocalPos, hurtedLocalPos, HurtShare);
        CountReaction();
    }
}
