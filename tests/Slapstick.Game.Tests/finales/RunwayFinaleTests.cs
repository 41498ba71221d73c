/*
 * Tests the runway at the end of an authored level: where the punch sends the final victim, how
 * the flight ends, what the zones pay, and the whole finale under autoplay. Runway fetches the end
 * module and its final victim from a FinaleSceneRun. The punch tests enter play, give the module a
 * completion with InitEndLevelModule and only then call StartEndLevelFeature. Payments are read by
 * wrapping the runtime's feedback sink in PaymentsSink.
 */
using System.Numerics;
using Slapstick.Game.Finales;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Tests.Finales;

/// <summary>The runway on the authored level that ends with it: the ejection's target, the zones' coins, the flight as played.</summary>
public class RunwayFinaleTests
{
    // Records what the runway pays, and passes everything on.
    sealed class PaymentsSink(IVictimFeedback inner) : IVictimFeedback
    {
        /// <summary>
        /// One entry per burst, in order, so a test can tell a single payment of 15 from several
        /// that add up to it.
        /// </summary>
        public readonly List<int> Bursts = new();
        public void AddScore(int multiplicator, Vector3 position, IDamageable.ScoreElement scoreElement) => inner.AddScore(multiplicator, position, scoreElement);
        public void TrackSlapType(SlapType slapType) => inner.TrackSlapType(slapType);
        public void SlapStepCamera(KOV_Victim victim) => inner.SlapStepCamera(victim);
        public void ToggleBubble(bool goodMove, float duration) => inner.ToggleBubble(goodMove, duration);
        public void MegaHitCamera(bool tutorial) => inner.MegaHitCamera(tutorial);
        public void MegaHitCameraEnd() => inner.MegaHitCameraEnd();
        public void CoinBurst(Vector3 position, int coins)
        {
            // The amount is noted before the call is passed on, so the game still gets its burst
            // and behaves as it would without the recorder.
            Bursts.Add(coins);
            inner.CoinBurst(position, coins);
        }
    }

    static (KOV_EndLevelModule Module, KOV_Victim_ELF Final) Runway(FinaleSceneRun game)
    {
        var module = game.Level.endModule;
        Assert.NotNull(module);
        // This is checked before the cast below, so a level without a runway fails with a clear
        // message instead of a null or cast error.
        Assert.True(module!.HasRunway, "the runway level's end module has no runway");
        return (module, (KOV_Victim_ELF)module.FinalVictim()!);
    }

    [Theory]
    // Completion, the target's share of the way down the runway, and whether the very first step ends the flight.
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(1.7f, 1f, false)]
    public void The_punch_sends_the_final_victim_towards_the_point_the_completion_gives_and_a_completion_of_0_lands_at_once(float completion, float share, bool endsAtOnce)
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.RunwayLevelID);
        game.Play();
        var (module, final) = Runway(game);
        var ended = 0;
        module.onEndOfEjection += () => ended++;
        module.InitEndLevelModule(completion);
        module.StartEndLevelFeature();

        var start = module.ejectionStartPos!.Position;
        var end = module.ejectionEndPos!.Position;
        // The completion is held to at most 1: 0.5 aims halfway between start and end, while 1.7
        // aims at the end itself and not beyond it.
        Assert.True(Vector3.Distance(Vector3.Lerp(start, end, share), module.TargetEjectionPoint) < 1e-3f);
        Assert.True(final.Ejected);
        // One step is made by hand, with no frames run since the punch. At completion 0 the target
        // is the start point, so the flight is over within this step; at 0.5 it must still be
        // going.
        final.FlightStep(0.02f);
        Assert.Equal(endsAtOnce, !final.Ejected);
        Assert.Equal(endsAtOnce ? 1 : 0, ended);
        if (endsAtOnce)
            Assert.Equal(KOV_Level.LevelStates.Ending_Screen, game.Level.levelStates);
    }

    [Fact]
    public void A_flight_ends_past_99_percent_of_the_way_with_the_body_dropped_and_a_full_score_breaks_the_wall()
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.RunwayLevelID);
        game.Play();
        var (module, final) = Runway(game);
        var wall = module.EndLevelWall!;
        // ToArray fixes the positions now. A lazy query would read them again after the crash and
        // find that no brick had moved.
        var bricks = wall.PhysicParts.Select(b => b.Transform.Position).ToArray();
        Assert.NotEmpty(bricks);
        module.InitEndLevelModule(1f);
        module.StartEndLevelFeature();
        var from = final.FlightPosition;
        Assert.True(game.StepUntil(() => module.FlightEnded, 10f), "the flight never ended");
        // Progress is the share of the way from the start to the target. The range reaches 1.05
        // because the last step may carry the body slightly past it.
        var progress = KOV_Victim_ELF.InverseLerp(module.ejectionStartPos!.Position, module.TargetEjectionPoint, final.FlightPosition);
        Assert.InRange(progress, 0.99f, 1.05f);
        Assert.True(Vector3.Distance(from, final.FlightPosition) > 20f, "the body did not travel down the runway");
        Assert.True(final.alive, "the final victim died of the punch");

        game.StepUntil(() => false, 1f);
        Assert.True(wall.Broken);
        // Bricks are matched by index, so PhysicParts must keep its order. One brick moved by more
        // than a metre is enough.
        var moved = wall.PhysicParts.Select((b, i) => Vector3.Distance(b.Transform.Position, bricks[i])).Max();
        Assert.True(moved > 1f, $"the wall's bricks moved only {moved:0.00} m");
        Assert.True(module.confettisFX!.ActiveSelf);
    }

    [Fact]
    public void A_runway_victim_with_a_share_of_5_standing_in_zone_3_pays_15_and_one_outside_every_zone_pays_nothing()
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.RunwayLevelID);
        var payments = new PaymentsSink(VictimFeedback.Of(game.Runtime).Sink);
        // The recorder goes in before play starts, so no payment made during play can slip past
        // it.
        VictimFeedback.Of(game.Runtime).Sink = payments;
        game.Play();
        var (module, _) = Runway(game);
        var zones = module.multipliers!;
        // The multipliers must run 1, 2, 3 and so on in list order.
        Assert.Equal(Enumerable.Range(1, zones.Multipliers.Count), zones.Multipliers.Select(m => m.Multiplier));
        var runway = module.victimsParent!.SceneObject.GetComponentsInChildren<KOV_Victim_ELF>();
        // Single makes the test depend on the authored layout: it throws if zone 3 holds no runway
        // victim or more than one.
        var third = runway.Single(v => zones.ZoneAt(v.Transform.Position) == 3);
        Assert.Equal(3, third.CoinsMultiplier);
        // The share is set to 5 by hand, so the payment can be foreseen: 5 times the zone's 3 is
        // 15.
        third.Init(game.Level, third.ID, 5);

        third.OnLoseBalance();
        Assert.False(third.alive);
        Assert.Equal([15], payments.Bursts);
        Assert.Equal(1, PlayCensus.Of(game.Runtime).Level(CensusKey.RunwayVictims));
        // Dead: a second blow pays nothing more.
        third.ReceiveHit(1f, false, false, false);
        Assert.Single(payments.Bursts);

        // Beside the runway, in no zone: a victim there keeps 0 and pays nothing.
        var other = runway.First(v => v != third);
        Assert.Equal(0, zones.ZoneAt(other.Transform.Position + other.Transform.Right * 50f));
        var before = payments.Bursts.Count;
        other.CoinsMultiplier = 0;
        // A 0 written through the property reads back as 1, so a victim outside the zones cannot
        // be set up this way.
        Assert.Equal(1, other.CoinsMultiplier);
        other.Init(game.Level, other.ID, 5);
        // The private field is written directly, and after Init, so that the 0 still stands when
        // the victim falls. The lookup is by name: renaming the field makes GetField return null
        // and the test fail here.
        typeof(KOV_Victim_ELF).GetField("_coinsMultiplier", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(other, 0);
        other.OnLoseBalance();
        // Summing the bursts added since then accepts either no burst at all or one of 0 coins.
        Assert.Equal(0, payments.Bursts.Skip(before).Sum());
    }

    [Fact]
    public void The_autoplayed_runway_knocks_victims_over_finishes_the_level_and_the_camera_stays_out_of_every_model_and_over_the_level()
    {
        using var game = new FinaleSceneRun(FinaleSceneRun.RunwayLevelID);
        var session = game.Autoplay();
        var camera = new CameraClearance(game.Runtime, game.Loop.Player.Transform);
        var finaleFrames = 0;
        var flightFrames = 0;
        void Check()
        {
            // Frames before the end of the level are skipped, as are those with no final victim,
            // so the camera is judged during the finale only.
            if (game.Loop.State != StateTransitionManager.States.EndOfLevel || game.Level.endModule?.FinalVictim() is not KOV_Victim_ELF final)
                return;
            finaleFrames++;
            if (final.Ejected)
                flightFrames++;
            camera.Check();
        }
        Assert.True(game.StepUntil(() => session.Done, 240f, Check), "the runway level did not end");

        Assert.True(session.Results[0].Won);
        // More than a second of finale and half a second of flight must have been seen, or the
        // camera check below could pass having looked at next to nothing.
        Assert.True(finaleFrames > 60 && flightFrames > 30, $"finale frames {finaleFrames}, flight frames {flightFrames}");
        Assert.Empty(camera.Problems.Take(5));
        var census = PlayCensus.Of(game.Runtime);
        Assert.Equal(1, census.LastLevel(CensusKey.FinaleEndLevel));
        Assert.Equal(0, census.LastLevel(CensusKey.FinalesNotBuilt));
        Assert.True(census.LastLevel(CensusKey.RunwayVictims) >= 1);
        Assert.True(census.LastLevel(CensusKey.BestZone) >= 1);
    }
}
