using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>Something with a life that the hand hits: the base of ordinary victims and of the boss.</summary>
public class Victim : Component
{
    /// <summary>Maximum life.</summary>
    public int life = 100;

    /// <summary>Remaining life, never below 0.</summary>
    public int currentLife;

    /// <summary>False once dead.</summary>
    public bool alive = true;

    protected override void OnCreated() => currentLife = life;

    /// <summary>Sets both the maximum and the remaining life.</summary>
    public virtual void SetLife(int value)
    {
        life = value;
        currentLife = value;
    }

    /// <summary><see cref="currentLife"/> / <see cref="life"/>; 0 for a victim without life.</summary>
    public float GetLifePercentage() => life == 0 ? 0f : currentLife / (float)life;
}
