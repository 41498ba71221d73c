namespace Slapstick.Platform.Animation;

/// <summary>A state of a layer: a name, what it plays, its playback speed and its outgoing transitions.</summary>
public sealed class AnimatorState(string name, Motion motion)
{
    public string Name { get; } = name;

    public Motion Motion { get; set; } = motion;

    /// <summary>Playback rate; 1 plays the clip at its own pace.</summary>
    public float Speed { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorTransition To(string destination)
    {
        var transition = new AnimatorTransition(destination);
        Transitions.Add(transition);
        return transition;
    }
}
