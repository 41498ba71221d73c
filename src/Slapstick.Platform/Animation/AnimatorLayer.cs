namespace Slapstick.Platform.Animation;

/// <summary>
/// A state machine whose pose is laid over the layers below it with <see cref="DefaultWeight"/> (the first
/// layer's weight is always 1). A layer only overrides the bones its clips animate, and with a
/// <see cref="Mask"/> only the bones under those paths.
/// </summary>
public sealed class AnimatorLayer(string name)
{
    readonly List<AnimatorState> _states = new();

    public string Name { get; } = name;

    public float DefaultWeight { get; set; } = 1f;

    /// <summary>Bone paths (each with its descendants) this layer may touch; empty means all.</summary>
    public List<string> Mask { get; } = new();

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may fire from whichever state the layer is in.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state the layer enters at start; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string stateName, Motion motion)
    {
        if (_states.Any(s => s.Name == stateName))
            throw new ArgumentException($"Layer '{Name}' already has a state '{stateName}'.", nameof(stateName));
        var state = new AnimatorState(stateName, motion);
        _states.Add(state);
        DefaultState ??= stateName;
        return state;
    }

    public AnimatorState AddState(string stateName, AnimationClip clip) => AddState(stateName, new ClipMotion(clip));

    public AnimatorTransition FromAnyState(string destination)
    {
        var transition = new AnimatorTransition(destination);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string stateName) => _states.Find(s => s.Name == stateName);

    internal int IndexOf(string stateName)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == stateName)
                return i;
        }
        return -1;
    }
}
