namespace Slapstick.Platform.Animation;

/// <summary>
/// Where a layer is: its state, how far into it (normalised: 1 per pass of the clip), the length in seconds of
/// the clip it plays now (after overrides), and whether it is cross-fading into it.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool IsInTransition)
{
    public bool IsName(string name) => Name == name;
}
