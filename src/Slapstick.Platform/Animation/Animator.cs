using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Animation;

/// <summary>
/// Plays a controller's state machines on the bones under its object. Parameters set during updates take
/// effect in the same frame: the animation system evaluates animators after updates and tweens, before late
/// updates (see <see cref="AnimationSystem"/>). Bone paths in clips are relative to this object.
/// Unknown parameter, state or layer names are ignored, as a missing binding would be.
/// </summary>
public sealed partial class Animator : Component, IFrameAnimated
{
    RuntimeAnimatorController? _controller;
    readonly PoseBinding _binding = new();
    readonly Pose _final = new();
    LayerPlayback[] _layers = [];
    float[] _values = [];
    int[] _parameterHashes = [];
    int _boundVersion = -1;
    AnimationClip[] _allClips = [];
    readonly List<AnimationClip> _preloaded = new();
    readonly Action<AnimationEvent> _raiseEvent;
    readonly List<IAnimationEventReceiver> _receivers = new();
    // The object's components as of this hierarchy version: found again only when a component came or went.
    int _receiversVersion = -1;

    public Animator() => _raiseEvent = RaiseEvent;

    /// <summary>The controller (or override) played; changing it rebinds and restarts every layer.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (Created)
                Rebind();
        }
    }

    /// <summary>Playback rate multiplier for every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time instead of scaled game time (interfaces that animate during pauses).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// When true, the root's animated movement is handed to <see cref="RootMotion"/> (or, with no callback,
    /// applied to this object's transform). When false it is discarded.
    /// </summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>
    /// Receives each evaluation's root movement while <see cref="ApplyRootMotion"/> is on: the world-space
    /// displacement and the rotation to apply (yaw about world up), for this frame only.
    /// </summary>
    public Action<Vector3, Quaternion>? RootMotion { get; set; }

    /// <summary>Raised for every animation event passed; components on this object implementing <see cref="IAnimationEventReceiver"/> hear them too.</summary>
    public event Action<AnimationEvent>? EventRaised;

    public int LayerCount => _layers.Length;

    protected override void OnCreated() => Rebind();

    protected override void OnEnabled() => AnimationSystem.For(Runtime).Register(this);

    protected override void OnDisabled() => AnimationSystem.For(Runtime).Unregister(this);

    /// <summary>Finds the bones again and puts every layer and parameter back to the controller's defaults.</summary>
    public void Rebind()
    {
        if (Created)
            _binding.Rebind(Transform);
        var definition = _controller?.Definition;
        var parameters = definition?.Parameters ?? [];
        _values = new float[parameters.Count];
        _parameterHashes = new int[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _values[i] = p.Type == AnimatorParameterType.Float ? p.DefaultFloat : p.DefaultBool ? 1f : 0f;
            _parameterHashes[i] = StringToHash(p.Name);
        }
        var layers = definition?.Layers ?? [];
        _layers = new LayerPlayback[layers.Count];
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            _layers[i] = new LayerPlayback { Weight = i == 0 ? 1f : layer.DefaultWeight };
            var start = layer.DefaultState is { } name ? layer.IndexOf(name) : -1;
            if (start >= 0)
                _layers[i].Enter(start, 0f, 0f);
        }
        _allClips = definition?.AllClips().ToArray() ?? [];
        if (Created)
        {
            foreach (var clip in _allClips)
                _binding.Bind(_controller!.Resolve(clip));
            foreach (var clip in _preloaded)
                _binding.Bind(clip);
            ReservePoses();
        }
        _boundVersion = _controller?.Version ?? -1;
    }

    // Every pose buffer sized for the bound bones now, so the first transition or blend in play allocates nothing.
    void ReservePoses()
    {
        _final.Reserve(_binding.Count);
        foreach (var layer in _layers)
        {
            layer.Pose.Reserve(_binding.Count);
            layer.Scratch.Reserve(_binding.Count);
            layer.Scratch2.Reserve(_binding.Count);
        }
    }

    /// <summary>
    /// Binds clips an override may swap in later (hit reactions), now and after every rebind, so the swap in
    /// the middle of play finds their bones already bound and allocates nothing.
    /// </summary>
    public void Preload(IEnumerable<AnimationClip> clips)
    {
        foreach (var clip in clips)
        {
            if (_preloaded.Contains(clip))
                continue;
            _preloaded.Add(clip);
            if (Created)
                _binding.Bind(clip);
        }
        if (Created)
            ReservePoses();
    }

    /// <summary>A stable id for a parameter name, to look it up without comparing strings.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: the same value on every run and every platform.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (int)hash;
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>Sets a layer's weight (0..1). The base layer always plays at full weight.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && layer < _layers.Length)
            _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string layerName)
    {
        var layers = _controller?.Definition.Layers;
        if (layers is null)
            return -1;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].Name == layerName)
                return i;
        }
        return -1;
    }
}
