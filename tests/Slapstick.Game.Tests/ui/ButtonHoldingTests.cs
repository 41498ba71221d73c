/*
 * Puts one ButtonHolding on a canvas in its own runtime and counts how often its down, up and
 * click events fire. The fixture builds the scene, subscribes the counters and steps once. Each
 * test then calls the button directly or scripts a pointer, and steps the runtime by hand. Time
 * moves only in those steps, so an input or call must come before the step that is to react to it.
 */
using System.Numerics;
using Slapstick.Game.UI;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI;

/// <summary>The press-and-hold button: single releases, repeated presses, the scroll-view drag cancel.</summary>
public class ButtonHoldingTests
{
    sealed class Fixture : IDisposable
    {
        public readonly GameRuntime Runtime = new(seed: 1);
        public readonly ScriptedInput Input = new();
        public readonly ButtonHolding Button;
        public int Downs, Ups, Clicks;

        public Fixture(bool onScrollRect = false)
        {
            Runtime.InputSource = Input;
            var canvas = UiFactory.CreateCanvas(Runtime, "Canvas");
            var image = UiFactory.Image(canvas.Transform, "Button", Platform.Rendering.Color.White);
            image.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 200f));
            Button = image.SceneObject.AddComponent<ButtonHolding>(b =>
            {
                b.data = new ButtonAnimations { loopAnim = false };
                b.onScrollRect = onScrollRect;
            });
            Button.onDownEvent.Add(() => Downs++);
            Button.onUpEvent.Add(() => Ups++);
            Button.onClickEvent.Add(() => Clicks++);
            Runtime.Step(1f / 60f);
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void A_press_released_off_the_button_calls_up_once()
    {
        using var f = new Fixture();
        // The pointer leaves before it is released, so both the exit and the up could report a
        // release; Ups must still be 1, and no click may follow.
        var pointer = (IPointerHandler)f.Button;
        pointer.OnPointerDown(default);
        pointer.OnPointerExit(default);
        pointer.OnPointerUp(default);
        Assert.Equal(1, f.Ups);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void A_second_press_while_held_calls_down_again_without_a_second_press_animation()
    {
        using var f = new Fixture();
        f.Button.Down();
        f.Runtime.StepSeconds(0.2f);
        // After 0.2 s the press has settled at scale 1.1. A replayed press animation would be
        // under way 0.05 s after the second Down and the scales would differ.
        var pressed = f.Button.Transform.LocalScale;
        f.Button.Down();
        f.Runtime.StepSeconds(0.05f);
        Assert.Equal(2, f.Downs);
        Assert.Equal(pressed, f.Button.Transform.LocalScale);
        Assert.Equal(1.1f, pressed.X, 3);
    }

    /// <summary>
    /// The limit itself still holds: 50 pixels releases nothing, 51 fires up once and turns the
    /// image's RaycastTarget off.
    /// </summary>
    [Theory]
    [InlineData(50f, 0)]
    [InlineData(51f, 1)]
    public void Dragging_beyond_fifty_pixels_releases_a_scroll_view_button(float drag, int ups)
    {
        using var f = new Fixture(onScrollRect: true);
        var start = new Vector2(100f, 100f);
        f.Input.Press(f.Runtime.Time.UnscaledTimeAsDouble, start);
        f.Runtime.Step(1f / 60f);
        f.Button.Down();
        // The move is stamped 0.01 s ahead, less than one 1/60 s frame, so it falls within the
        // three frames stepped next.
        f.Input.Move(f.Runtime.Time.UnscaledTimeAsDouble + 0.01, start + new Vector2(drag, 0f));
        f.Runtime.StepFrames(3);
        Assert.Equal(ups, f.Ups);
        Assert.Equal(ups == 0, f.Button.image!.RaycastTarget);
    }
}
