using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Animation;

/// <summary>
/// Evaluates every enabled animator and clip player once per frame at <see cref="FrameSlot.Animators"/>:
/// after component updates, routines and tweens, before late updates. So parameters set in an update show in
/// the same frame's pose, and late updates may adjust the animated bones (a head turned to the player). Blend
/// shapes follow at <see cref="FrameSlot.BlendShapes"/>.
/// </summary>
public sealed class AnimationSystem
{
    readonly GameRuntime _runtime;
    readonly List<IFrameAnimated> _animated = new();
    readonly List<BlendShapeSet> _blendShapes = new();
    IFrameAnimated[] _buffer = new IFrameAnimated[16];

    AnimationSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FrameSlot.Animators, EvaluateAll);
        runtime.AddHook(FrameSlot.BlendShapes, ApplyBlendShapes);
    }

    public static AnimationSystem For(GameRuntime runtime) => runtime.GetOrAddService(r => new AnimationSystem(r));

    internal void Register(IFrameAnimated animated)
    {
        if (!_animated.Contains(animated))
            _animated.Add(animated);
    }

    internal void Unregister(IFrameAnimated animated) => _animated.Remove(animated);

    internal void Register(BlendShapeSet set)
    {
        if (!_blendShapes.Contains(set))
            _blendShapes.Add(set);
    }

    internal void Unregister(BlendShapeSet set) => _blendShapes.Remove(set);

    void EvaluateAll()
    {
        // Work on a snapshot: an animation event may disable or destroy animators.
        var count = _animated.Count;
        if (_buffer.Length < count)
            _buffer = new IFrameAnimated[Math.Max(count, _buffer.Length * 2)];
        _animated.CopyTo(_buffer);
        var clock = _runtime.Time;
        for (var i = 0; i < count; i++)
        {
            var animated = _buffer[i];
            _buffer[i] = null!;
            if (animated.IsActiveAndEnabled)
                animated.Evaluate(animated.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }

    void ApplyBlendShapes()
    {
        for (var i = 0; i < _blendShapes.Count; i++)
            _blendShapes[i].Apply();
    }
}
