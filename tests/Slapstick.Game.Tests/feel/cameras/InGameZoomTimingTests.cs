/*
 * Compares the zooms of InGameCamController with RoutineZoom, a coroutine version of the same
 * zooms kept here as the yardstick. Trace builds a fresh rig, plays a list of timed requests
 * against one of the two through IZoom, and records the field of view and time scale after each
 * frame. The theory runs Trace for both and demands identical lists. Two further tests check that
 * zooms allocate nothing and that they stop when the camera object is switched off.
 */
using System.Collections;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Tests.Feel.Cameras;

/// <summary>
/// The in-game zooms run frame for frame as the routines they replace did (the field of view and the time scale
/// after every frame, requests made from an update or between frames), and make no garbage in play.
/// </summary>
public class InGameZoomTimingTests
{
    const int Frames = 100;

    /// <summary>
    /// Lets Trace send the same requests to the controller and to the routines without knowing
    /// which it drives.
    /// </summary>
    public interface IZoom
    {
        void GoToFOV(float target, float duration, bool ignoreTimeScale);

        void GoTo_GoBack_FOV(float target, float hold, float goTo, float goBack, bool ignoreTimeScale, bool priority);
    }

    /// <summary>
    /// Frame is the index in Trace's loop, and the request is made just before that frame is
    /// stepped or during its update. Requests of one play need different frames, as Asker holds
    /// only one at a time.
    /// </summary>
    public sealed record Request(int Frame, Action<IZoom> Ask);

    /// <summary>
    /// Trace runs at half speed, so a zoom of 1 s in game time takes about 120 frames. In the play
    /// of interruptions the requests at frames 20, 30 and 45 therefore each catch an earlier zoom
    /// still running.
    /// </summary>
    public static TheoryData<string, Request[]> Plays => new()
    {
        { "a zoom in game time, slowed", [new(0, z => z.GoToFOV(90f, 0.5f, false))] },
        { "a zoom in real time", [new(2, z => z.GoToFOV(30f, 0.3f, true))] },
        { "a zoom and back in game time", [new(1, z => z.GoTo_GoBack_FOV(100f, 0.4f, 0.25f, 0.2f, false, false))] },
        { "a priority zoom and back in real time ignores a request", [
            new(0, z => z.GoTo_GoBack_FOV(80f, 0.3f, 0.2f, 0.3f, true, true)),
            new(10, z => z.GoToFOV(20f, 0.1f, true))] },
        { "requests interrupting each other", [
            new(0, z => z.GoToFOV(120f, 1f, false)),
            new(20, z => z.GoTo_GoBack_FOV(40f, 0.3f, 0.2f, 0.2f, false, false)),
            new(30, z => z.GoToFOV(60f, 0.2f, false)),
            new(45, z => z.GoTo_GoBack_FOV(70f, 0.1f, 0.1f, 0.1f, true, false))] },
        { "zero durations", [new(3, z => z.GoTo_GoBack_FOV(80f, 0f, 0f, 0f, false, false)), new(8, z => z.GoToFOV(50f, 0f, false))] },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void Zooms_trace_the_same_field_of_view_and_time_scale_as_the_routines_did(string play, Request[] requests)
    {
        // A request from an update falls inside a frame and one between frames falls before it,
        // which can shift a routine's first step, so both are compared.
        foreach (var fromUpdate in new[] { false, true })
        {
            var expected = Trace(requests, fromUpdate, reference: true);
            var actual = Trace(requests, fromUpdate, reference: false);
            Assert.True(expected.SequenceEqual(actual),
                $"{play} ({(fromUpdate ? "asked from an update" : "asked between frames")}): routine {string.Join(" ", expected)} / ours {string.Join(" ", actual)}");
        }
    }

    [Fact]
    public void Zooms_asked_for_in_play_allocate_nothing()
    {
        using var runtime = Rig();
        var zoom = InGameCamController.Instance;
        var cam = VirtualCamSetter.Instance.GetCam(2)!;
        // Lets the rig settle before the allocation count starts.
        runtime.StepFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        zoom.Add_GoBack_FOV(15f, 0.3f, 0.2f, 0.1f, false, false);
        runtime.StepFrames(20);
        // Comes 20 frames into a zoom and back that needs 0.6 s, so interrupting is measured as
        // well as finishing.
        zoom.GoToInitialFOV(0.2f, false);
        runtime.StepFrames(5);
        zoom.AddFOV(10f, 0.1f, true);
        runtime.StepFrames(5);
        zoom.Add_GoBack_FOV(15f, 0.2f, 0.1f, 0.1f, true, true);
        // The last zoom needs 0.4 s of real time, 24 frames, so it is back at the rig's field of
        // view well before these 60 are over.
        runtime.StepFrames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(CameraRig.FieldOfView, cam.FieldOfView, 3);
        Assert.False(zoom.PriorityActive);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Switching_the_camera_object_off_stops_the_zoom_where_it_stands()
    {
        using var runtime = Rig();
        var zoom = InGameCamController.Instance;
        var cam = VirtualCamSetter.Instance.GetCam(2)!;
        zoom.GoToFOV(120f, 1f, false);
        runtime.StepFrames(20);
        cam.SceneObject.SetActive(false);
        // Read once the object is off, 20 frames into a 60-frame zoom. The 60 frames after
        // switching it on again would be enough to reach 120 if the zoom resumed.
        var reached = cam.FieldOfView;
        runtime.StepFrames(10);
        cam.SceneObject.SetActive(true);
        runtime.StepFrames(60);

        Assert.InRange(reached, 61f, 119f);
        Assert.Equal(reached, cam.FieldOfView);
    }

    static GameRuntime Rig()
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.MakeCurrent();
        CameraRig.Build(runtime, Color.White);
        runtime.StepFrames(1);
        return runtime;
    }

    /// <summary>
    /// Each call has its own runtime, so the two traces start from the same state and cannot
    /// influence each other.
    /// </summary>
    static List<string> Trace(Request[] requests, bool fromUpdate, bool reference)
    {
        using var runtime = Rig();
        var controller = InGameCamController.Instance;
        var cam = VirtualCamSetter.Instance.GetCam(2)!;
        // The routine version sits on the camera's own object, where OnCreated looks for the
        // VirtualCamera, and it borrows the controller's easing curve so that both follow the same
        // one.
        IZoom zoom = reference
            ? cam.SceneObject.AddComponent<RoutineZoom>(r => r.easingCurve = controller.easingCurve)
            : new Ours(controller);
        var asker = runtime.CreateObject("Asker").AddComponent<Asker>();
        // Half speed tells zooms in game time from those in real time, and makes the return to 1
        // after a zoom and back visible in the trace.
        runtime.Time.TimeScale = 0.5f;
        var trace = new List<string>();
        for (var frame = 0; frame < Frames; frame++)
        {
            foreach (var request in requests)
            {
                if (request.Frame != frame)
                    continue;
                // Only stored here; it runs in Asker's update during the step below.
                if (fromUpdate)
                    asker.Pending = () => request.Ask(zoom);
                else
                    request.Ask(zoom);
            }
            runtime.Step(1f / 60f);
            // The R format writes a float so that it reads back to the same value, which makes
            // comparing the strings an exact comparison of the numbers.
            trace.Add($"{cam.FieldOfView:R}@{runtime.Time.TimeScale:R}");
        }
        return trace;
    }

    sealed class Ours(InGameCamController controller) : IZoom
    {
        public void GoToFOV(float target, float duration, bool ignoreTimeScale) => controller.GoToFOV(target, duration, ignoreTimeScale);

        public void GoTo_GoBack_FOV(float target, float hold, float goTo, float goBack, bool ignoreTimeScale, bool priority) =>
            controller.GoTo_GoBack_FOV(target, hold, goTo, goBack, ignoreTimeScale, priority);
    }

    /// <summary>
    /// Runs a stored request from inside the frame's update, as a game component would.
    /// </summary>
    sealed class Asker : Component
    {
        public Action? Pending;

        protected override void OnUpdate()
        {
            var pending = Pending;
            // Cleared before the call, so a request runs once, and one stored by the callback
            // itself would wait for the next update.
            Pending = null;
            pending?.Invoke();
        }
    }

    // The zooms as routines, as the controller ran them before: the measure of "the same".
    sealed class RoutineZoom : Component, IZoom
    {
        public Func<float, float>? easingCurve;
        VirtualCamera? _cam;
        float _initialFOV;
        bool _priorityActive;
        Routine? _zoom;

        /// <summary>
        /// The field of view at creation is where each zoom back ends, so the component has to be
        /// added before any zoom moves the camera.
        /// </summary>
        protected override void OnCreated()
        {
            _cam = GetComponent<VirtualCamera>();
            _initialFOV = _cam!.FieldOfView;
        }

        public void GoToFOV(float target, float duration, bool ignoreTimeScale) => Start(ZoomTo(target, duration, ignoreTimeScale));

        public void GoTo_GoBack_FOV(float target, float hold, float goTo, float goBack, bool ignoreTimeScale, bool priority) =>
            Start(ZoomAndBack(target, hold, goTo, goBack, ignoreTimeScale, priority));

        void Start(IEnumerator zoom)
        {
            // A refused zoom leaves no trace: its iterator has been created, but none of its body
            // runs until it is started.
            if (_priorityActive)
                return;
            // A zoom and back stopped here does not reach its last lines, so the time scale stays
            // as it was.
            StopRoutine(_zoom);
            _zoom = StartRoutine(zoom);
        }

        IEnumerator ZoomTo(float target, float duration, bool ignoreTimeScale)
        {
            var cam = _cam!;
            // Read when the iterator first advances, not when ZoomTo is called, so an interrupting
            // zoom starts from the value reached.
            var from = cam.FieldOfView;
            var t = 0f;
            while (t < duration)
            {
                // Time is added before the first value is set, so the view already moves on the
                // first frame.
                t += ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
                // The last step usually overshoots; 0.51 s of a 0.5 s zoom is clamped to 1.
                var u = Math.Clamp(t / duration, 0f, 1f);
                cam.FieldOfView = from + (target - from) * (easingCurve?.Invoke(u) ?? u);
                yield return null;
            }
            // With a duration of zero the loop is skipped and this line alone jumps to the end,
            // without waiting a frame.
            cam.FieldOfView = from + (target - from) * (easingCurve?.Invoke(1f) ?? 1f);
        }

        IEnumerator ZoomAndBack(float target, float hold, float goTo, float goBack, bool ignoreTimeScale, bool priority)
        {
            _priorityActive = priority;
            // The inner zoom is advanced by hand, so the whole sequence is one routine and a
            // single StopRoutine ends it.
            var there = ZoomTo(target, goTo, ignoreTimeScale);
            while (there.MoveNext())
                yield return there.Current;
            // The hold is measured on the same clock as the two zooms.
            yield return ignoreTimeScale ? Wait.RealSeconds(hold) : Wait.Seconds(hold);
            var back = ZoomTo(_initialFOV, goBack, ignoreTimeScale);
            while (back.MoveNext())
                yield return back.Current;
            // Runs at the end of each completed zoom and back, with or without priority, whatever
            // the scale was before.
            Time.TimeScale = 1f;
            _priorityActive = false;
        }
    }
}
