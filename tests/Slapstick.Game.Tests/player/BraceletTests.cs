/*
 * Tests the bracelet on the hand and the trail behind the finger by stepping a runtime and reading
 * the scene. The bracelet tests share Hand, which joins power steps, skins and bracelet so that a
 * newly selected skin is passed on to the bracelet. The trail is tested twice: once as a bare
 * recorder moved by hand, and once on a camera rig with scripted input. Each test makes its own
 * runtime, and time moves only when the test steps it.
 */
using System.Numerics;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Gallery;
using Slapstick.Game.Player;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Input;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Player;

/// <summary>The power bracelet on the wrist and the trail under the finger, as the game builds them.</summary>
public sealed class BraceletTests
{
    const float Frame = 1f / 60f;

    static void Run(GameRuntime runtime, float seconds)
    {
        // Whole frames are stepped until the sum reaches the given time, so a run can end up to a
        // frame late; the checks leave room for that.
        for (var t = 0f; t < seconds; t += Frame)
            runtime.Step(Frame);
    }

    /// <summary>
    /// Builds a hand with its default skin and a bracelet set to the stored power step. The runtime
    /// stays the caller's to dispose.
    /// </summary>
    static (SkinsController Skins, Bracelet Bracelet, PowerSteps Steps) Hand(GameRuntime runtime, int storedStep)
    {
        var steps = PowerStepsTable.Create(runtime.Settings);
        // Set before the bracelet's Init, so that it starts from this step and not from a later
        // change.
        steps.CurrentPowerStepID = storedStep;
        var handMesh = runtime.CreateObject("HandMesh");
        var skins = handMesh.AddComponent<SkinsController>(c => c.buildSkin = SkinBuilder.Build);
        skins.BuildDefault();
        var bracelet = BraceletBuilder.Build(handMesh, steps, null);
        bracelet.Init();
        // The default skin was selected before this subscription, so it has to be attached by hand
        // on the next line; later skins arrive through the event.
        skins.onSkinSelected += bracelet.SetSkinAttach;
        bracelet.SetSkinAttach(skins.Current!);
        return (skins, bracelet, steps);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_bracelet_starts_with_one_part_per_power_step_reached(int storedStep, int shown)
    {
        using var runtime = new GameRuntime(seed: 1);
        var (_, bracelet, _) = Hand(runtime, storedStep);
        Assert.Equal(shown, bracelet.ShownParts);
        Assert.All(bracelet.parts.Take(shown), p => Assert.True(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_new_part_flies_from_the_button_onto_its_place_and_the_upgrade_finishes_a_real_second_after()
    {
        using var runtime = new GameRuntime(seed: 1);
        var (_, bracelet, steps) = Hand(runtime, 1);
        // At step 1 only parts[0] is shown, so the next piece to fly is parts[1]. Its home is read
        // now because the assembly moves the part to the spawn point at once.
        var part = bracelet.parts[1];
        var home = part.Transform.Position;
        steps.CurrentPowerStepID = 2;
        var spawn = home + new Vector3(0.4f, 0.5f, 0.3f);
        var finished = 0;
        bracelet.AssembleNextPiece(spawn, () => finished++);
        Assert.True(part.SceneObject.ActiveSelf);
        Assert.Equal(spawn.X, part.Transform.Position.X, 3);
        Run(runtime, 0.6f);
        // The flight starts about 0.71 from home (offsets 0.4, 0.5 and 0.3), and after 0.6 seconds
        // more than 0.3 of it must still be left.
        Assert.True(Vector3.Distance(part.Transform.Position, home) > 0.3f);
        Run(runtime, 1.2f);
        Assert.True(Vector3.Distance(part.Transform.Position, home) < 1e-3f);
        // About 1.8 seconds in, the part is home but the callback has not run; it must have run
        // exactly once by about 2.9 seconds.
        Assert.Equal(0, finished);
        Run(runtime, 1.1f);
        Assert.Equal(1, finished);
        Assert.Equal(2, bracelet.ShownParts);
    }

    [Fact]
    public void Assembling_at_the_maximum_power_step_replays_the_last_part()
    {
        using var runtime = new GameRuntime(seed: 1);
        var (_, bracelet, steps) = Hand(runtime, 3);
        // Damage one above the top of the last step's range is what makes IsMax true; the stored
        // step of 3 is not relied on alone.
        steps.damagesData = () => steps.powerSteps[^1].playerPowerRange.y + 1;
        Assert.True(steps.IsMax());
        bracelet.AssembleNextPiece(Vector3.Zero, null);
        Assert.True(bracelet.parts[^1].Assembling);
        // With no part left to add, the last one flies again and the others stay put. The null
        // callback shows that a finish handler is optional.
        Assert.DoesNotContain(bracelet.parts.SkipLast(1), p => p.Assembling);
    }

    [Fact]
    public void Another_skin_hides_the_old_hand_and_carries_the_bracelet_on_its_own_point()
    {
        using var runtime = new GameRuntime(seed: 1);
        var (skins, bracelet, _) = Hand(runtime, 2);
        var first = skins.Current!;
        var item = new SkinItem { name = "hand_test" };
        skins.OnSkinSelected(item);
        // Selecting the item fills in its skinInstance, so it can be read only after the call
        // above.
        var second = item.skinInstance!;
        // Put where the old hand was not: the bracelet must follow the new skin's point, not the old one's.
        second.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 0f);
        runtime.Step(Frame);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Same(second, bracelet.AttachedTo);
        Assert.True(Vector3.Distance(second.braceletPoint!.Position, bracelet.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_trail_takes_a_point_only_once_the_finger_has_moved_more_than_its_spacing()
    {
        using var runtime = new GameRuntime(seed: 1);
        var root = runtime.CreateObject("Trail");
        var follow = runtime.CreateObject("Point", root);
        var line = root.AddComponent<LineRenderer>();
        var recorder = root.AddComponent<TrailRenderer_Local>(t =>
        {
            t.objToFollow = follow.Transform;
            t.myLine = line;
        });
        runtime.Step(Frame);
        // The first frame lays down one point before the test turns emitting on; later counts
        // build on it.
        Assert.Equal(1, line.PositionCount);
        recorder.emitting = true;
        follow.Transform.LocalPosition = new Vector3(0.09f, 0f, 0f);
        runtime.Step(Frame);
        Assert.Equal(1, line.PositionCount);
        // Distance is measured from the last recorded point at 0, not from the previous frame: the
        // finger moved only 0.02 since 0.09, yet 0.11 from the point is enough.
        follow.Transform.LocalPosition = new Vector3(0.11f, 0f, 0f);
        runtime.Step(Frame);
        Assert.Equal(2, line.PositionCount);
        recorder.emitting = false;
        // A jump of 0.89 would be far over the spacing, so only the emitting flag can keep the
        // count at 2. The points already drawn stay.
        follow.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        runtime.Step(Frame);
        Assert.Equal(2, line.PositionCount);
    }

    [Fact]
    public void The_trail_draws_while_the_finger_is_down_and_fades_out_after_release()
    {
        using var runtime = new GameRuntime(seed: 1);
        runtime.Device.ScreenSize = new Vector2(540, 960);
        var script = new ScriptedInput();
        runtime.InputSource = script;
        var camera = CameraRig.Build(runtime, Color.White);
        var trail = FingerTrailBuilder.Build(camera);
        runtime.Step(Frame);
        var now = runtime.Time.UnscaledTimeAsDouble;
        // The finger is down from 0.02 to 0.32 seconds after now, so the checks at about 0.1 and
        // 0.3 fall in the stroke and the one at about 0.4 falls after the release.
        script.Stroke(now + 0.02, 0.3, new Vector2(100f, 500f), new Vector2(440f, 520f));
        Run(runtime, 0.1f);
        Assert.True(trail.Emitting);
        Run(runtime, 0.2f);
        Assert.True(trail.lineRenderer!.PositionCount > 3);
        Assert.Equal(1f, trail.lineRenderer.StartColor.A, 3);
        Run(runtime, 0.1f);
        Assert.False(trail.Emitting);
        Run(runtime, MouseTrailController.FadeSeconds + 0.05f);
        Assert.Equal(0f, trail.lineRenderer.StartColor.A, 3);
    }
}
