namespace Slapstick.Platform.Animation;

// Playing states directly and reading where each layer is.
public sealed partial class Animator
{
    /// <summary>Jumps <paramref name="layer"/> to <paramref name="stateName"/> at <paramref name="normalizedTime"/> (0: its start), cancelling any cross-fade.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => CrossFade(stateName, 0f, layer, normalizedTime);

    /// <summary>Cross-fades <paramref name="layer"/> into <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedTime = 0f)
    {
        var definition = _controller?.Definition;
        if (definition is null || layer < 0 || layer >= _layers.Length)
            return;
        var index = definition.Layers[layer].IndexOf(stateName);
        if (index >= 0)
            _layers[layer].Enter(index, normalizedTime, seconds);
    }

    /// <summary>The state <paramref name="layer"/> is in (the destination while cross-fading), or "" with no controller.</summary>
    public string CurrentStateName(int layer = 0) => StateOf(layer)?.Name ?? "";

    public bool IsInState(string stateName, int layer = 0) => CurrentStateName(layer) == stateName;

    public bool IsInTransition(int layer = 0) => layer >= 0 && layer < _layers.Length && _layers[layer].InTransition;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var state = StateOf(layer);
        if (state is null)
            return new AnimatorStateInfo("", 0f, 0f, false);
        var playback = _layers[layer];
        return new AnimatorStateInfo(state.Name, playback.Time, MotionLength(state.Motion), playback.InTransition);
    }

    /// <summary>Length in seconds of the clip a state plays, after overrides (a blend tree: at the current parameter value); 0 when there is no such state.</summary>
    public float GetStateLength(string stateName, int layer = 0)
    {
        var definition = _controller?.Definition;
        if (definition is null || layer < 0 || layer >= definition.Layers.Count)
            return 0f;
        var state = definition.Layers[layer].FindState(stateName);
        return state is null ? 0f : MotionLength(state.Motion);
    }

    /// <summary>The clip a state's clip motion plays now (after overrides); null for a blend tree or an unknown state.</summary>
    public AnimationClip? GetStateClip(string stateName, int layer = 0)
    {
        var definition = _controller?.Definition;
        if (definition is null || layer < 0 || layer >= definition.Layers.Count)
            return null;
        return definition.Layers[layer].FindState(stateName)?.Motion is ClipMotion motion ? _controller!.Resolve(motion.Clip) : null;
    }

    AnimatorState? StateOf(int layer)
    {
        var definition = _controller?.Definition;
        if (definition is null || layer < 0 || layer >= _layers.Length || _layers[layer].State < 0)
            return null;
        return definition.Layers[layer].States[_layers[layer].State];
    }

    float MotionLength(Motion motion)
    {
        switch (motion)
        {
            case ClipMotion clip:
                return _controller!.Resolve(clip.Clip).Length;
            case BlendTree1D tree:
                var (a, b, t) = tree.Locate(ValueOf(tree.Parameter));
                if (a < 0)
                    return 0f;
                var la = _controller!.Resolve(tree.Children[a].Clip).Length;
                var lb = _controller!.Resolve(tree.Children[b].Clip).Length;
                return la + (lb - la) * t;
            default:
                return 0f;
        }
    }
}
