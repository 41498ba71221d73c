/*
 * Runs a GameRuntime at 60 steps a second with a ScriptedInput as its InputSource and checks what
 * runtime.Input reports. Scripts carry times in seconds, so events are matched to frames by adding
 * up the step lengths. The tests assign the script before the first Step and read presses and
 * releases after the step that contains them, because those last for a single step.
 */
using System.Numerics;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void A_stroke_presses_moves_evenly_and_releases_with_one_edge_each()
    {
        using var runtime = new GameRuntime();
        var script = new ScriptedInput().Stroke(0.1, 0.2, new Vector2(100, 500), new Vector2(300, 300));
        runtime.InputSource = script;
        var pressed = 0;
        var released = 0;
        var positions = new List<Vector2>();
        // Thirty steps cover 0.5 s, so the stroke, which runs from 0.1 s to 0.3 s, ends well
        // inside the loop.
        for (var i = 0; i < 30; i++)
        {
            runtime.Step(1f / 60f);
            pressed += runtime.Input.PointerPressed ? 1 : 0;
            released += runtime.Input.PointerReleased ? 1 : 0;
            if (runtime.Input.PointerHeld)
                positions.Add(runtime.Input.PointerPosition);
        }
        Assert.Equal(1, pressed);
        Assert.Equal(1, released);
        // A stroke of 0.2 s gives 12 held frames; one more or less depends on where its ends fall
        // between steps.
        Assert.InRange(positions.Count, 11, 13);
        Assert.True(Vector2.Distance(new Vector2(100, 500), positions[0]) < 0.01f);
        // Halfway through the stroke the pointer is halfway along it.
        var mid = positions[positions.Count / 2];
        // The middle X is 200 and one frame moves about 17, so the range forgives a shift of one
        // frame.
        Assert.InRange(mid.X, 170, 230);
        Assert.Equal(new Vector2(300, 300), runtime.Input.PointerPosition);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_reports_press_and_release()
    {
        using var runtime = new GameRuntime();
        runtime.InputSource = new ScriptedInput().Tap(0.02, new Vector2(10, 10), hold: 0.001);
        // This step ends at 0.0167 s, before the tap; the next ends at 0.0333 s and contains both
        // the press at 0.02 s and the release at 0.021 s.
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        Assert.True(runtime.Input.PointerPressed);
        Assert.True(runtime.Input.PointerReleased);
        Assert.False(runtime.Input.PointerHeld);
    }

    [Fact]
    public void Keys_report_a_press_once_and_hold_until_released()
    {
        using var runtime = new GameRuntime();
        runtime.InputSource = new ScriptedInput().KeyDown(0.01, Key.F3).KeyUp(0.1, Key.F3);
        runtime.Step(1f / 60f);
        Assert.True(runtime.Input.WasKeyPressed(Key.F3));
        runtime.Step(1f / 60f);
        Assert.False(runtime.Input.WasKeyPressed(Key.F3));
        Assert.True(runtime.Input.IsKeyHeld(Key.F3));
        // Twelve steps have now passed, 0.2 s in all, which is beyond the release at 0.1 s.
        runtime.StepFrames(10);
        Assert.False(runtime.Input.IsKeyHeld(Key.F3));
    }
}
