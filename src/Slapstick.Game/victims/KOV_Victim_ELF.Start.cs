namespace Slapstick.Game.Victims;

// Runway victims and the final victim wait at the end of the path: they never block the walker.
public partial class KOV_Victim_ELF
{
    /// <summary>Starts playing without adding a blocker on the path.</summary>
    public override void StartLevel()
    {
        alive = true;
        playing = true;
    }
}
