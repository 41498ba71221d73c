using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Animation;

/// <summary>
/// Plays clips by name on the bones under its object, with no state machine (eyelids, screen transitions).
/// A clip that does not loop stops at its end, holding its last pose. Evaluated with the animators (see
/// <see cref="AnimationSystem"/>).
/// </summary>
public sealed class ClipPlayer : Component, IFrameAnimated
{
    readonly List<(string Name, AnimationClip Clip)> _clips = new();
    readonly PoseBinding _binding = new();
    readonly Pose _pose = new();
    readonly Pose _fadePose = new();
    readonly List<IAnimationEventReceiver> _receivers = new();
    readonly Action<AnimationEvent> _raise;
    int _current = -1;
    float _time;
    int _fading = -1;
    float _fadeTime, _fadeElapsed, _fadeDuration;
    bool _playing;

    public ClipPlayer() => _raise = Raise;

    /// <summary>The clip played when the player is first enabled; none when null.</summary>
    public string? PlayOnStart { get; set; }

    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>A clip is advancing (a non-looping clip stops being played at its end).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Name of the clip played or last played; null before any.</summary>
    public string? CurrentClip => _current >= 0 ? _clips[_current].Name : null;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => _time;

    public event Action<AnimationEvent>? EventRaised;

    public ClipPlayer AddClip(AnimationClip clip, string? name = null)
    {
        var key = name ?? clip.Name;
        var index = _clips.FindIndex(c => c.Name == key);
        if (index >= 0)
            _clips[index] = (key, clip);
        else
            _clips.Add((key, clip));
        return this;
    }

    public AnimationClip? GetClip(string name) => _clips.Find(c => c.Name == name).Clip;

    /// <summary>Length in seconds of the named clip; 0 when there is none.</summary>
    public float GetClipLength(string name) => GetClip(name)?.Length ?? 0f;

    public bool IsPlayingClip(string name) => _playing && CurrentClip == name;

    /// <summary>Plays the named clip from its start; false (and nothing changes) when there is no such clip.</summary>
    public bool Play(string name) => CrossFade(name, 0f);

    public bool CrossFade(string name, float seconds)
    {
        var index = _clips.FindIndex(c => c.Name == name);
        if (index < 0)
            return false;
        if (seconds > 0f && _current >= 0)
        {
            _fading = _current;
            _fadeTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = seconds;
        }
        else
        {
            _fading = -1;
        }
        _current = index;
        _time = 0f;
        _playing = true;
        _fireFrom = -1e-6f;
        return true;
    }

    float _fireFrom;

    public void Stop() => _playing = false;

    protected override void OnCreated() => _binding.Rebind(Transform);

    protected override void OnEnabled() => AnimationSystem.For(Runtime).Register(this);

    protected override void OnStarted()
    {
        if (PlayOnStart is { } name && _current < 0)
            Play(name);
    }

    protected override void OnDisabled() => AnimationSystem.For(Runtime).Unregister(this);

    public void Evaluate(float deltaTime)
    {
        if (_current < 0)
            return;
        var clip = _clips[_current].Clip;
        if (_playing)
        {
            _receivers.Clear();
            SceneObject.GetComponents(_receivers);
            var before = _time / clip.Length;
            _time += deltaTime * Speed;
            ClipTiming.FireEvents(clip, MathF.Min(before, _fireFrom), _time / clip.Length, _raise);
            _fireFrom = float.MaxValue;
            if (!clip.Loop && _time >= clip.Length)
            {
                _time = clip.Length;
                _playing = false;
            }
        }
        var sampleTime = ClipTiming.SampleTime(clip, _time / clip.Length);
        _binding.Reset(_pose);
        _binding.Sample(clip, sampleTime, _pose);
        _binding.ApplyProperties(clip, sampleTime);
        if (_fading >= 0)
        {
            var from = _clips[_fading].Clip;
            _fadeTime += deltaTime * Speed;
            _fadeElapsed += deltaTime;
            _binding.Reset(_fadePose);
            _binding.Sample(from, ClipTiming.SampleTime(from, _fadeTime / from.Length), _fadePose);
            _pose.Resize(_binding.Count);
            _fadePose.BlendTowards(_pose, Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f));
            _pose.CopyFrom(_fadePose);
            if (_fadeElapsed >= _fadeDuration)
                _fading = -1;
        }
        _binding.Write(_pose);
    }

    void Raise(AnimationEvent animationEvent)
    {
        EventRaised?.Invoke(animationEvent);
        foreach (var receiver in _receivers)
            receiver.OnAnimationEvent(animationEvent);
    }
}
