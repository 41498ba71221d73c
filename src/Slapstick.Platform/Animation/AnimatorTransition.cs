namespace Slapstick.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>. It fires when every condition holds
/// and, with <see cref="HasExitTime"/>, once the source state has reached <see cref="ExitTime"/> (normalised:
/// 1 is the end of the clip). The two states cross-fade over <see cref="Duration"/> seconds. Triggers among
/// the conditions are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Cross-fade length, seconds.</summary>
    public float Duration { get; set; } = 0.15f;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which the transition may fire (with <see cref="HasExitTime"/>).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: may it restart the state the layer is already in.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    // A layer only ever gains states, so a destination found keeps its index; one not yet added is looked for again.
    AnimatorLayer? _resolvedIn;
    int _destinationIndex = -1;

    /// <summary>The index of <see cref="Destination"/> among <paramref name="layer"/>'s states, or -1 when it has none.</summary>
    internal int DestinationIn(AnimatorLayer layer)
    {
        if (_destinationIndex >= 0 && ReferenceEquals(_resolvedIn, layer))
            return _destinationIndex;
        _resolvedIn = layer;
        _destinationIndex = layer.IndexOf(Destination);
        return _destinationIndex;
    }

    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition After(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
