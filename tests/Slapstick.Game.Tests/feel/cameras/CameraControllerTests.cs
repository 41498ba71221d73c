/*
 * Checks the field-of-view zooms, the blend between mixed cameras and the damage vignette on a
 * runtime stepped frame by frame. Rig builds the game's cameras and makes the runtime current,
 * after which the tests reach the controllers through their static Instance. Most tests interrupt
 * an effect partway and compare the value just before with the one a frame later, then step past
 * the end to see where it settles.
 */
using Slapstick.Game.Content.Player;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Feel.Cameras;

/// <summary>Zooms, mixing blends and the damage vignette.</summary>
public class CameraControllerTests
{
    static GameRuntime Rig()
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.MakeCurrent();
        CameraRig.Build(runtime, Color.White);
        runtime.StepFrames(1);
        return runtime;
    }

    /// <summary>
    /// Camera 2 is the one whose field of view the zoom controller changes.
    /// </summary>
    static VirtualCamera InGameCam() => VirtualCamSetter.Instance.GetCam(2)!;

    [Fact]
    public void A_second_zoom_interrupts_the_first_and_starts_from_the_field_of_view_reached()
    {
        using var runtime = Rig();
        var zoom = InGameCamController.Instance;
        // A linear curve makes the midpoint predictable: from 60 towards 120 over 1 s, 30 frames
        // reach about 90.
        zoom.easingCurve = static t => t;
        zoom.GoToFOV(120f, 1f, false);
        runtime.StepFrames(30);
        var reached = InGameCam().FieldOfView;
        Assert.InRange(reached, 80f, 100f);

        zoom.GoToFOV(60f, 1f, false);
        runtime.StepFrames(1);
        // One frame from about 90 towards 60 moves half a degree. A restart from 60 or from 120
        // would fall outside this range.
        Assert.InRange(InGameCam().FieldOfView, reached - 2f, reached);
        runtime.StepFrames(70);
        Assert.Equal(60f, InGameCam().FieldOfView, 3);
    }

    [Fact]
    public void A_priority_zoom_and_back_ignores_other_requests_and_leaves_the_time_scale_at_one()
    {
        using var runtime = Rig();
        var zoom = InGameCamController.Instance;
        // Starts away from 1, so the final scale must have been set by the zoom.
        runtime.Time.TimeScale = 0.3f;
        zoom.GoTo_GoBack_FOV(90f, 0.2f, 0.2f, 0.2f, true, true);
        runtime.StepFrames(5);
        // Would end at 30 if accepted. The priority zoom runs on real time and takes 0.6 s, 36
        // frames, so it is still under way after five.
        zoom.GoToFOV(30f, 0.1f, true);
        runtime.StepFrames(60);

        Assert.False(zoom.PriorityActive);
        Assert.Equal(60f, InGameCam().FieldOfView, 3);
        Assert.Equal(1f, runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Mixing_to_index_zero_means_the_game_camera(int asked, int expectedChild)
    {
        using var runtime = Rig();
        var mix = runtime.CreateObject("Mix");
        var mixing = mix.AddComponent<MixingCamera>();
        for (var i = 0; i < 3; i++)
            mixing.AddChild(runtime.CreateObject($"Child {i}", mix).AddComponent<VirtualCamera>(), i == 1 ? 1f : 0f);
        // With the game camera at index 2, asking for 0 must lead to child 2, while 1 and 2 mean
        // themselves. Child 1 starts with all the weight.
        var controller = mix.AddComponent<MixingCameraController>(c => c.gameCameraIndex = 2);
        runtime.StepFrames(1);

        controller.SetCamera(asked, 0.2f);
        runtime.StepFrames(30);

        for (var i = 0; i < mixing.ChildCameras.Count; i++)
            Assert.Equal(i == expectedChild ? 1f : 0f, mixing.GetWeight(i), 3);
        // The controller keeps the index asked for, so after asking for 0 it reports 0 and not the
        // child that was chosen.
        Assert.Equal(asked, controller.currentCamID);
    }

    [Fact]
    public void A_second_vignette_flash_restarts_the_fade_in_from_the_current_opacity_and_it_hides_at_the_end()
    {
        using var runtime = Rig();
        var vignette = VignetteImpulsionController.Instance;
        vignette.ToggleVignette();
        runtime.StepFrames(15);
        var partway = vignette.vignetteImage!.Alpha;
        Assert.InRange(partway, 0.1f, 0.6f);

        vignette.ToggleVignette();
        runtime.StepFrames(1);
        // A fade restarted from zero would drop below the opacity reached so far.
        Assert.InRange(vignette.vignetteImage.Alpha, partway, partway + 0.05f);
        runtime.StepFrames(120);
        Assert.Equal(0f, vignette.vignetteImage.Alpha, 3);
        // The image must be switched off as well as transparent.
        Assert.False(vignette.vignetteImage.Enabled);
    }
}
