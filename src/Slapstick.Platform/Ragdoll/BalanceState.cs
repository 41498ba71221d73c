namespace Slapstick.Platform.Ragdoll;

/// <summary>Where a <see cref="BalanceBehaviour"/> is in its fall-and-rise cycle.</summary>
public enum BalanceState
{
    /// <summary>Standing: pinned to the animation.</summary>
    Balanced = 0,

    /// <summary>Knocked over: pin off, muscles weak, falling or lying.</summary>
    Unpinned = 1,

    /// <summary>Blending back from the lying body to the animation.</summary>
    GettingUp = 2,
}
