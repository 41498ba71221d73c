/*
 * Drives the pinata of an authored level, both by direct calls on its pieces and spouts and by a
 * scripted finger. Each test builds a FinaleSceneRun and goes through AtThePinata, which autoplays
 * the level up to the pinata and then, unless told otherwise, takes the finger away. From there
 * the tests check damage and detaching, the spouts' timing and garbage, what counts as a slap, and
 * a complete autoplayed finish with its payout.
 */
using System.Numerics;
using Slapstick.Game.Finales;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Input;

namespace Slapstick.Game.Tests.Finales;

/// <summary>The pinata on the authored level that ends with it: pieces, holders, spouts, strokes and the end.</summary>
public class PinataPhaseTests
{
    // The finger plays the level until the walker has stopped at the pinata and the pinata hand has taken over.
    static (PinataPlayer Hand, Pinata Pinata) AtThePinata(FinaleSceneRun game, bool keepPlaying = false)
    {
        // The autoplay session has to start first, since it is what brings the walker to the
        // pinata. The wait allows 200 s of game time.
        game.Autoplay();
        var hand = PinataPlayer.Of(game.Runtime)!;
        Assert.True(game.StepUntil(() => hand.Playing, 200f), "the walker never stopped at the pinata");
        // An empty script replaces the autoplay's input, so no stroke but the test's own can land.
        // The swipe test also relies on this when it casts InputSource to ScriptedInput.
        if (!keepPlaying)
            game.Runtime.InputSource = new ScriptedInput();
        return (hand, (Pinata)hand.LevelModule!.pinata!);
    }

    [Fact]
    public void A_piece_of_life_2_shows_no_damage_after_one_hit_comes_off_at_the_second_and_falls_and_a_piece_whose_holders_are_off_falls_with_no_push()
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.PinataLevelID);
        var (_, pinata) = AtThePinata(game);
        var head = pinata.Pieces.Single(p => p.Name == "Pinata Head");
        var from = head.Transform.Position + new Vector3(0f, 0f, -0.6f);

        head.HandEntered(from);
        Assert.Equal((1, 0f, false), (head.currentLife, head.BlendWeight, head.detached));
        head.HandEntered(from);
        Assert.Equal((0, 100f, true), (head.currentLife, head.BlendWeight, head.detached));
        var off = head.Transform.Position.Y;
        // A condition that is never true makes StepUntil a plain wait, here about 30 frames. Its
        // false result means nothing and is dropped.
        game.StepUntil(() => false, 0.5f);
        Assert.True(head.Transform.Position.Y < off - 0.3f, "the piece that came off did not fall");
        Assert.False(head.Collider!.IsTrigger);

        var tail = pinata.Pieces.Single(p => p.Name == "Pinata Tail");
        var spout = tail.ObjectGenerators.Single();
        Assert.True(spout.Left > 0);
        Assert.Equal(2, tail.dependencies.Length);
        foreach (var holder in tail.dependencies)
        {
            // This runs before each holder is struck, so on the second pass it proves that losing
            // one of the two holders is not enough to drop the tail.
            Assert.False(tail.detached);
            holder.HandEntered(holder.Transform.Position - Vector3.UnitZ);
            holder.HandEntered(holder.Transform.Position - Vector3.UnitZ);
        }
        Assert.True(tail.detached, "the tail stayed on with both its holders off");
        // This amounts to currentLife being 0: the tail was never struck itself, yet it has no
        // life left once its holders are off.
        Assert.Equal(2, tail.currentLife + 2);
        // Its spout empties at once as it comes off.
        Assert.Equal(0, spout.Left);
        Assert.Equal(spout.CoinsToDrop, spout.Dropped);
        // The four are the head, the tail's two holders and the tail, so a piece that falls
        // without being hit is counted too.
        Assert.Equal(4, PlayCensus.Of(game.Runtime).Level(CensusKey.PinataPieces));
    }

    // A spout opens in the middle of the pinata's play: it must trickle on time and make no garbage doing it.
    [Fact]
    public void A_spout_trickles_a_coin_at_once_and_then_one_every_drop_period_of_game_time_and_makes_no_garbage()
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.PinataLevelID);
        var (_, pinata) = AtThePinata(game);
        var spout = pinata.Pieces[1].ObjectGenerators.Single();
        Assert.Same(pinata.Pieces[0], spout.pinataPieceConnected);
        // The list gets its room before the byte count starts. Growing it inside the loop would
        // show up as garbage of the spout's.
        var dropsAt = new List<double>(64);
        var clock = game.Runtime.Time;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // What the front piece coming off does to the spout behind it.
        spout.Activate();
        var droppedAtOnce = spout.Dropped;
        var start = clock.TimeAsDouble;
        var dropped = spout.Dropped;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Runtime.Step(1f / 60f);
            // The count is compared once a frame, so a drop's time is that of the frame it was
            // seen in, measured from the activation.
            if (spout.Dropped != dropped)
                dropsAt.Add(clock.TimeAsDouble - start);
            dropped = spout.Dropped;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, droppedAtOnce);
        var period = 1.0 / spout.frequency;
        Assert.True(dropsAt.Count >= 3, $"the spout dropped {dropsAt.Count} coins in 2 s");
        // Drop i is due at (i + 1) periods and may be late by one and a half frames for each drop
        // so far, as drops only show on frame boundaries. The third (i = 2) may therefore come up
        // to 4.5 / 60 = 0.075 s after three periods, but no more than 0.0001 s early.
        for (var i = 0; i < dropsAt.Count; i++)
            Assert.InRange(dropsAt[i], (i + 1) * period - 1e-4, (i + 1) * period + 1.5 / 60.0 * (i + 1));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_swipe_of_two_samples_slaps_and_a_tap_with_a_still_finger_does_not()
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.PinataLevelID);
        var (hand, _) = AtThePinata(game);
        var input = (ScriptedInput)game.Runtime.InputSource!;
        var centre = game.Runtime.Device.ScreenSize * 0.5f;
        var now = game.Runtime.Time.UnscaledTimeAsDouble;
        var before = hand.Slaps;

        // Input times are on the unscaled clock and lie slightly ahead, so the coming frames pick
        // them up. The finger stays on one point for 0.1 s, which must not count as a stroke.
        input.Tap(now + 0.05, centre, hold: 0.1);
        game.StepUntil(() => false, 0.5f);
        Assert.Equal(before, hand.Slaps);

        // The clock is read again because half a second has passed; times built on the old value
        // would already be over.
        now = game.Runtime.Time.UnscaledTimeAsDouble;
        input.Press(now + 0.05, centre - new Vector2(120f, 0f))
            .Move(now + 0.1, centre + new Vector2(120f, 0f))
            .Release(now + 0.15, centre + new Vector2(120f, 0f));
        game.StepUntil(() => false, 0.5f);
        Assert.Equal(before + 1, hand.Slaps);
    }

    [Fact]
    public void The_autoplayed_pinata_loses_every_piece_pays_exactly_the_reward_through_its_spouts_and_the_level_finishes_a_second_later()
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.PinataLevelID);
        var reward = game.Level.levelsBalancing!.GetCoinsGain(game.Level.CurrentLevelID + 1);
        var (hand, pinata) = AtThePinata(game, keepPlaying: true);
        // The whole reward is already divided among the spouts when the hand takes over, so this
        // must be summed before any piece is beaten.
        Assert.Equal(reward, pinata.Pieces.SelectMany(p => p.ObjectGenerators).Sum(s => s.WalletCoins));
        var camera = new CameraClearance(game.Runtime, game.Loop.Player.Transform);
        var trickled = 0;
        var lastOffAt = double.NaN;
        Assert.True(game.StepUntil(() => game.Level.levelStates == KOV_Level.LevelStates.Ending_Screen, 120f, () =>
        {
            camera.Check();
            foreach (var piece in pinata.Pieces)
            {
                // A spout dropping while its own piece is still on: the coins come while it is beaten.
                if (!piece.detached && piece.ObjectGenerators.Any(s => s.Started && s.Dropped > 0))
                    trickled++;
            }
            // NaN means not yet seen, so only the first frame with the pinata destroyed is
            // recorded. Later frames would otherwise push the time forward and shrink the measured
            // delay.
            if (double.IsNaN(lastOffAt) && pinata.Destroyed)
                lastOffAt = game.Runtime.Time.UnscaledTimeAsDouble;
        }), "the pinata level never finished");

        Assert.All(pinata.Pieces, p => Assert.True(p.detached));
        // At 60 frames a second this is over 2 s of checks, without which an empty problem list
        // would prove little. Only five problems are compared, to keep a failure readable.
        Assert.True(camera.Frames > 120);
        Assert.Empty(camera.Problems.Take(5));
        Assert.True(trickled > 0, "no spout dropped coins while its piece was being beaten");
        Assert.All(pinata.Pieces.SelectMany(p => p.ObjectGenerators), s => Assert.Equal(0, s.Left));
        var finishedAt = game.Runtime.Time.UnscaledTimeAsDouble;
        // The slack is about 3 frames early and 6 late, because both moments are only noticed at
        // frame ends.
        Assert.InRange(finishedAt - lastOffAt, Pinata.EndDelay - 0.05, Pinata.EndDelay + 0.1);
        // Two hits for each piece but the tail, which falls with its holders; one stroke hurts once at most.
        Assert.Equal(2 * (pinata.Pieces.Count - 1), pinata.Hits);
        // A stroke can miss, so there may be more slaps than hits but never fewer.
        Assert.True(hand.Slaps >= pinata.Hits);
        var census = PlayCensus.Of(game.Runtime);
        // The ending screen comes before the win closes the level, and the LastLevel figures below
        // describe a closed level, so they have to wait for it.
        Assert.True(game.StepUntil(() => census.LevelsClosed == 1, 5f), "the level's win never came");
        Assert.Equal(pinata.Pieces.Count, census.LastLevel(CensusKey.PinataPieces));
        Assert.Equal(1, census.LastLevel(CensusKey.FinalePinata));
        Assert.Equal(0, census.LastLevel(CensusKey.FinalesNotBuilt));
    }
}
