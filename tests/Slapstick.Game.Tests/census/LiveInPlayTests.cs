using Slapstick.Game.Economy;
using Slapstick.Game.Feel;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.UI;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Audio;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Game.Tests.Census;

/// <summary>
/// What a level of the real game scene does in play, read through the play census and through what the player
/// is shown: the sounds, the coins flying to the wallet, the energy balls filling the bar, the camera, and the
/// vignette when a victim hits back.
/// </summary>
public class LiveInPlayTests
{
    [Fact]
    public void A_level_played_with_sound_on_starts_sounds_lands_its_coin_gain_in_the_wallet_brings_its_energy_balls_and_moves_the_camera()
    {
        using var game = new GameSceneRun(new VictimTuning { SFX = true });
        var walletAtEnd = -1;
        string? walletTextAtEnd = null;
        var result = game.PlayOneLevel(_ =>
        {
            walletAtEnd = game.Loop.Coins.VisualValue;
            walletTextAtEnd = game.Loop.Screens.Wallet.amountText?.Content;
        });
        var census = game.Census;
        Assert.True(result.Won);

        // Every hit cries and every energy ball chimes on the bar: the audio kit started them.
        var sounds = census.LastLevel(CensusKey.Sounds);
        Assert.True(sounds >= result.VictimsKilled, $"{sounds} sounds");
        var sink = Assert.IsType<RecordingAudioSink>(AudioSystem.For(game.Runtime).Sink);
        Assert.Contains(sink.Played, v => v.Clip.Name.StartsWith("Hurt", StringComparison.Ordinal));
        Assert.Contains(sink.Played, v => v.Clip == SoundBank.Default.Bonus);

        // Each dead victim burst its share; the whole coin gain landed in the wallet's display before the win.
        Assert.Equal(result.VictimsKilled, census.LastLevel(CensusKey.CoinBursts));
        Assert.True(result.Coins > 0);
        Assert.Equal(result.Coins, census.LastLevel(CensusKey.CoinsLanded));
        Assert.Equal(result.Coins, walletAtEnd);
        Assert.Equal(result.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), walletTextAtEnd);

        // One ball per point, each arrived at the bar.
        Assert.Equal(result.Score, census.LastLevel(CensusKey.EnergyBalls));
        Assert.True(census.LastLevel(CensusKey.CameraEffects) > 0);
        Assert.Equal(1, census.LastLevel(CensusKey.FinalePlain));
    }

    [Fact]
    public void The_score_bar_draws_the_share_of_the_maximum_score_of_the_level_as_it_was_built()
    {
        using var game = new GameSceneRun(new VictimTuning());
        var bar = game.Loop.Screens.ScoreBar;
        float drawn = -1f, anticipated = -1f;
        var scoreMax = 0;
        var result = game.PlayOneLevel(_ =>
        {
            drawn = bar.fillImage!.FillAmount;
            anticipated = bar.anticipatedFillImage!.FillAmount;
            scoreMax = game.Loop.CurrentLevel!.ScoreMax;
        });

        // Three quarters of what the level's victims can score at twice their life: well above what was scored.
        var level = game.Loop.CurrentLevel!;
        Assert.Equal(KOV_Level_ScoreMax(level), scoreMax);
        Assert.True(scoreMax > result.Score, $"max {scoreMax}, scored {result.Score}");
        var share = result.Score / (float)scoreMax;
        Assert.InRange(drawn, share - 0.01f, share + 0.01f);
        Assert.InRange(anticipated, share - 0.01f, share + 0.01f);
    }

    static int KOV_Level_ScoreMax(KOV_Level level) =>
        KOV_Level.ComputeScoreMax(level.damageables, UnitScoreTable.Instance);

    [Fact]
    public void A_victim_that_can_attack_hits_the_standing_player_and_the_vignette_and_the_health_tint_show()
    {
        using var game = new GameSceneRun(new VictimTuning { LOSING_CONDITION = true });
        var census = game.Census;
        // No finger: the first level starts by itself and the walker stops in front of its first victim.
        Assert.True(game.StepUntil(() => census.Level(CensusKey.PlayerHits) > 0, 90f), "no victim hit the player");
        game.StepSeconds(0.4f);

        var vignette = game.Runtime.FindFirst<ScreenVignette>()!;
        var bars = vignette.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(bars);
        Assert.All(bars, r => Assert.True(r.Visible && r.Color.A > 0.3f, $"bar visible {r.Visible}, alpha {r.Color.A}"));
        Assert.True(census.Level(CensusKey.Vignettes) >= 1);
        Assert.True(census.Level(CensusKey.CameraEffects) >= 2);
        var tint = game.Runtime.FindFirst<HealthScreen>()!.fullImage!;
        Assert.True(tint.Color.A > 0f, "the health tint stayed clear after a hit");
        Assert.True(game.Loop.Player.currentLife < game.Loop.Player.life);
    }

    [Fact]
    public void Every_sound_request_of_a_burst_plays_even_past_the_number_of_sources()
    {
        using var game = new GameSceneRun(new VictimTuning { SFX = true });
        var sounds = SFXManager.Instance;
        var before = game.Census.Level(CensusKey.Sounds);
        const int Requests = SoundSources.Capacity + 6;
        for (var i = 0; i < Requests; i++)
            sounds.PlaySound(i % 2 == 0 ? SoundType.Hurt : SoundType.Tap, System.Numerics.Vector3.Zero, 1f, 1f);
        Assert.Equal(before + Requests, game.Census.Level(CensusKey.Sounds));
        // The newest sounds are the ones heard: the oldest sources were handed out again.
        Assert.True(sounds._spawnedAudioSource!.isPlaying);
        game.StepSeconds(3f);
        Assert.Equal(0, AudioSystem.For(game.Runtime).PlayingCount);
    }
}
