namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// The victim's animator: float "Velocity", triggers "Attack", "Hit", "Dance", "Joining", and a hit state
/// whose clip can be swapped per hit.
/// </summary>
public interface IVictimAnimator
{
    void SetFloat(string name, float value);

    void SetTrigger(string name);

    /// <summary>Re-reads the bound objects and resets parameters to their defaults.</summary>
    void Rebind();

    /// <summary>Puts <paramref name="clip"/> in place of the default hit clip; returns its length in seconds (0 when unknown).</summary>
    float OverrideHitClip(string clip);

    /// <summary>Hands the animation's root movement over (on) or discards it (off).</summary>
    void SetRootMotion(bool on);

    /// <summary>Root displacement and rotation (Euler degrees) of the last animator step; zero outside root motion.</summary>
    (System.Numerics.Vector3 deltaPosition, System.Numerics.Vector3 deltaEuler) ConsumeRootMotion();
}
