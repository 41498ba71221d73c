using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>The victim's face: reacts to slaps and to the end of a slap step; reset when the victim is pooled.</summary>
public class KOV_HeadController : Component
{
    protected KOV_Victim? victim;

    /// <summary>Slaps received since the last reset (the face's own reactions build on it).</summary>
    public int slapCount;

    public bool lastSlapCritical;

    public virtual void Init(KOV_Victim victim) => this.victim = victim;

    public virtual void OnSlapped(bool critical, bool explodedByBarrel)
    {
        slapCount++;
        lastSlapCritical = critical;
    }

    public virtual void OnSlapStepEnded() { }

    public virtual void ResetVariables()
    {
        slapCount = 0;
        lastSlapCritical = false;
    }
}
