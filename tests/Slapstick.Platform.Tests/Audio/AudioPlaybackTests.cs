/*
 * Plays sounds through the runtime's AudioSystem into a RecordingAudioSink, which lists the voices
 * started and stopped, so no sound device is needed. Each test installs the sink before playing
 * anything, because the assertions read its lists. Sources are checked for timing and stopping,
 * and one-shots for the pan and volume worked out from the camera.
 */
using System.Numerics;
using Slapstick.Platform.Audio;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Audio;

/// <summary>Sources and one-shots as the sound manager uses them, heard by the recording sink.</summary>
public class AudioPlaybackTests
{
    [Fact]
    public void A_source_plays_for_its_clips_length_over_its_pitch_and_the_sink_hears_it()
    {
        using var runtime = new GameRuntime();
        var sink = new RecordingAudioSink();
        AudioSystem.For(runtime).Sink = sink;
        var source = runtime.CreateObject("sfx").AddComponent<AudioSource>();
        source.Clip = SoundBank.Default.Coin;
        source.Volume = 0.5f;
        source.Pitch = 2f;
        source.Play();
        Assert.True(source.IsPlaying);
        var voice = Assert.Single(sink.Played);
        Assert.Equal("Coin", voice.Clip.Name);
        Assert.Equal(0.5f, voice.Volume);
        Assert.Equal(2f, voice.Pitch);

        // Pitch 2 halves the playing time. The first wait ends 0.05 s before that point and the
        // second crosses it, which brackets the end without relying on an exact frame.
        runtime.StepSeconds(SoundBank.Default.Coin.Length / 2f - 0.05f);
        Assert.True(source.IsPlaying);
        runtime.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stopping_or_disabling_a_source_stops_its_voice_and_a_missing_clip_plays_nothing()
    {
        using var runtime = new GameRuntime();
        var sink = new RecordingAudioSink();
        AudioSystem.For(runtime).Sink = sink;
        var sfx = runtime.CreateObject("sfx");
        // The loop keeps the sound from ending by itself, so a stopped voice can be put down to
        // the object being deactivated.
        var source = sfx.AddComponent<AudioSource>(s => { s.Clip = SoundBank.Default.BarrelExplosion; s.Loop = true; });
        source.Play();
        sfx.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Single(sink.Stopped);

        sfx.SetActive(true);
        source.Clip = null;
        source.Play();
        // The count is still one, from the first Play; a source without a clip sends nothing to
        // the sink.
        Assert.Single(sink.Played);
    }

    [Fact]
    public void A_one_shot_at_a_point_pans_towards_its_side_of_the_camera()
    {
        using var runtime = new GameRuntime();
        var sink = new RecordingAudioSink();
        var audio = AudioSystem.For(runtime);
        audio.Sink = sink;
        runtime.CreateObject("camera").AddComponent<Camera>();
        audio.PlayAtPoint(SoundBank.Default.Tap, new Vector3(5f, 0f, 5f), spatialBlend: 1f);
        audio.PlayAtPoint(SoundBank.Default.Tap, new Vector3(-5f, 0f, 5f), spatialBlend: 1f);
        // At full spatial blend a point 500 units away is out of earshot. The next call uses the
        // same point with the default blend, and distance and side then have no effect.
        audio.PlayAtPoint(SoundBank.Default.Tap, new Vector3(500f, 0f, 0f), spatialBlend: 1f);
        audio.PlayAtPoint(SoundBank.Default.Tap, new Vector3(500f, 0f, 0f));
        Assert.True(sink.Played[0].Pan > 0f);
        Assert.True(sink.Played[1].Pan < 0f);
        Assert.Equal(0f, sink.Played[2].Volume);
        Assert.Equal(1f, sink.Played[3].Volume);
        Assert.Equal(0f, sink.Played[3].Pan);
    }
}
