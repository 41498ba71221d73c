using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Audio;

/// <summary>
/// Plays a clip from its object: volume (0..1), pitch (playback rate), loop, and a spatial blend (0: heard the
/// same everywhere, 1: fades with distance from the camera). <see cref="IsPlaying"/> turns false once the clip
/// has run out (its length over its pitch, on real time) or when stopped; disabling the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    int _voice;
    float _volume = 1f;
    float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
            if (IsPlaying)
                AudioSystem.For(Runtime).Adjust(_voice, _volume, _pitch);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) && value > 0f ? value : _pitch;
            if (IsPlaying)
                AudioSystem.For(Runtime).Adjust(_voice, _volume, _pitch);
        }
    }

    public bool Loop { get; set; }

    public float SpatialBlend { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => _voice != 0 && SceneObject.IsAlive && AudioSystem.For(Runtime).IsPlaying(_voice);

    /// <summary>Plays <see cref="Clip"/> from its start (stopping what this source played before).</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
            return;
        var audio = AudioSystem.For(Runtime);
        var (pan, attenuation) = audio.Spatialise(Transform.Position, SpatialBlend);
        _voice = audio.Play(Clip, _volume * attenuation, _pitch, pan, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> over whatever this source plays, at <paramref name="volumeScale"/> of its volume; not stopped by <see cref="Stop"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        var audio = AudioSystem.For(Runtime);
        var (pan, attenuation) = audio.Spatialise(Transform.Position, SpatialBlend);
        audio.Play(clip, _volume * volumeScale * attenuation, _pitch, pan);
    }

    public void Stop()
    {
        if (_voice == 0)
            return;
        AudioSystem.For(Runtime).Stop(_voice);
        _voice = 0;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();
}
