using System.Numerics;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Victims.Face;

/// <summary>A nose that bends towards <see cref="brokenEulerAngles"/> as life falls (angles lerped one by one, in degrees).</summary>
public sealed class Nose_RM : ReactionModule
{
    public Vector3 normalEulerAngles;
    public Vector3 brokenEulerAngles = new(0f, 0f, 35f);

    protected override CensusKey CensusKey => CensusKey.FaceNoses;

    public override void Init(Victim victim)
    {
        base.Init(victim);
        Transform.LocalEulerAngles = normalEulerAngles;
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        Transform.LocalEulerAngles = Vector3.Lerp(normalEulerAngles, brokenEulerAngles, HurtShare);
        CountReaction();
    }
}
