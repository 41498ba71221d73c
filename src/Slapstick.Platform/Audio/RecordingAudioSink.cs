namespace Slapstick.Platform.Audio;

/// <summary>
/// The headless sink: plays nothing and remembers the latest voices started and stopped, for tests and headless
/// runs. Its memory is fixed when it is made: a long headless run keeps the latest <see cref="Capacity"/>.
/// </summary>
public sealed class RecordingAudioSink : IAudioSink
{
    readonly RecentItems<AudioVoice> _played = new(1024);
    readonly RecentItems<int> _stopped = new(1024);

    /// <summary>The latest voices started, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Played => _played;

    public IReadOnlyList<int> Stopped => _stopped;

    /// <summary>How many voices (and stops) are remembered; changing it is for tests, not for play.</summary>
    public int Capacity
    {
        get => _played.Capacity;
        set
        {
            _played.Capacity = value;
            _stopped.Capacity = value;
        }
    }

    public void Play(AudioVoice voice) => _played.Add(voice);

    public void Stop(int voiceId) => _stopped.Add(voiceId);

    public void Update(AudioVoice voice) { }

    public void Clear()
    {
        _played.Clear();
        _stopped.Clear();
    }

    public void Dispose() { }
}
