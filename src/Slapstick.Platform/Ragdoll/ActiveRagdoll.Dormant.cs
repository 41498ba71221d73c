namespace Slapstick.Platform.Ragdoll;

// A ragdoll out of the simulation (Disabled) is dormant: its parts are static and filtered out, its muscles and
// pin are off, and the character shows the animation. Nothing reads its targets or its errors until it is
// switched on again, and switching it on places the parts on the animated pose afresh, so its step reads
// nothing (a level's far victims, most of its victims, cost their ragdolls nothing per step). The velocity
// estimate then starts again from the first step back.
public sealed partial class ActiveRagdoll
{
    /// <summary>Out of the simulation: nothing to read or drive this step.</summary>
    public bool Dormant => _mode == RagdollMode.Disabled;

    bool SleepsThroughStep()
    {
        if (!Dormant)
            return false;
        _hasPreviousTargets = false;
        return true;
    }
}
