/*
 * Plays the slap-step camera's snap and a one-coroutine-per-snap reference through the same frames
 * and demands identical damping traces. Rig builds a current runtime with the camera rig, and
 * Trace steps such a runtime for 40 frames, snapping at the given ones through either the
 * singleton or the nested RoutineSnap. A separate test counts the bytes the singleton's snaps
 * allocate on this thread.
 */
using System.Collections;
using System.Numerics;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Tests.Feel.Cameras;

/// <summary>The slap-step camera's snap: smoothing off at once, back 0.1 s of real time after each snap, no garbage.</summary>
public class SlapStepCamTests
{
    /// <summary>
    /// The 0.1 s wait is about 6 frames at 60 a second, so the snaps at 0 and 3, and at 2 and 5,
    /// overlap, while the one at 20 stands alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 1f)]
    [InlineData(new[] { 0, 3 }, 1f)]
    [InlineData(new[] { 2, 5, 20 }, 0.2f)]
    public void Each_snap_gives_the_smoothing_back_when_its_own_routine_did(int[] snapFrames, float timeScale)
    {
        var expected = Trace(snapFrames, timeScale, reference: true);
        var actual = Trace(snapFrames, timeScale, reference: false);
        Assert.Equal(expected, actual);
        Assert.Contains("0", actual);
        // The last snap comes at frame 20 of 40. At time scale 0.2 a wait in game time would take
        // 0.5 s, or 30 frames, and the trace would still end in "0".
        Assert.Equal("1", actual[^1]);
    }

    [Fact]
    public void Snaps_in_play_allocate_nothing()
    {
        using var runtime = Rig(out var cam);
        runtime.StepFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        KOV_SlapStepCam.Instance.SetInstantPos();
        // Two frames are 0.033 s, so the second snap lands while the first still waits. The 20
        // frames after it outlast both waits.
        runtime.StepFrames(2);
        KOV_SlapStepCam.Instance.SetInstantPos();
        runtime.StepFrames(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Vector3.One, cam.Damping);
        Assert.Equal(0, allocated);
    }

    static GameRuntime Rig(out VirtualCamera cam)
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.MakeCurrent();
        CameraRig.Build(runtime, Color.White);
        runtime.StepFrames(1);
        cam = KOV_SlapStepCam.Instance.virtualCamera!;
        return runtime;
    }

    static List<string> Trace(int[] snapFrames, float timeScale, bool reference)
    {
        using var runtime = Rig(out var cam);
        var routine = cam.SceneObject.AddComponent<RoutineSnap>(r => r.cam = cam);
        runtime.Time.TimeScale = timeScale;
        var trace = new List<string>();
        for (var frame = 0; frame < 40; frame++)
        {
            if (snapFrames.Contains(frame))
            {
                if (reference)
                    routine.Snap();
                else
                    KOV_SlapStepCam.Instance.SetInstantPos();
            }
            runtime.Step(1f / 60f);
            // The comparisons are exact: a half-restored damping is written out as its own text,
            // so a gradual return could not pass for "0" or "1".
            trace.Add(cam.Damping == Vector3.One ? "1" : cam.Damping == Vector3.Zero ? "0" : cam.Damping.ToString());
        }
        return trace;
    }

    // The snap as it was written before, one routine a snap.
    sealed class RoutineSnap : Component
    {
        public VirtualCamera? cam;

        public void Snap()
        {
            cam!.Damping = Vector3.Zero;
            // A new snap does not cancel an earlier routine, so after snaps at 0 and 3 the first
            // routine already restores the damping while the second still waits.
            StartRoutine(Restore());
        }

        IEnumerator Restore()
        {
            yield return Wait.RealSeconds(0.1f);
            cam!.Damping = Vector3.One;
        }
    }
}
