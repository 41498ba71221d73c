using System.Runtime.InteropServices;
using Raylib_cs;
using Slapstick.Platform.Audio;
using Slapstick.Platform.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Audio;

/// <summary>
/// Plays voices through Raylib's audio device, opened on the first sound. No device (or no native
/// library) means silence for the rest of the run, never an exception. Each clip is uploaded once, with a
/// few aliases so it can overlap itself.
/// </summary>
public sealed unsafe class RaylibAudioSink : IAudioSink
{
    const int VoicesPerClip = 6;

    enum DeviceState { Closed, Open, Unavailable }

    sealed class ClipSounds(Sound[] sounds)
    {
        public readonly Sound[] Sounds = sounds;
        public int Next;
    }

    readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Sound> _voices = new();
    DeviceState _state;

    /// <summary>Installs a device sink on the runtime's audio system (idempotent).</summary>
    public static void AttachTo(GameRuntime runtime)
    {
        var audio = AudioSystem.For(runtime);
        if (audio.Sink is not RaylibAudioSink)
            audio.Sink = new RaylibAudioSink();
    }

    public bool DeviceAvailable => _state == DeviceState.Open;

    public void Play(AudioVoice voice)
    {
        if (!EnsureDevice())
            return;
        try
        {
            var sounds = SoundsFor(voice.Clip);
            var sound = sounds.Sounds[sounds.Next];
            sounds.Next = (sounds.Next + 1) % sounds.Sounds.Length;
            Rl.StopSound(sound);
            Apply(sound, voice);
            Rl.PlaySound(sound);
            _voices[voice.Id] = sound;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _state = DeviceState.Unavailable;
        }
    }

    public void Stop(int voiceId)
    {
        if (_state == DeviceState.Open && _voices.Remove(voiceId, out var sound))
            Rl.StopSound(sound);
    }

    public void Update(AudioVoice voice)
    {
        if (_state == DeviceState.Open && _voices.TryGetValue(voice.Id, out var sound))
            Apply(sound, voice);
    }

    static void Apply(Sound sound, AudioVoice voice)
    {
        Rl.SetSoundVolume(sound, voice.Volume);
        Rl.SetSoundPitch(sound, voice.Pitch);
        // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Rl.SetSoundPan(sound, 0.5f - voice.Pan * 0.5f);
    }

    bool EnsureDevice()
    {
        if (_state != DeviceState.Closed)
            return _state == DeviceState.Open;
        if (!OutputLikely())
        {
            // Opening would fail anyway, after the sound library has printed a page of errors.
            _state = DeviceState.Unavailable;
            return false;
        }
        try
        {
            Rl.InitAudioDevice();
            _state = Rl.IsAudioDeviceReady() ? DeviceState.Open : DeviceState.Unavailable;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _state = DeviceState.Unavailable;
        }
        return _state == DeviceState.Open;
    }

    /// <summary>On Linux, whether any sound output exists: a sound card, or a PulseAudio or PipeWire server.</summary>
    static bool OutputLikely()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir) &&
               (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
    }

    ClipSounds SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var existing))
            return existing;
        var count = clip.Samples.Length;
        var data = (short*)NativeMemory.Alloc((nuint)(count * sizeof(short)));
        try
        {
            for (var i = 0; i < count; i++)
                data[i] = WavFile.ToPcm16(clip.Samples[i]);
            var wave = new Wave { SampleCount = (uint)count, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var source = Rl.LoadSoundFromWave(wave);
            var sounds = new Sound[VoicesPerClip];
            sounds[0] = source;
            for (var i = 1; i < sounds.Length; i++)
                sounds[i] = Rl.LoadSoundAlias(source);
            var entry = new ClipSounds(sounds);
            _clips[clip] = entry;
            return entry;
        }
        finally
        {
            // Raylib copied the samples into its own buffer.
            NativeMemory.Free(data);
        }
    }

    public void Dispose()
    {
        if (_state != DeviceState.Open)
            return;
        foreach (var entry in _clips.Values)
        {
            for (var i = entry.Sounds.Length - 1; i >= 1; i--)
                Rl.UnloadSoundAlias(entry.Sounds[i]);
            Rl.UnloadSound(entry.Sounds[0]);
        }
        _clips.Clear();
        _voices.Clear();
        Rl.CloseAudioDevice();
        _state = DeviceState.Closed;
    }
}
