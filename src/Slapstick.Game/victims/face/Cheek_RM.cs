using System.Numerics;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// A cheek that puffs up as life falls. Our bodies are rigid meshes, so the blend shape is a bone scale: the
/// weight (0..100) blends <see cref="cheek"/>'s scale from <see cref="restScale"/> to <see cref="fullScale"/>.
/// </summary>
public sealed class Cheek_RM : ReactionModule
{
    public Transform? cheek;
    public Vector3 restScale = Vector3.One;
    public Vector3 fullScale = new(1.5f, 1.4f, 1.8f);

    /// <summary>The blend-shape weight, 0 at rest to 100 fully swollen.</summary>
    public float BlendShapeWeight { get; private set; }

    protected override CensusKey CensusKey => CensusKey.FaceCheeks;

    public override void Init(Victim victim)
    {
        base.Init(victim);
        SetWeight(0f);
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        SetWeight(100f * HurtShare);
        CountReaction();
    }

    void SetWeight(float weight)
    {
        BlendShapeWeight = weight;
        if (cheek is not null)
            cheek.LocalScale = Vector3.Lerp(restScale, fullScale, weight / 100f);
    }
}
