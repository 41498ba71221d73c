using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Audio;

/// <summary>
/// Plays clips through the current <see cref="Sink"/> (a <see cref="RecordingAudioSink"/> until a backend
/// installs a device) and keeps each voice's playing time on real time, at <see cref="FrameSlot.Audio"/>.
/// Sounds at a position pan by where they lie from the main camera; with a spatial blend they also fade
/// with distance.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    readonly GameRuntime _runtime;
    const int PreparedVoices = 32;
    readonly List<Voice> _voices = new(PreparedVoices);
    // Ended voices are kept for the next sounds: a game plays a few at a time, thousands over a session.
    readonly Stack<Voice> _spare = new(PreparedVoices);
    IAudioSink _sink = new RecordingAudioSink();
    int _nextId;

    sealed class Voice
    {
        public AudioVoice Playing;
        public float Remaining;
    }

    AudioSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        for (var i = 0; i < PreparedVoices; i++)
            _spare.Push(new Voice());
        runtime.AddHook(FrameSlot.Audio, Advance);
    }

    public static AudioSystem For(GameRuntime runtime) => runtime.GetOrAddService(r => new AudioSystem(r));

    /// <summary>The output; setting it disposes the previous one (its voices stop).</summary>
    public IAudioSink Sink
    {
        get => _sink;
        set
        {
            if (ReferenceEquals(value, _sink))
                return;
            _sink.Dispose();
            _sink = value;
            ClearVoices();
        }
    }

    /// <summary>Multiplies every voice's volume (0..1).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Distance in metres within which a fully spatial sound plays at full volume.</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>Distance in metres beyond which a fully spatial sound is silent.</summary>
    public float MaxDistance { get; set; } = 60f;

    public int PlayingCount => _voices.Count;

    /// <summary>Starts a voice; returns its id (0 when nothing plays: no clip, or a silent volume).</summary>
    public int Play(AudioClip? clip, float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = false)
    {
        if (clip is null || !float.IsFinite(volume) || !float.IsFinite(pitch) || pitch <= 0f)
            return 0;
        var id = ++_nextId;
        var voice = new AudioVoice(id, clip, Math.Clamp(volume * MasterVolume, 0f, 1f), Math.Clamp(pitch, 0.05f, 8f), Math.Clamp(pan, -1f, 1f), loop);
        var entry = _spare.Count > 0 ? _spare.Pop() : new Voice();
        entry.Playing = voice;
        entry.Remaining = loop ? float.PositiveInfinity : clip.Length / voice.Pitch;
        _voices.Add(entry);
        _sink.Play(voice);
        PlayCensus.Of(_runtime).Add(CensusKey.Sounds);
        return id;
    }

    /// <summary>A one-shot sound at a world position (see the class summary for panning and fading).</summary>
    public int PlayAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f, float spatialBlend = 0f)
    {
        var (pan, attenuation) = Spatialise(position, spatialBlend);
        return Play(clip, volume * attenuation, pitch, pan);
    }

    public bool IsPlaying(int voiceId) => IndexOf(voiceId) >= 0;

    public void Stop(int voiceId)
    {
        var index = IndexOf(voiceId);
        if (index < 0)
            return;
        Release(index);
        _sink.Stop(voiceId);
    }

    int IndexOf(int voiceId)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Playing.Id == voiceId)
                return i;
        }
        return -1;
    }

    void Release(int index)
    {
        _spare.Push(_voices[index]);
        _voices.RemoveAt(index);
    }

    void ClearVoices()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            Release(i);
    }

    /// <summary>Changes a playing voice's volume and pitch (its remaining time follows the new pitch).</summary>
    public void Adjust(int voiceId, float volume, float pitch)
    {
        var index = IndexOf(voiceId);
        if (index < 0 || !float.IsFinite(volume) || !float.IsFinite(pitch) || pitch <= 0f)
            return;
        var voice = _voices[index];
        pitch = Math.Clamp(pitch, 0.05f, 8f);
        voice.Remaining *= voice.Playing.Pitch / pitch;
        voice.Playing = voice.Playing with { Volume = Math.Clamp(volume * MasterVolume, 0f, 1f), Pitch = pitch };
        _sink.Update(voice.Playing);
    }

    internal (float Pan, float Attenuation) Spatialise(Vector3 position, float spatialBlend)
    {
        var listener = Camera.Main(_runtime)?.Transform;
        if (listener is null)
            return (0f, 1f);
        var offset = position - listener.Position;
        var distance = offset.Length();
        // A gentle pan only: full left-right separation is tiring on speakers.
        var pan = distance < 1e-3f ? 0f : Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f) * 0.4f;
        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        var fall = distance <= MinDistance ? 1f : MathF.Max(0f, 1f - (distance - MinDistance) / MathF.Max(MaxDistance - MinDistance, 1e-3f));
        return (pan * blend, 1f + (fall - 1f) * blend);
    }

    void Advance()
    {
        var dt = _runtime.Time.UnscaledDeltaTime;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Remaining -= dt;
            if (_voices[i].Remaining <= 0f)
                Release(i);
        }
    }

    public void Dispose()
    {
        ClearVoices();
        _sink.Dispose();
    }
}
