/*
 * Drives the player's hand with scripted drags and taps and reads its state frame by frame. Scene
 * sets up a player who is already playing, with a victim ahead and the walk blocked, and Now gives
 * the clock on which the strokes are scheduled. StrokeSeconds times one stroke at a given time
 * scale, so that normal and slow play can be compared. The last two tests call the player's
 * feedback methods directly and use no input.
 */
using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Platform.Input;

namespace Slapstick.Game.Tests.Player;

/// <summary>The hand following a scripted drag: slaps, punches, the collider gate and slow motion.</summary>
public class HandStrokeTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. The victim is added before play
    /// starts, and 60 frames then pass so that a stroke begins from a settled hand.
    /// </summary>
    static (PlayerScene Scene, ScriptedInput Input) Scene()
    {
        var scene = new PlayerScene();
        scene.Runtime.Device.ScreenSize = new Vector2(540, 960);
        var input = new ScriptedInput();
        scene.Runtime.InputSource = input;
        scene.AddVictim(new Vector3(0f, 0f, 3.2f), blockageRadius: 0.1f);
        scene.Level.blockers.Add(0f);
        scene.StartPlaying();
        scene.Runtime.StepFrames(60);
        return (scene, input);
    }

    /// <summary>
    /// Unscaled time, so that a stroke scheduled from it starts on time in slow motion too.
    /// </summary>
    static float Now(PlayerScene scene) => (float)scene.Runtime.Time.UnscaledTimeAsDouble;

    /// <summary>Real seconds from the release until the stroke is over and the hand heads back.</summary>
    static float StrokeSeconds(float timeScale)
    {
        var (scene, input) = Scene();
        using var _ = scene;
        scene.Runtime.Time.TimeScale = timeScale;
        // Scaled along with the time scale to keep the physics rate per real second: at 0.2 a
        // fixed step is 0.004 game seconds, which is still 0.02 real ones.
        scene.Runtime.Time.FixedDeltaTime = 0.02f * timeScale;
        var t = Now(scene);
        input.Stroke(t + 0.02, 0.2, new Vector2(120, 500), new Vector2(420, 540));
        var slapped = false;
        var start = 0f;
        for (var i = 0; i < 600; i++)
        {
            scene.Runtime.Step(1f / 60f);
            // The clock starts on the first frame that shows slapping and stops on the first that
            // no longer does, so the result is exact to about a frame.
            if (!slapped && scene.Player.slapping)
            {
                slapped = true;
                start = Now(scene);
            }
            if (slapped && !scene.Player.slapping)
                return Now(scene) - start;
        }
        // Reached after 600 frames, ten real seconds, if the slap never started or never finished.
        throw new Xunit.Sdk.XunitException("the stroke never ended");
    }

    [Fact]
    public void Slow_motion_does_not_slow_the_hands_stroke()
    {
        var normal = StrokeSeconds(1f);
        var slow = StrokeSeconds(0.2f);
        Assert.InRange(normal, 0.15f, 0.6f);
        // A stroke running on game time would take five times as long at scale 0.2, far outside
        // this margin of three frames.
        Assert.InRange(slow, normal - 0.05f, normal + 0.05f);
    }

    [Fact]
    public void A_drag_becomes_a_slap_that_carries_the_hand_out_along_the_stroke_and_back_to_rest()
    {
        var (scene, input) = Scene();
        using var _ = scene;
        var started = 0;
        scene.Player.onSlapStarted += () => started++;
        var rest = scene.Player.restHandPoint!.Position;
        input.Stroke(Now(scene) + 0.02, 0.2, new Vector2(120, 500), new Vector2(420, 540));
        var farthest = 0f;
        for (var i = 0; i < 60; i++)
        {
            scene.Runtime.Step(1f / 60f);
            // The peak is kept during the stroke because the hand is back at rest by the time of
            // the checks.
            farthest = MathF.Max(farthest, Vector3.Distance(scene.Player.hand!.Position, rest));
        }
        scene.Runtime.StepFrames(60);

        Assert.Equal(1, started);
        Assert.Equal(11, scene.Player.swipeWay.Count);
        // The drag covers 300 pixels across and only 40 in height, so X must dominate the
        // direction.
        Assert.True(scene.Player.swipeDirection.X > 0.5f, $"swipe direction {scene.Player.swipeDirection}");
        Assert.True(farthest > 1f, $"the hand went only {farthest} m out");
        Assert.True(Vector3.Distance(scene.Player.hand!.Position, scene.Player.restHandPoint.Position) < 0.02f);
        Assert.False(scene.Player.handCapsuleCollider!.Enabled);
    }

    [Fact]
    public void A_tap_is_a_punch_towards_the_tapped_point_with_no_screen_direction()
    {
        var (scene, input) = Scene();
        using var _ = scene;
        input.Tap(Now(scene) + 0.02, new Vector2(270, 480));
        // Six frames are 0.1 seconds: the tap at 0.02 has turned into a punch, and the punch is
        // still under way.
        scene.Runtime.StepFrames(6);

        Assert.True(scene.Player.slapping);
        Assert.Equal(Vector2.Zero, scene.Player.swipeDirection);
        // A punch runs straight from the rest point to its target, so its way has two points where
        // the drag above gives eleven.
        Assert.Equal(2, scene.Player.swipeWay.Count);
        Assert.True(Vector3.Distance(scene.Player.restHandPoint!.Position, scene.Player.swipeWay[0]) < 0.05f);
    }

    [Fact]
    public void A_slap_long_after_the_previous_one_keeps_its_collider_off_until_its_delay()
    {
        var (scene, input) = Scene();
        using var _ = scene;
        input.Stroke(Now(scene) + 0.02, 0.15, new Vector2(120, 500), new Vector2(420, 540));
        var sawOff = false;
        var sawOn = false;
        for (var i = 0; i < 40; i++)
        {
            scene.Runtime.Step(1f / 60f);
            // Frames outside the stroke are skipped, since the collider is off at rest and would
            // pass for the delay.
            if (!scene.Player.slapping)
                continue;
            // Off counts only before the first on, so switching the collider off at the end of the
            // stroke can't satisfy the test.
            sawOff |= !sawOn && !scene.Player.handCapsuleCollider!.Enabled;
            sawOn |= scene.Player.handCapsuleCollider!.Enabled;
        }
        Assert.True(sawOff && sawOn);
    }

    [Theory]
    [InlineData(1.5f, 1.2f)]
    [InlineData(0f, 0.5f)]
    public void Score_power_scales_the_glow_between_half_and_one_point_two(float percentage, float scale)
    {
        using var scene = new PlayerScene();
        scene.Player.GetScorePower(percentage);
        Assert.True(scene.Player.scorePowerFX!.IsPlaying);
        // The two cases are the ends of the range: 1.5 gives the largest glow, 1.2, and 0 still
        // gives half size.
        Assert.Equal(scale, scene.Player.scorePowerFX.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Hit_feedback_is_ignored_unless_playing()
    {
        using var scene = new PlayerScene();
        // The same hit is sent before and after the start of play, so the playing state is all
        // that can make the difference.
        scene.Player.VictimSlapped(HandHit.OrdinaryShake);
        Assert.False(scene.Player.defaultHitFX!.IsPlaying);
        scene.StartPlaying();
        scene.Player.VictimSlapped(HandHit.OrdinaryShake);
        Assert.True(scene.Player.defaultHitFX.IsPlaying);
    }
}
