/*
 * Runs camera shake, the damage vignette and freeze frames under different saved motion settings
 * and measures what reaches the screen or the clock. Rig writes the settings to an in-memory store
 * and builds a runtime with the camera rig on it; ShakeReach fires one impulse and returns its
 * peak. The freeze test needs no camera and builds a smaller runtime of its own.
 */
using Slapstick.Game.Content.Player;
using Slapstick.Game.Feel;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Device;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Feel;

/// <summary>The player's motion settings as the screen shows them: shake strength, and reduced motion's still camera, soft flash and short freeze.</summary>
public class MotionComfortTests
{
    const float Frame = 1f / 60f;

    // The game's camera rig, with the settings the save holds.
    static GameRuntime Rig(int shakePercent, bool reducedMotion)
    {
        // Both settings are stored before the runtime and the menu are created, so whatever reads
        // them at start-up finds the test's values.
        var store = SettingsStore.InMemory();
        store.SetInt(DesktopSettings.ShakeStrengthKey, shakePercent);
        store.SetInt(DesktopSettings.ReducedMotionKey, reducedMotion ? 1 : 0);
        var runtime = new GameRuntime(seed: 1, settings: store);
        runtime.MakeCurrent();
        PauseMenu.For(runtime);
        CameraRig.Build(runtime, Color.White);
        runtime.StepFrames(1);
        return runtime;
    }

    // The largest camera displacement over the shake.
    static float ShakeReach(GameRuntime runtime)
    {
        // The peak can fall on any frame, so the largest length over 20 frames, a third of a
        // second, is kept.
        CameraShakeManager.Instance.HeavyImpulse();
        var reach = 0f;
        for (var i = 0; i < 20; i++)
        {
            runtime.Step(Frame);
            reach = MathF.Max(reach, ImpulseManager.Of(runtime).Displacement().Length());
        }
        return reach;
    }

    [Fact]
    public void Shake_strength_scales_the_shake_and_reduced_motion_turns_it_to_nothing_whatever_the_strength()
    {
        float full, half, none, reduced;
        // Each runtime is disposed before the next is built, because ShakeReach reaches the shake
        // manager through a static Instance. The shared seed keeps the runs comparable.
        using (var runtime = Rig(100, false))
            full = ShakeReach(runtime);
        using (var runtime = Rig(50, false))
            half = ShakeReach(runtime);
        using (var runtime = Rig(0, false))
            none = ShakeReach(runtime);
        using (var runtime = Rig(100, true))
        {
            reduced = ShakeReach(runtime);
            // Stronger than a displacement of zero: no impulse is left active at all.
            Assert.Equal(0, ImpulseManager.Of(runtime).ActiveCount);
        }

        Assert.True(full > 0.01f, $"a full shake moves the camera ({full})");
        Assert.Equal(full / 2f, half, 3);
        Assert.Equal(0f, none);
        Assert.Equal(0f, reduced);
    }

    [Theory]
    [InlineData(false, 0.7f)]
    [InlineData(true, MotionComfort.ReducedFlashAlpha)]
    public void Reduced_motion_softens_the_damage_flash_without_hiding_it(bool reducedMotion, float strongest)
    {
        using var runtime = Rig(100, reducedMotion);
        var vignette = VignetteImpulsionController.Instance;
        vignette.ToggleVignette();
        var reached = 0f;
        // Ninety frames, 1.5 s, are searched for the strongest opacity, since the flash fades in
        // and out.
        for (var i = 0; i < 90; i++)
        {
            runtime.Step(Frame);
            reached = MathF.Max(reached, vignette.vignetteImage!.Alpha);
        }
        Assert.Equal(strongest, reached, 2);
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, MotionComfort.ReducedFreezeSeconds)]
    public void Reduced_motion_caps_a_freeze_frame_and_game_time_stands_still_for_it_either_way(bool reducedMotion, float heldSeconds)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(DesktopSettings.ReducedMotionKey, reducedMotion ? 1 : 0);
        using var runtime = new GameRuntime(settings: store);
        PauseMenu.For(runtime);
        var manager = runtime.CreateObject("time").AddComponent<MyTimeManager>();
        runtime.Step(Frame);
        // Taken after the first step, as the value game time must still have once the freeze is
        // over.
        var gameTime = runtime.Time.TimeAsDouble;

        // Both cases ask for 0.3 s, which is 18 frames of 1/60 s; with reduced motion the expected
        // count comes from the shorter cap instead.
        manager.FreezeFrame(0f, 0.3f);
        var frozenFrames = 0;
        // The limit of 100 frames keeps a freeze that never ends from hanging the test.
        while (runtime.Time.TimeScale == 0f && frozenFrames < 100)
        {
            runtime.Step(Frame);
            frozenFrames++;
        }

        // The freeze ends on the first frame past its length.
        Assert.Equal((int)MathF.Ceiling(heldSeconds / Frame), frozenFrames);
        // Exact equality means that even the frame which restores the scale adds no game time.
        Assert.Equal(gameTime, runtime.Time.TimeAsDouble);
        Assert.Equal(1f, runtime.Time.TimeScale);
    }
}
