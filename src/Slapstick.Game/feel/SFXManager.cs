using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Platform.Audio;
using Slapstick.Platform.Pools;

namespace Slapstick.Game.Feel;

/// <summary>
/// One-shot sound effects at a world position, each played by an audio source taken from
/// <see cref="audioSourcePoolRef"/>; the source returns to its pool when its clip ends. Callers check the
/// tuning variable SFX first. Main thread only.
/// </summary>
public sealed class SFXManager : Singleton<SFXManager>
{
    public PoolReference? audioSourcePoolRef;
    public AudioClip? tapSound, verticalSlapSound, horizontalSlapSound, megaHitTrigger, megaHitSlap, bonusSound;

    /// <summary>Pain cries; one is drawn at random per request.</summary>
    public List<AudioClip> hurtSounds = new();

    public AudioClip? crateBreak, barrilExplosion, windowBreak, pinataImpact;

    /// <summary>The source used by the last request.</summary>
    public SfxVoice? _spawnedAudioSource;

    /// <summary>Takes every clip from the synthesised <paramref name="bank"/>.</summary>
    public void UseSoundBank(SoundBank bank)
    {
        tapSound = bank.Tap;
        verticalSlapSound = bank.VerticalSlap;
        horizontalSlapSound = bank.HorizontalSlap;
        megaHitTrigger = bank.MegaHitTrigger;
        megaHitSlap = bank.MegaHitSlap;
        bonusSound = bank.Bonus;
        hurtSounds = new List<AudioClip>(bank.HurtCries);
        crateBreak = bank.CrateBreak;
        barrilExplosion = bank.BarrelExplosion;
        windowBreak = bank.WindowBreak;
        pinataImpact = bank.PinataImpact;
    }

    /// <summary>Sounds requested so far (played or not for lack of a source or a clip).</summary>
    public int RequestCount { get; private set; }

    /// <summary>The last request's type.</summary>
    public SoundType? LastSound { get; private set; }

    /// <summary>
    /// Plays the clip of <paramref name="soundType"/> at <paramref name="pos"/>. Without a pool, a free source
    /// or a clip, nothing plays.
    /// </summary>
    public void PlaySound(SoundType soundType, Vector3 pos, float volume, float pitch)
    {
        RequestCount++;
        LastSound = soundType;
        var pool = audioSourcePoolRef?.Resolve(Runtime);
        var voice = pool?.Spawn<SfxVoice>(pos, Quaternion.Identity);
        _spawnedAudioSource = voice;
        if (voice is null)
            return;
        voice.clip = ClipFor(soundType);
        voice.volume = volume;
        voice.pitch = pitch;
        if (voice.clip is null)
        {
            pool!.Despawn(voice.SceneObject);
            return;
        }
        voice.Play();
    }

    AudioClip? ClipFor(SoundType soundType) => soundType switch
    {
        SoundType.Tap => tapSound,
        SoundType.VerticalSlap => verticalSlapSound,
        SoundType.HorizontalSlap => horizontalSlapSound,
        SoundType.MegaHitTrigger => megaHitTrigger,
        SoundType.MegaHitSlap => megaHitSlap,
        SoundType.BonusSound => bonusSound,
        SoundType.CrateBreak => crateBreak,
        SoundType.BarrilExplosion => barrilExplosion,
        SoundType.WindowBreak => windowBreak,
        SoundType.PinataImpact => pinataImpact,
        SoundType.Hurt => hurtSounds.Count == 0 ? null : hurtSounds[Runtime.Random.Range(0, hurtSounds.Count)],
        _ => null,
    };
}
