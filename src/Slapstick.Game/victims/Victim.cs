using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>Something with a life that the hand hits: the base of ordinary victims and of the boss.</summary>
public partial class Victim : Component
{
    /// <summary>Maximum life.</summary>
    public int life = 100;

    /// <summary>Remaining life, never below 0.</summary>
    public int currentLife;

    /// <summary>False once dead.</summary>
    public bool alive = true;

    /// <summary>The face skin's shader setter, found among the children at creation.</summary>
    public FaceSkinTextureSetter? textureSetter;

    protected override void OnCreated()
    {
        currentLife = life;
        textureSetter = GetComponentInChildren<FaceSkinTextureSetter>(includeInactive: true);
    }

    /// <summary>Sets both the maximum and the remaining life.</summary>
    public virtual void SetLife(int value)
    {
        life = value;
        currentLife = value;
    }

    /// <summary><see cref="currentLife"/> / <see cref="life"/>; 0 for a victim without life.</summary>
    public float GetLifePercentage() => life == 0 ? 0f : currentLife / (float)life;

    /// <summary>
    /// Takes round(<paramref name="damages"/>) life (halves to even), never below 0. Still alive: at 0 life
    /// <see cref="Death"/> runs, otherwise a forced medium pulse plays.
    /// </summary>
    public virtual void ReceiveHit(float damages, bool critical, bool camFocus, bool bySlap)
    {
        currentLife = Math.Max(currentLife - MathUtil.RoundToInt(damages), 0);
        if (!alive)
            return;
        if (currentLife == 0)
            Death();
        else
            HapticHandler.Instance.Medium(true);
    }

    /// <summary>Marks the victim dead with a success pulse.</summary>
    public virtual void Death()
    {
        HapticHandler.Instance.Success(false);
        alive = false;
    }

    /// <summary>Re-parents a face module under the victim.</summary>
    public virtual void SetParentForDetachableModule(Transform moduleTransform) => moduleTransform.SetParent(Transform);

    /// <summary>Forwards a face-skin effect to the texture setter when there is one.</summary>
    public void SetShaderValues(Vector4 pos, float range, float strength) => textureSetter?.SetShaderValues(pos, range, strength);
}
