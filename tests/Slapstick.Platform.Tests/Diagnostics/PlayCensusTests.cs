/*
 * Covers the play census, which keeps counts for the running level, the last closed level and the
 * whole run. Adding to a key raises the level and run counts together; ending a level moves its
 * counts into the last level and starts the next from zero. The formatted lines are checked
 * against a fixed list of printed keys. Further tests drive the audio, camera and haptics kits to
 * see what they report, and check how voices and the recording sink keep track of sounds.
 */
using Slapstick.Platform.Audio;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Device;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Diagnostics;

/// <summary>The play census: its printed keys (scripts read them), its per-level and run counts, and the kits that count.</summary>
public class PlayCensusTests
{
    // The names and order scripts reading the autoplay's lines rely on.
    static readonly string[] PrintedKeys =
    [
        "hits_step0", "hits_step1", "hits_step2", "basic_slaps", "throw_slaps", "punches", "mega_hits", "criticals",
        "slow_motions", "freeze_frames", "sounds", "haptics", "camera_effects", "vignettes", "coin_bursts", "coins_landed",
        "energy_balls", "props_broken", "barrels", "finale_plain", "finale_boss", "finale_end_level", "finale_pinata",
        "finales_not_built", "player_hits", "fails", "upgrades_bought", "pieces_detached",
        "interstitials", "rewarded_offered", "rewarded_watched", "rewarded_failed",
        "runway_victims", "best_zone", "pinata_pieces",
        "duels", "duel_turns", "duels_won", "duels_lost",
        "face_reactions", "face_ears", "face_eyebrows", "face_noses", "face_cheeks", "face_fx", "face_bones", "face_tongues",
        "face_eyes", "face_black_eyes", "face_crosses", "face_accessories", "face_teeth", "face_masks", "face_bubbles", "face_stains",
        "bubbles",
        "hints",
        "skins_unlocked", "skins_equipped", "bracelet_parts", "fillbox_skins_offered", "fillbox_skins_unlocked",
    ];

    [Fact]
    public void A_line_names_every_key_in_order_each_read_back_to_its_own_key()
    {
        var census = new PlayCensus();
        // Closing a level with nothing counted gives a line in which the keys all print as zero,
        // so keys without counts are not left out.
        census.EndLevel();
        var pairs = census.FormatLastLevel().Split(' ');
        Assert.Equal("census:", pairs[0]);
        Assert.Equal(PrintedKeys, pairs.Skip(1).Select(p => p.Split('=')[0]));
        Assert.All(pairs.Skip(1), p => Assert.EndsWith("=0", p));
        for (var i = 0; i < PrintedKeys.Length; i++)
        {
            // The position in the printed list is also the enum value. Adding a key in the middle
            // of one and not the other breaks this check from that point on.
            Assert.True(CensusKeys.TryParse(PrintedKeys[i], out var key));
            Assert.Equal((CensusKey)i, key);
        }
        // Parsing takes the printed name, "sounds", and refuses the enum member's spelling.
        Assert.False(CensusKeys.TryParse("Sounds", out _));
    }

    [Fact]
    public void A_level_counts_from_its_start_closes_into_the_last_level_and_the_run_keeps_everything()
    {
        var census = new PlayCensus();
        census.Add(CensusKey.Sounds, 2);          // the menu, before any level
        census.BeginLevel();
        census.Add(CensusKey.Sounds);
        census.Add(CensusKey.CoinsLanded, 25);
        census.Add(CensusKey.Fails, 0);           // nothing to count
        census.Add(CensusKey.Fails, -3);          // never subtracts
        // Beginning the level dropped the 2 counted in the menu, so the level shows 1 while the
        // run shows 2 + 1 = 3.
        Assert.Equal(1, census.Level(CensusKey.Sounds));
        Assert.Equal(3, census.Total(CensusKey.Sounds));
        census.EndLevel();
        census.Add(CensusKey.CoinsLanded, 5);     // a coin landing after the level closed

        // The last level is fixed once closed: the 5 late coins are missing from its 25 but are
        // part of the run's 30.
        Assert.Equal(1, census.LastLevel(CensusKey.Sounds));
        Assert.Equal(25, census.LastLevel(CensusKey.CoinsLanded));
        Assert.Equal(0, census.LastLevel(CensusKey.Fails));
        Assert.Equal(30, census.Total(CensusKey.CoinsLanded));
        Assert.Equal(1, census.LevelsClosed);
        // The spaces on both sides make the match cover the whole pair, so a longer number or key
        // name cannot pass by accident.
        Assert.Contains(" coins_landed=25 ", census.FormatLastLevel());
        Assert.Contains(" coins_landed=30 ", census.FormatTotal());
        census.Add(CensusKey.Count);              // not a key: ignored
        census.Add(CensusKey.Haptics, int.MaxValue);
        // The second addition would overflow an int. The count must stop at the largest value and
        // not wrap to a negative one.
        census.Add(CensusKey.Haptics, int.MaxValue);
        Assert.Equal(int.MaxValue, census.Total(CensusKey.Haptics));
    }

    [Fact]
    public void The_best_zone_is_the_best_reached_in_a_level_and_over_the_run_never_a_sum()
    {
        var census = new PlayCensus();
        census.BeginLevel();
        census.Max(CensusKey.BestZone, 3);
        census.Max(CensusKey.BestZone, 2);        // a lower zone later in the same flight
        Assert.Equal(3, census.Level(CensusKey.BestZone));
        census.EndLevel();
        census.Max(CensusKey.BestZone, 2);        // the next level reaches less far
        // The run keeps the higher of the levels' bests: 3 and 2 give 3, where adding them would
        // give 5.
        Assert.Equal(3, census.Total(CensusKey.BestZone));
        census.EndLevel();
        // The second level had no explicit start. Ending the first one already cleared the best,
        // so 2 counts as a fresh maximum.
        Assert.Equal(2, census.LastLevel(CensusKey.BestZone));
        Assert.Contains(" best_zone=3 ", census.FormatTotal());
        census.Max(CensusKey.Count, 9);           // not a key: ignored
    }

    [Fact]
    public void The_audio_camera_and_device_kits_count_what_they_really_started()
    {
        using var runtime = new GameRuntime();
        runtime.MakeCurrent();
        var census = PlayCensus.Of(runtime);
        var audio = AudioSystem.For(runtime);
        audio.Play(SoundBank.Default.Tap);
        audio.Play(null);                         // nothing to play: not a sound
        // A pitch of zero does not start a sound either, so of the three calls only the first is
        // counted.
        audio.Play(SoundBank.Default.Tap, pitch: 0f);
        runtime.CreateObject("shake").AddComponent<ImpulseSource>().GenerateImpulse(0.5f);
        runtime.Device.Haptics.Play(HapticPattern.Medium);

        Assert.Equal(1, census.Level(CensusKey.Sounds));
        Assert.Equal(1, census.Level(CensusKey.CameraEffects));
        Assert.Equal(1, census.Level(CensusKey.Haptics));
    }

    [Fact]
    public void Voices_are_reused_and_the_headless_sink_keeps_only_the_latest_it_was_sized_for()
    {
        using var runtime = new GameRuntime();
        // Smaller than the six sounds played below, so the sink has to drop its oldest records.
        var sink = new RecordingAudioSink { Capacity = 4 };
        var audio = AudioSystem.For(runtime);
        audio.Sink = sink;
        var ids = new List<int>();
        for (var i = 0; i < 6; i++)
            ids.Add(audio.Play(SoundBank.Default.Tap));
        audio.Stop(ids[5]);
        // Six plays with room for four leave the last four, in playing order. The sink's limit
        // affects only its records: the first sound is still playing further down.
        Assert.Equal(ids.Skip(2), sink.Played.Select(v => v.Id));
        Assert.Equal([ids[5]], sink.Stopped);
        // Six started and one stopped leaves five.
        Assert.Equal(5, audio.PlayingCount);
        Assert.True(audio.IsPlaying(ids[0]) && !audio.IsPlaying(ids[5]));
        // Stepping past the clip's length ends the remaining voices without a stop call, after
        // which a new sound can start and gets a non-zero id.
        runtime.StepSeconds(SoundBank.Default.Tap.Length + 0.1f);
        Assert.Equal(0, audio.PlayingCount);
        Assert.NotEqual(0, audio.Play(SoundBank.Default.Tap));
        Assert.Equal(1, audio.PlayingCount);
    }
}
