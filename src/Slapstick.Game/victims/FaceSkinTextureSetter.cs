using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>Feeds the face skin's shader with the point, range and strength of a local effect (a bruise, a swelling).</summary>
public class FaceSkinTextureSetter : Component
{
    public Vector4 position;
    public float range;
    public float strength;

    public virtual void SetShaderValues(Vector4 pos, float range, float strength)
    {
        position = pos;
        this.range = range;
        this.strength = strength;
    }
}
