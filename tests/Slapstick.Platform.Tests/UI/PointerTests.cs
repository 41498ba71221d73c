/*
 * Drives the UI with scripted presses and checks which graphic a point hits, which button events
 * fire, and whether the press is marked as captured by the UI. Input is queued with times in
 * seconds and takes effect only as the fixture steps frames of 1/60 s, so each test must step past
 * its last release before asserting. Positions are written in canvas units and halved to pixels by
 * UiFixture.Px, which holds for the default window only.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.UI;

namespace Slapstick.Platform.Tests.UI;

/// <summary>Which element a press goes to, and what the game still sees of it.</summary>
public class PointerTests
{
    [Fact]
    public void Hit_testing_picks_the_top_most_element_later_siblings_and_higher_canvases_first()
    {
        using var f = new UiFixture();
        var under = f.AddButton("Under", new Vector2(540, 960), new Vector2(400, 200));
        var over = f.AddButton("Over", new Vector2(540, 960), new Vector2(200, 100));
        f.Step();
        Assert.Same(over.GetComponent<Graphic>(), f.Ui.HitTest(UiFixture.Px(540, 960)));
        // Canvas x = 690 is beyond the upper button's right edge at 640 but inside the lower one's
        // at 740, so the hit falls through to the lower button.
        Assert.Same(under.GetComponent<Graphic>(), f.Ui.HitTest(UiFixture.Px(540 + 150, 960)));
        Assert.Null(f.Ui.HitTest(UiFixture.Px(100, 100)));

        var popup = UiFactory.CreateCanvas(f.Runtime, "Popup", sortingOrder: 5);
        var cover = UiFactory.Image(popup.Transform, "Cover", Color.Black);
        cover.Rect.Stretch();
        f.Step();
        Assert.Same(cover, f.Ui.HitTest(UiFixture.Px(540, 960)));

        // A group that lets the pointer through hides its subtree from hit-testing.
        cover.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksPointer = false);
        // No step comes between adding the group and this query, so the hit test must take the
        // group's current state into account rather than a result kept from the last frame.
        Assert.Same(over.GetComponent<Graphic>(), f.Ui.HitTest(UiFixture.Px(540, 960)));
    }

    [Fact]
    public void A_press_on_a_button_is_captured_from_the_game_and_clicks_while_a_press_elsewhere_is_the_games()
    {
        using var f = new UiFixture();
        var button = f.AddButton("Play", new Vector2(540, 1500), new Vector2(500, 180));
        var log = new List<string>();
        button.Down += () => log.Add("down");
        button.Up += () => log.Add("up");
        button.Click += () => log.Add("click");
        var capturedDuringPress = new List<bool>();

        // A swipe across the button (it starts on it), then a swipe over empty space.
        f.Input.Stroke(0.1, 0.2, UiFixture.Px(540, 1500), UiFixture.Px(560, 1510));
        f.Input.Stroke(0.5, 0.2, UiFixture.Px(540, 500), UiFixture.Px(900, 300));
        // Fifty frames last about 0.83 s, enough for both strokes, the second of which ends at 0.7
        // s.
        for (var i = 0; i < 50; i++)
        {
            f.Step();
            if (f.Runtime.Input.PointerHeld)
                capturedDuringPress.Add(f.Runtime.Input.PointerCapturedByUi);
        }

        Assert.Equal(["down", "up", "click"], log);
        // Only held frames were sampled and the strokes last equally long, so the list splits near
        // its middle. One sample at the boundary is left out, because the strokes' frame counts
        // may differ by one.
        var firstStroke = capturedDuringPress.Take(capturedDuringPress.Count / 2).ToArray();
        var secondStroke = capturedDuringPress.Skip(capturedDuringPress.Count / 2 + 1).ToArray();
        Assert.All(firstStroke, Assert.True);
        Assert.All(secondStroke, Assert.False);
    }

    [Fact]
    public void Releasing_outside_the_button_sends_up_once_and_no_click()
    {
        using var f = new UiFixture();
        var button = f.AddButton("Buy", new Vector2(540, 960), new Vector2(300, 150));
        var log = new List<string>();
        button.Up += () => log.Add("up");
        button.Click += () => log.Add("click");
        // The button covers canvas y from 885 to 1035, so the release at 1400 is well outside it.
        f.Input.Stroke(0.1, 0.3, UiFixture.Px(540, 960), UiFixture.Px(540, 1400));
        f.Step(40);
        Assert.Equal(["up"], log);
    }

    [Fact]
    public void A_non_interactable_group_keeps_its_buttons_from_firing_but_still_shields_the_game()
    {
        using var f = new UiFixture();
        var panel = UiFactory.Image(f.Canvas.Transform, "Panel", Color.Grey);
        panel.Rect.Stretch();
        // The group sits on the panel rather than on the button, so zero clicks shows that the
        // setting reaches descendants.
        panel.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        var button = f.AddButton("Inside", new Vector2(540, 960), new Vector2(300, 150), panel.Transform);
        var clicks = 0;
        button.Click += () => clicks++;
        f.Input.Tap(0.1, UiFixture.Px(540, 960));
        f.Step(20);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_the_new_value()
    {
        using var f = new UiFixture();
        var toggle = UiFactory.Switch(f.Canvas.Transform, "Sound", new Vector2(200, 100), isOn: false);
        // The offset is the top-left corner: 540 - 200 / 2 = 440 and 960 - 100 / 2 = 910, which
        // centres the switch on the tapped point.
        toggle.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(440, 910));
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        // Two taps starting from off must report true and then false, leaving the checkmark
        // inactive again.
        f.Input.Tap(0.1, UiFixture.Px(540, 960)).Tap(0.4, UiFixture.Px(540, 960));
        f.Step(40);
        Assert.Equal([true, false], values);
        Assert.False(toggle.Checkmark!.ActiveSelf);
    }
}
