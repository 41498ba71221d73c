/*
 * Plays sounds through an SFXManager that draws its sources from a real ObjectPool, and watches
 * the spawned count to see when they come back. Build wires pool and manager together through one
 * shared PoolReference, and the tests then step real time past the length of the clips.
 */
using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Platform.Audio;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Feel;

public class SFXManagerTests
{
    static (GameRuntime runtime, ObjectPool pool, SFXManager sfx) Build(int capacity)
    {
        var runtime = new GameRuntime(seed: 3);
        var reference = new PoolReference("Audio Sources");
        var poolObject = runtime.CreateObject("Audio Pool");
        var pool = poolObject.AddComponent<ObjectPool>(p =>
        {
            p.Template = new Template("Audio Source", root =>
            {
                root.AddComponent<AudioSource>();
                root.AddComponent<SfxVoice>();
            });
            p.Capacity = capacity;
        });
        // The setter and the manager get the same reference object; this is how the manager finds
        // the pool.
        poolObject.AddComponent<PoolReferenceSetter>(s => s.Reference = reference);
        var sfx = runtime.CreateObject("SFX").AddComponent<SFXManager>(m =>
        {
            m.audioSourcePoolRef = reference;
            // The 8820 samples last 0.2 s, so the 22050 of each cry last 0.5 s.
            m.tapSound = new AudioClip("tap", new float[8820]);
            m.hurtSounds = [new AudioClip("ouch", new float[22050]), new AudioClip("aie", new float[22050])];
        });
        runtime.Step(1f / 60f);
        return (runtime, pool, sfx);
    }

    [Fact]
    public void Source_plays_at_the_position_and_returns_to_its_pool_when_its_clip_ends_at_its_pitch()
    {
        var (runtime, pool, sfx) = Build(capacity: 4);
        using var _ = runtime;
        sfx.PlaySound(SoundType.Tap, new Vector3(1f, 2f, 3f), 0.5f, 2f);
        var voice = sfx._spawnedAudioSource!;
        Assert.True(voice.isPlaying);
        Assert.Equal(new Vector3(1f, 2f, 3f), voice.Transform.Position);
        Assert.Equal((0.5f, 2f), (voice.volume, voice.pitch));
        // Pitch 2 halves the 0.2 s clip; sound runs on real time even when the game is frozen.
        runtime.Time.TimeScale = 0f;
        // At pitch 2 the clip lasts 0.1 s: the source is still out at 0.05 s and back at 0.15 s.
        runtime.StepSeconds(0.05f);
        Assert.Equal(1, pool.SpawnedCount);
        runtime.StepSeconds(0.1f);
        Assert.Equal(0, pool.SpawnedCount);
    }

    [Fact]
    public void Hurt_draws_a_cry_and_a_type_without_a_clip_frees_its_source_at_once()
    {
        var (runtime, pool, sfx) = Build(capacity: 1);
        using var _ = runtime;
        sfx.PlaySound(SoundType.Hurt, Vector3.Zero, 1f, 1f);
        // The draw is random, so either cry is accepted.
        Assert.Contains(sfx._spawnedAudioSource!.clip!.Name, new[] { "ouch", "aie" });
        // Waits past the 0.5 s cry, because the pool holds a single source.
        runtime.StepSeconds(0.6f);
        sfx.PlaySound(SoundType.CrateBreak, Vector3.Zero, 1f, 1f);
        Assert.Equal(0, pool.SpawnedCount);
        // With a capacity of one, this sound can only play if the type without a clip gave its
        // source back.
        sfx.PlaySound(SoundType.Tap, Vector3.Zero, 1f, 1f);
        Assert.Equal(1, pool.SpawnedCount);
    }
}
