/*
 * Builds the full game scene for each test and calls the victims' feedback sink directly, so no
 * slap has to be played out. The effects are read on the receiving side: the analytics event list,
 * the virtual cameras, the main camera's field of view and the play census. Because the camera
 * reactions unfold over game time, the order of sink calls and frame steps decides what each
 * assertion sees.
 */
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Tests.Census;

/// <summary>What a victim reports, as the game scene answers it: analytics names and the cameras the player looks through.</summary>
public class VictimFeedbackInSceneTests
{
    [Theory]
    [InlineData(SlapType.BasicSlap, "SlapType:BasicSlap:Level_1")]
    [InlineData(SlapType.ThrowSlap, "SlapType:ThrowSlap:Level_1")]
    [InlineData(SlapType.Punch, "SlapType:Punch:Level_1")]
    [InlineData(SlapType.MegaHit_Input, "SlapType:MegaHit:Input:Level_1")]
    [InlineData(SlapType.MegaHit_Trigger, "SlapType:MegaHit:Trigger:Level_1")]
    [InlineData(SlapType.MegaHit_Hit, "SlapType:MegaHit:Hit:Level_1")]
    public void Each_slap_kind_is_reported_to_analytics_with_the_level_number(SlapType kind, string name)
    {
        using var game = new GameSceneRun(new VictimTuning());
        var events = SdkHub.Of(game.Runtime)!.Analytics.Events;
        var before = events.Count;
        VictimFeedback.Of(game.Runtime).Sink.TrackSlapType(kind);
        Assert.Equal(before + 1, events.Count);
        Assert.Equal(name, events[^1].Name);
        // 42 is no named slap kind. The sink must ignore it rather than report a made-up name, so
        // the event count stays at one above the start.
        VictimFeedback.Of(game.Runtime).Sink.TrackSlapType((SlapType)42);
        Assert.Equal(before + 1, events.Count);
    }

    [Fact]
    public void A_slap_step_frames_the_face_and_snaps_the_step_camera_and_a_mega_hit_widens_the_view_and_brings_it_back()
    {
        using var game = new GameSceneRun(new VictimTuning());
        // The camera calls need a running level with its victims in place, so the test waits up to
        // ten seconds of game time for that state.
        Assert.True(game.StepUntil(() => game.Loop.State == StateTransitionManager.States.InGame, 10f));
        game.StepSeconds(0.2f);
        var runtime = game.Runtime;
        var sink = VictimFeedback.Of(runtime).Sink;
        var victim = game.Loop.CurrentLevel!.victims[0];
        var effects = game.Census.Level(CensusKey.CameraEffects);

        sink.SlapStepCamera(victim);
        var focus = runtime.FindFirst<CamPointFocus>()!;
        Assert.Same(victim.faceCamPointTarget, focus.virtualCam!.Follow);
        Assert.Same(victim.faceCamPointTarget, focus.virtualCam.LookAt);
        var step = runtime.FindFirst<KOV_SlapStepCam>()!.virtualCamera!;
        // Zero damping makes the camera jump to the face at once. It has to be read before any
        // frame is stepped, since 0.2 seconds later the damping is back to one.
        Assert.Equal(System.Numerics.Vector3.Zero, step.Damping);
        game.StepSeconds(0.2f);
        Assert.Equal(System.Numerics.Vector3.One, step.Damping);

        // The player looks through the main camera: it follows the in-game camera's zoom.
        var main = Camera.Main(runtime)!;
        // Taken after the step camera has been used, so the widening of about 15 degrees is
        // measured from the view the mega hit really starts from.
        var fov = main.FieldOfView;
        sink.MegaHitCamera(tutorial: false);
        game.StepSeconds(0.7f);
        Assert.InRange(main.FieldOfView, fov + 14f, fov + 16f);
        game.StepSeconds(2f);
        Assert.InRange(main.FieldOfView, fov - 0.5f, fov + 0.5f);
        Assert.True(game.Census.Level(CensusKey.CameraEffects) >= effects + 3);
    }

    [Fact]
    public void A_tap_to_play_reports_the_coin_balance_at_the_level_start()
    {
        using var game = new GameSceneRun(new VictimTuning());
        game.Loop.Coins.Add(12, updateVisual: true);
        game.Loop.Screens.Menu.StartLevel();
        var last = SdkHub.Of(game.Runtime)!.Analytics.Events[^1];
        // A fresh save starts with an empty wallet, so the 12 coins added above are the whole
        // balance reported.
        Assert.Equal(("Coins:AtLevelStart:Level_1", 12.0), (last.Name, last.Value));
    }
}
