/*
 * Checks the samples of the synthesised sounds directly, with no runtime or playback involved. The
 * theory takes its cases from SoundBank.Default.All, so a sound added there is tested without
 * further work. The other tests cover unique names, repeatable synthesis and the byte layout of a
 * written WAV file.
 */
using Slapstick.Platform.Audio;

namespace Slapstick.Platform.Tests.Audio;

/// <summary>Every synthesised effect is audible, finite, below clipping, and the same every run.</summary>
public class SynthesisedSoundTests
{
    public static TheoryData<string> SoundNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in SoundBank.Default.All)
            data.Add(clip.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void A_sound_is_audible_finite_below_clipping_and_short(string name)
    {
        var clip = SoundBank.Default.Find(name)!;
        var peak = 0f;
        // Summed as a double, since adding many small squares in single precision would lose
        // accuracy.
        var energy = 0.0;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{name} has a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        // The root mean square catches a sound with one loud spike and near silence elsewhere,
        // which the peak check alone would pass.
        var rms = Math.Sqrt(energy / clip.Samples.Length);
        // Full scale is 1, so the upper limit leaves a little headroom.
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.0000})");
        Assert.InRange(clip.Length, 0.05f, 2f);
        // Ends in silence, so playback never stops on a click.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends on {clip.Samples[^1]}");
    }

    [Fact]
    public void Sounds_have_distinct_names_and_include_several_cries()
    {
        var names = SoundBank.Default.All.Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.True(SoundBank.Default.HurtCries.Count >= 3);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Two separate synthesis calls are compared sample by sample, so unseeded noise or state
        // kept between calls would fail here.
        var a = Platform.Audio.Synthesis.SoundSynth.HorizontalSlap().Samples;
        var b = Platform.Audio.Synthesis.SoundSynth.HorizontalSlap().Samples;
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_wav_file_holds_the_clips_samples_as_16_bit_pcm()
    {
        var clip = SoundBank.Default.Coin;
        using var stream = new MemoryStream();
        WavFile.Write(stream, clip);
        var bytes = stream.ToArray();
        // A 44-byte header is followed by two bytes per sample: 1000 samples give 2044 bytes.
        Assert.Equal(44 + clip.Samples.Length * 2, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Byte 24 of a standard WAV header holds the sample rate.
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        // Sample 100 starts 100 * 2 = 200 bytes after the header.
        Assert.Equal(WavFile.ToPcm16(clip.Samples[100]), BitConverter.ToInt16(bytes, 44 + 200));
    }
}
