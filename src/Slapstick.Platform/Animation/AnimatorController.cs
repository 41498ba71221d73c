namespace Slapstick.Platform.Animation;

/// <summary>
/// Animation state machines as data: parameters and layers of states. Build it once and share it between
/// animators; each animator keeps its own parameter values and playback state.
/// </summary>
public sealed class AnimatorController(string name) : RuntimeAnimatorController
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorLayer> _layers = new();

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public override AnimatorController Definition => this;

    public override int Version => 0;

    public override AnimationClip Resolve(AnimationClip clip) => clip;

    public AnimatorController AddFloat(string parameter, float defaultValue = 0f) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterType.Float, defaultValue));

    public AnimatorController AddBool(string parameter, bool defaultValue = false) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterType.Bool, DefaultBool: defaultValue));

    public AnimatorController AddTrigger(string parameter) => Add(new AnimatorParameter(parameter, AnimatorParameterType.Trigger));

    public AnimatorLayer AddLayer(string layerName, float weight = 1f)
    {
        var layer = new AnimatorLayer(layerName) { DefaultWeight = weight };
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Every clip any state may play (each once).</summary>
    public IEnumerable<AnimationClip> AllClips() =>
        _layers.SelectMany(l => l.States).SelectMany(s => s.Motion.Clips).Distinct();

    internal int IndexOfParameter(string parameter)
    {
        // A plain loop: this runs every frame per blend tree and condition, and a lambda would allocate.
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == parameter)
                return i;
        }
        return -1;
    }

    AnimatorController Add(AnimatorParameter parameter)
    {
        if (IndexOfParameter(parameter.Name) >= 0)
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{parameter.Name}'.");
        _parameters.Add(parameter);
        return this;
    }
}
