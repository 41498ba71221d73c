using System.Numerics;
using Slapstick.Platform.UI;

namespace Slapstick.Platform.Tests.UI;

/// <summary>
/// The interface keeps what it found in the hierarchy (the elements it places, the buttons it eases, the scroll
/// views it settles) from frame to frame; these guard against it keeping them past a change of the scene's shape.
/// </summary>
public class HierarchyChangeTests
{
    public static TheoryData<string> Changes => new()
    {
        "made after the first layout",
        "switched on after the first layout",
        "its parent switched on after the first layout",
        "moved under another parent",
        "given its rectangle after the first layout",
        "put back after its rectangle was destroyed",
    };

    /// <summary>
    /// Scenario: an element changes after the interface was laid out once. Expected: the next layout places it
    /// exactly where the same scene built that way from the start places it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void An_element_changed_after_a_layout_is_placed_as_if_it_had_been_built_that_way(string change)
    {
        using var changed = new UiFixture();
        var a = Panel(changed, "A", 40f);
        var b = Panel(changed, "B", 400f);
        RectTransform element;
        switch (change)
        {
            case "made after the first layout":
                changed.Step();
                element = Badge(b);
                break;
            case "switched on after the first layout":
                element = Badge(b);
                element.SceneObject.SetActive(false);
                changed.Step();
                element.SceneObject.SetActive(true);
                break;
            case "its parent switched on after the first layout":
                element = Badge(b);
                b.SceneObject.SetActive(false);
                changed.Step();
                b.SceneObject.SetActive(true);
                break;
            case "moved under another parent":
                element = Badge(a);
                changed.Step();
                element.Transform.SetParent(b.Transform, keepWorldPose: false);
                break;
            case "given its rectangle after the first layout":
                var plain = changed.Runtime.CreateObject("Badge", b.Transform);
                changed.Step();
                element = Placed(plain.AddComponent<RectTransform>());
                break;
            case "put back after its rectangle was destroyed":
                var holder = Badge(b);
                changed.Step();
                holder.DestroySelf();
                changed.Step();
                element = Placed(holder.SceneObject.AddComponent<RectTransform>());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
        changed.Step();

        using var built = new UiFixture();
        Panel(built, "A", 40f);
        var expected = Badge(Panel(built, "B", 400f));
        built.Step();

        Assert.True(element.IsPlaced);
        Assert.Equal(expected.ScreenMatrix, element.ScreenMatrix);
        Assert.Equal(expected.Rect, element.Rect);
    }

    [Fact]
    public void An_element_switched_off_after_a_layout_keeps_its_last_place_while_its_sibling_follows_the_panel()
    {
        using var f = new UiFixture();
        var panel = Panel(f, "Panel", 40f);
        var hidden = Badge(panel);
        var shown = Badge(panel);
        f.Step();
        var before = hidden.ScreenMatrix;

        hidden.SceneObject.SetActive(false);
        panel.AnchoredPosition += new Vector2(100f, 0f);
        f.Step();

        Assert.Equal(before, hidden.ScreenMatrix);
        Assert.NotEqual(before, shown.ScreenMatrix);
    }

    /// <summary>
    /// Scenario: a button that appears after the interface ran (made, or under a panel switched on) is held down.
    /// Expected: it eases into its pressed look as a button there from the start does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_appears_after_the_first_frames_eases_into_its_pressed_look(bool underPanelSwitchedOn)
    {
        using var f = new UiFixture();
        var panel = UiFactory.Element(f.Canvas.Transform, "Panel").Stretch();
        if (underPanelSwitchedOn)
            panel.SceneObject.SetActive(false);
        f.Step(3);
        Button button;
        if (underPanelSwitchedOn)
        {
            button = f.AddButton("Late", new Vector2(540, 960), new Vector2(400, 200), panel.Transform);
            f.Step(3);
            panel.SceneObject.SetActive(true);
        }
        else
        {
            button = f.AddButton("Late", new Vector2(540, 960), new Vector2(400, 200), panel.Transform);
        }
        var rect = button.GetComponent<RectTransform>()!;
        f.Input.Stroke(f.Runtime.Time.UnscaledTimeAsDouble + 0.05, 1.0, UiFixture.Px(540, 960), UiFixture.Px(540, 960));
        f.StepUntil(f.Runtime.Time.UnscaledTimeAsDouble + 0.5);

        Assert.True(button.IsPressed);
        Assert.NotEqual(1f, rect.FeedbackTint);
    }

    static RectTransform Panel(UiFixture f, string name, float top) =>
        UiFactory.Element(f.Canvas.Transform, name).Place(Vector2.Zero, new Vector2(600f, 300f), new Vector2(50f, top));

    static RectTransform Badge(RectTransform parent) => Placed(UiFactory.Element(parent.Transform, "Badge"));

    static RectTransform Placed(RectTransform rect) => rect.Place(new Vector2(1f, 0f), new Vector2(120f, 80f), new Vector2(-10f, 20f));
}
