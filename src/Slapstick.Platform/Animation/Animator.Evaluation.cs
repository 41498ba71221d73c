/*
 * Turns parameter values and each layer's playback position into one frame of movement. Evaluate's
 * first pass over the layers picks transitions and advances their clocks, raising events and
 * gathering root movement on the way; a second samples poses, so event handlers run before this
 * evaluation writes a bone. A third overlays the layer poses in order into _final, which the
 * binding writes out before root movement is delivered. Playback times are normalised: 1 is one
 * full pass of the motion, whatever its length in seconds. The helpers share the layer's
 * LayerPlayback, _values and the root totals, so their order matters.
 */
using System.Numerics;
using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Animation;

// One evaluation: transitions, time, events, root motion, then the layered pose written to the bones.
public sealed partial class Animator
{
    /// <summary>
    /// Sum of this evaluation's weighted root movement in the object's own frame, from the base
    /// layer only; zeroed at the start, read by DeliverRootMotion.
    /// </summary>
    Vector3 _rootDelta;
    float _rootYawDelta;

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) and writes the pose.</summary>
    public void Evaluate(float deltaTime)
    {
        var definition = _controller?.Definition;
        if (definition is null || !Created)
            return;
        if (_controller!.Version != _boundVersion)
        {
            // An override changed: bind the clips now playable so their bones are known.
            foreach (var clip in _allClips)
                _binding.Bind(_controller.Resolve(clip));
            _boundVersion = _controller.Version;
        }

        // A negative product becomes 0, so a negative Speed holds the animation still instead of
        // playing it backwards.
        var dt = MathF.Max(deltaTime * Speed, 0f);
        _rootDelta = Vector3.Zero;
        _rootYawDelta = 0f;
        // Must come before the layers advance, because advancing raises the events these receivers
        // hear.
        if (_receiversVersion != Runtime.HierarchyVersion)
        {
            _receivers.Clear();
            SceneObject.GetComponents(_receivers);
            _receiversVersion = Runtime.HierarchyVersion;
        }

        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = definition.Layers[i];
            var playback = _layers[i];
            if (playback.State < 0)
                continue;
            // Transitions go first, so a parameter set earlier in the frame already decides which
            // state advances now. Exit times are therefore tested against the time reached by the
            // previous evaluation.
            CheckTransitions(layer, playback);
            Advance(layer, playback, dt, rootMotion: i == 0);
        }

        // Sampling may bind new bones, so size the final pose afterwards.
        for (var i = 0; i < _layers.Length; i++)
        {
            // An upper layer at weight 0 is spared the sampling, but it has already advanced
            // above, so its state machine and events keep running while it is invisible.
            if (_layers[i].State >= 0 && (i == 0 || _layers[i].Weight > 0f))
                SampleLayer(definition.Layers[i], _layers[i]);
        }
        _binding.Reset(_final);
        for (var i = 0; i < _layers.Length; i++)
        {
            var playback = _layers[i];
            if (playback.State < 0 || (i > 0 && playback.Weight <= 0f))
                continue;
            // A later layer's sampling may have bound more bones after this pose was filled, so
            // bring it to the final count before mixing.
            playback.Pose.Resize(_binding.Count);
            var maskPaths = definition.Layers[i].Mask;
            // Built again only when new bones were bound (an override brought a clip with other paths).
            if (maskPaths.Count > 0 && (playback.Mask is null || playback.Mask.Length != _binding.Count))
                playback.Mask = _binding.BuildMask(maskPaths, null);
            _final.Overlay(playback.Pose, i == 0 ? 1f : playback.Weight, maskPaths.Count > 0 ? playback.Mask : null);
        }
        _binding.Write(_final);
        DeliverRootMotion();
    }

    /// <summary>
    /// Fires at most one transition per call. Any-state transitions are tried first, then the
    /// current state's own; within each list the first match wins, so list order is priority.
    /// </summary>
    void CheckTransitions(AnimatorLayer layer, LayerPlayback playback)
    {
        foreach (var transition in layer.AnyStateTransitions)
        {
            var destination = transition.DestinationIn(layer);
            // During a cross-fade State is already the destination. Without this test, an
            // any-state transition whose condition stays true would restart its own target on
            // every evaluation.
            if (destination < 0 || (!transition.CanTransitionToSelf && destination == playback.State))
                continue;
            if (ConditionsHold(transition, playback))
            {
                Fire(transition, destination, playback);
                return;
            }
        }
        // A cross-fade in progress is not interrupted by the source state's own transitions.
        if (playback.InTransition)
            return;
        foreach (var transition in layer.States[playback.State].Transitions)
        {
            var destination = transition.DestinationIn(layer);
            if (destination >= 0 && ConditionsHold(transition, playback))
            {
                Fire(transition, destination, playback);
                return;
            }
        }
    }

    /// <summary>
    /// All conditions must hold, along with the exit time if there is one. With an exit time of
    /// 0.9, a 2-second clip at normal speed passes after 1.8 seconds.
    /// </summary>
    bool ConditionsHold(AnimatorTransition transition, LayerPlayback playback)
    {
        if (transition.HasExitTime && playback.Time < transition.ExitTime)
            return false;
        // With neither an exit time nor a condition the loop below would pass at once, so such a
        // transition is treated as never ready.
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
            return false;
        foreach (var condition in transition.Conditions)
        {
            // An unknown parameter reads as 0: If fails, IfNot holds, and Less holds for a
            // positive threshold.
            var value = ValueOf(condition.Parameter);
            var holds = condition.Mode switch
            {
                ConditionMode.If => value != 0f,
                ConditionMode.IfNot => value == 0f,
                ConditionMode.Greater => value > condition.Threshold,
                ConditionMode.Less => value < condition.Threshold,
                _ => false,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    void Fire(AnimatorTransition transition, int destination, LayerPlayback playback)
    {
        var definition = _controller!.Definition;
        // Only triggers named by the winning transition are cleared. Layers are checked in order,
        // so a trigger used up by layer 0 is already 0 when layer 1 tests it in the same
        // evaluation.
        foreach (var condition in transition.Conditions)
        {
            var index = definition.IndexOfParameter(condition.Parameter);
            if (index >= 0 && definition.Parameters[index].Type == AnimatorParameterType.Trigger)
                _values[index] = 0f;
        }
        playback.Enter(destination, 0f, transition.Duration);
    }

    void Advance(AnimatorLayer layer, LayerPlayback playback, float dt, bool rootMotion)
    {
        var state = layer.States[playback.State];
        var length = MotionLength(state.Motion);
        // Seconds become a fraction of the motion: 0.02 s of a 0.5 s clip at speed 1 adds 0.04. A
        // motion of almost no length stays where it is, which avoids dividing by zero.
        var step = length > 1e-6f ? dt * state.Speed / length : 0f;
        playback.LastTime = MathF.Min(playback.LastTime, playback.Time);
        var before = playback.Time;
        playback.Time += step;
        // Events cover the span from LastTime, root movement the span from before. Each advance
        // ends with LastTime equal to Time, so no span is reported twice in steady play.
        FireMotionEvents(state.Motion, playback.LastTime, playback.Time);
        if (rootMotion)
            AccumulateRoot(state.Motion, before, playback.Time, playback.InTransition ? FadeWeight(playback) : 1f);
        playback.LastTime = playback.Time;

        if (!playback.InTransition)
            return;
        // The state being left keeps its own clock, length and speed during the fade, and still
        // raises events and moves the root.
        var from = layer.States[playback.FromState];
        var fromLength = MotionLength(from.Motion);
        var fromBefore = playback.FromTime;
        playback.FromTime += fromLength > 1e-6f ? dt * from.Speed / fromLength : 0f;
        FireMotionEvents(from.Motion, fromBefore, playback.FromTime);
        playback.FadeElapsed += dt;
        if (rootMotion)
            AccumulateRoot(from.Motion, fromBefore, playback.FromTime, 1f - FadeWeight(playback));
        // The fade runs in seconds scaled by the animator's Speed, not by either state's speed.
        // Dropping the source here means this evaluation already samples the new state alone.
        if (playback.FadeElapsed >= playback.FadeDuration)
            playback.FromState = -1;
    }

    /// <summary>
    /// Share of the destination state: 0.05 s into a 0.2 s fade gives 0.25. A zero duration counts
    /// as finished, which avoids 0 / 0.
    /// </summary>
    static float FadeWeight(LayerPlayback playback) =>
        playback.FadeDuration <= 0f ? 1f : MathUtil.Clamp01(playback.FadeElapsed / playback.FadeDuration);

    void SampleLayer(AnimatorLayer layer, LayerPlayback playback)
    {
        _binding.Reset(playback.Pose);
        SampleMotion(layer.States[playback.State].Motion, playback.Time, playback.Pose, playback.Scratch, applyProperties: true);
        if (!playback.InTransition)
            return;
        // The source state needs its own buffer, since Pose holds the new state and Scratch is
        // overwritten by either state's blend tree. Its properties are not applied, so they come
        // from the new state only.
        _binding.Reset(playback.Scratch2);
        SampleMotion(layer.States[playback.FromState].Motion, playback.FromTime, playback.Scratch2, playback.Scratch, applyProperties: false);
        // Fade from the old state's pose towards the new one.
        var weight = FadeWeight(playback);
        playback.Pose.Resize(_binding.Count);
        playback.Scratch2.Resize(_binding.Count);
        playback.Scratch2.BlendTowards(playback.Pose, weight);
        playback.Pose.CopyFrom(playback.Scratch2);
    }

    void SampleMotion(Motion motion, float normalizedTime, Pose into, Pose scratch, bool applyProperties)
    {
        switch (motion)
        {
            case ClipMotion single:
            {
                var clip = _controller!.Resolve(single.Clip);
                var time = ClipTiming.SampleTime(clip, normalizedTime);
                _binding.Sample(clip, time, into);
                if (applyProperties)
                    _binding.ApplyProperties(clip, time);
                break;
            }
            case BlendTree1D tree:
            {
                // Both children are sampled at the same normalised time, which keeps clips of
                // different lengths in step. When no child is found, the pose stays as the caller
                // reset it.
                var (a, b, t) = tree.Locate(ValueOf(tree.Parameter));
                if (a < 0)
                    return;
                var clipA = _controller!.Resolve(tree.Children[a].Clip);
                _binding.Sample(clipA, ClipTiming.SampleTime(clipA, normalizedTime), into);
                if (b != a && t > 0f)
                {
                    var clipB = _controller.Resolve(tree.Children[b].Clip);
                    _binding.Reset(scratch);
                    _binding.Sample(clipB, ClipTiming.SampleTime(clipB, normalizedTime), scratch);
                    into.Resize(_binding.Count);
                    into.BlendTowards(scratch, t);
                }
                if (applyProperties)
                    _binding.ApplyProperties(t < 0.5f ? clipA : _controller.Resolve(tree.Children[b].Clip), ClipTiming.SampleTime(clipA, normalizedTime));
                break;
            }
        }
    }

    /// <summary>
    /// The range is in normalised time. The delegate is the one stored by the constructor, so
    /// raising events creates no new one per frame.
    /// </summary>
    void FireMotionEvents(Motion motion, float from, float to)
    {
        switch (motion)
        {
            case ClipMotion single:
                ClipTiming.FireEvents(_controller!.Resolve(single.Clip), from, to, _raiseEvent);
                break;
            case BlendTree1D tree:
                // Only the heavier child speaks, so a walk-run mix does not step twice.
                var (a, b, t) = tree.Locate(ValueOf(tree.Parameter));
                if (a >= 0)
                    ClipTiming.FireEvents(_controller!.Resolve(tree.Children[t < 0.5f ? a : b].Clip), from, to, _raiseEvent);
                break;
        }
    }

    void AccumulateRoot(Motion motion, float from, float to, float weight)
    {
        if (weight <= 0f)
            return;
        switch (motion)
        {
            case ClipMotion single:
                AccumulateClipRoot(_controller!.Resolve(single.Clip), from, to, weight);
                break;
            case BlendTree1D tree:
                var (a, b, t) = tree.Locate(ValueOf(tree.Parameter));
                if (a < 0)
                    return;
                // The children split the state's weight: 0.5 with t at 0.25 gives 0.375 and 0.125.
                AccumulateClipRoot(_controller!.Resolve(tree.Children[a].Clip), from, to, weight * (1f - t));
                if (b != a)
                    AccumulateClipRoot(_controller!.Resolve(tree.Children[b].Clip), from, to, weight * t);
                break;
        }
    }

    void AccumulateClipRoot(AnimationClip clip, float from, float to, float weight)
    {
        if (clip.RootTrack is null || weight <= 0f)
            return;
        // Adds the change between two times, not a position, so contributions from blended
        // children and fading states can simply be summed.
        _rootDelta += (ClipTiming.RootPosition(clip, to) - ClipTiming.RootPosition(clip, from)) * weight;
        _rootYawDelta += (ClipTiming.RootYaw(clip, to) - ClipTiming.RootYaw(clip, from)) * weight;
    }

    void DeliverRootMotion()
    {
        // The callback is not called for an evaluation without root movement.
        if (!ApplyRootMotion || (_rootDelta == Vector3.Zero && _rootYawDelta == 0f))
            return;
        // Root curves are in the object's own frame; hand the mover a world displacement.
        var worldDelta = Transform.TransformVector(_rootDelta);
        var rotation = Quat.AngleAxis(_rootYawDelta, Vector3.UnitY);
        if (RootMotion is { } callback)
        {
            callback(worldDelta, rotation);
            return;
        }
        // Multiplying the yaw on the left turns the object about the world's up axis, even when it
        // is tilted.
        Transform.SetPositionAndRotation(Transform.Position + worldDelta, rotation * Transform.Rotation);
    }

    void RaiseEvent(AnimationEvent animationEvent)
    {
        EventRaised?.Invoke(animationEvent);
        foreach (var receiver in _receivers)
            receiver.OnAnimationEvent(animationEvent);
    }
}
