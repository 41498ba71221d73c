namespace Slapstick.Platform.Audio;

/// <summary>The headless sink: plays nothing and remembers every voice started, for tests and headless runs.</summary>
public sealed class RecordingAudioSink : IAudioSink
{
    readonly List<AudioVoice> _played = new();
    readonly List<int> _stopped = new();

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<AudioVoice> Played => _played;

    public IReadOnlyList<int> Stopped => _stopped;

    /// <summary>Keep at most this many voices in <see cref="Played"/> (a long headless run would grow without end).</summary>
    public int Capacity { get; set; } = 4096;

    public void Play(AudioVoice voice)
    {
        if (_played.Count >= Capacity)
            _played.RemoveAt(0);
        _played.Add(voice);
    }

    public void Stop(int voiceId) => _stopped.Add(voiceId);

    public void Update(AudioVoice voice) { }

    public void Clear()
    {
        _played.Clear();
        _stopped.Clear();
    }

    public void Dispose() { }
}
