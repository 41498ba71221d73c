namespace Slapstick.Game.Player;

/// <summary>The hand skin's animator as the player drives it: triggers "SlapStart", "SlapEnd", "PunchStart", "PunchEnd".</summary>
public interface IHandAnimator
{
    void SetTrigger(string name);

    void ResetTrigger(string name);
}
