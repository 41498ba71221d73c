using Slapstick.Platform.Audio.Synthesis;

namespace Slapstick.Platform.Audio;

/// <summary>
/// Every sound effect of the game, synthesised once per process on first use (a fraction of a second) and
/// shared. Names: "Tap", "VerticalSlap", "HorizontalSlap", "MegaHitTrigger", "MegaHitSlap", "Bonus",
/// "CrateBreak", "BarrelExplosion", "WindowBreak", "Hurt1".."Hurt5", "PinataImpact", "Coin", "ButtonClick".
/// </summary>
public sealed class SoundBank
{
    static readonly Lazy<SoundBank> Shared = new(() => new SoundBank());

    SoundBank()
    {
        Tap = SoundSynth.Tap();
        VerticalSlap = SoundSynth.VerticalSlap();
        HorizontalSlap = SoundSynth.HorizontalSlap();
        MegaHitTrigger = SoundSynth.MegaHitTrigger();
        MegaHitSlap = SoundSynth.MegaHitSlap();
        Bonus = SoundSynth.Bonus();
        CrateBreak = SoundSynth.CrateBreak();
        BarrelExplosion = SoundSynth.BarrelExplosion();
        WindowBreak = SoundSynth.WindowBreak();
        HurtCries = SoundSynth.HurtCries();
        PinataImpact = SoundSynth.PinataImpact();
        Coin = SoundSynth.Coin();
        ButtonClick = SoundSynth.ButtonClick();
        All = [Tap, VerticalSlap, HorizontalSlap, MegaHitTrigger, MegaHitSlap, Bonus, CrateBreak, BarrelExplosion, WindowBreak,
            .. HurtCries, PinataImpact, Coin, ButtonClick];
    }

    public static SoundBank Default => Shared.Value;

    public AudioClip Tap { get; }
    public AudioClip VerticalSlap { get; }
    public AudioClip HorizontalSlap { get; }
    public AudioClip MegaHitTrigger { get; }
    public AudioClip MegaHitSlap { get; }
    public AudioClip Bonus { get; }
    public AudioClip CrateBreak { get; }
    public AudioClip BarrelExplosion { get; }
    public AudioClip WindowBreak { get; }
    public IReadOnlyList<AudioClip> HurtCries { get; }
    public AudioClip PinataImpact { get; }
    public AudioClip Coin { get; }
    public AudioClip ButtonClick { get; }

    public IReadOnlyList<AudioClip> All { get; }

    public AudioClip? Find(string name)
    {
        foreach (var clip in All)
        {
            if (clip.Name == name)
                return clip;
        }
        return null;
    }

    /// <summary>Writes every clip as NAME.wav into <paramref name="folder"/> (created if needed).</summary>
    public void ExportWav(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var clip in All)
            WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
    }
}
