namespace Slapstick.Platform.Audio;

/// <summary>
/// Where sounds go: a device, or nothing. The audio system keeps time itself (a voice plays for its clip's
/// length over its pitch), so a sink only has to make noise; it must never throw for a missing device.
/// </summary>
public interface IAudioSink : IDisposable
{
    void Play(AudioVoice voice);

    void Stop(int voiceId);

    /// <summary>Changes a playing voice's volume and pitch.</summary>
    void Update(AudioVoice voice);
}
