/*
 * Guards the layout against reusing a placement that is out of date. The main test builds the same
 * panel, badge and label twice: one scene is laid out, left still and then changed, the other is
 * changed before its first layout and so has nothing old to keep. Both go through the same build
 * and change helpers, which leaves the moment of the change as the only difference. A second test
 * follows a button press through to the button's label.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Platform.Tests.UI;

/// <summary>
/// An element keeps its placement while nothing it is placed from changes; these guard against it keeping one
/// past a change of any single input, its own or its parent's.
/// </summary>
public class LayoutInputTests
{
    /// <summary>
    /// Each name needs a case in Change, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Inputs => new()
    {
        "anchored position",
        "size",
        "lower anchor",
        "upper anchor",
        "pivot",
        "roll",
        "scale",
        "parent's position",
        "parent's size",
        "parent's roll",
        "window size",
    };

    /// <summary>
    /// Scenario: after two frames laid out standing still, one input of a badge (or of its panel) changes.
    /// Expected: the badge and the label inside it are placed exactly as in the same scene built that way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_change_of_one_input_after_still_frames_places_the_element_and_its_children_as_built_that_way(string input)
    {
        using var changed = new UiFixture();
        var (_, badge, label) = Build(changed);
        // The first step places everything and the second finds nothing changed, so the change
        // arrives when the placement is being kept.
        changed.Step(2);
        Change(changed, badge, input);
        changed.Step();

        using var built = new UiFixture();
        var (_, expectedBadge, expectedLabel) = Build(built);
        Change(built, expectedBadge, input);
        built.Step();

        // Exact equality is fair because both scenes end with the same inputs. The label is
        // compared too: none of its own inputs change, so it is right only if its parent's change
        // reaches it.
        Assert.Equal(expectedBadge.ScreenMatrix, badge.ScreenMatrix);
        Assert.Equal(expectedBadge.Rect, badge.Rect);
        Assert.Equal(expectedLabel.ScreenMatrix, label.ScreenMatrix);
        Assert.Equal(expectedLabel.Rect, label.Rect);
    }

    [Fact]
    public void A_held_button_and_its_label_grow_with_the_press_and_settle_back_after_it()
    {
        using var f = new UiFixture();
        var button = f.AddButton("Play", new Vector2(540, 960), new Vector2(400, 200));
        var rect = button.GetComponent<RectTransform>()!;
        var label = UiFactory.Element(rect.Transform, "Label").Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 50f));
        f.Step(2);
        var restWidth = Width(label);

        f.Input.Stroke(f.Runtime.Time.UnscaledTimeAsDouble + 0.05, 0.5, UiFixture.Px(540, 960), UiFixture.Px(540, 960));
        // The press begins at 0.05 s and lasts 0.5 s, so at 0.4 s the button is still held. The
        // next wait ends at about 1.4 s, long after the release.
        f.StepUntil(f.Runtime.Time.UnscaledTimeAsDouble + 0.4);
        var pressedWidth = Width(label);
        f.StepUntil(f.Runtime.Time.UnscaledTimeAsDouble + 1.0);

        Assert.NotEqual(restWidth, pressedWidth, 3);
        Assert.Equal(restWidth, Width(label), 3);
    }

    static (RectTransform Panel, RectTransform Badge, RectTransform Label) Build(UiFixture f)
    {
        // The panel hangs from a point inside the canvas, the badge from a corner of the panel,
        // and the label stretches with the badge. A change of window or parent size therefore
        // travels down to the elements compared.
        var panel = UiFactory.Element(f.Canvas.Transform, "Panel").Place(new Vector2(0.2f, 0.3f), new Vector2(600f, 400f), new Vector2(30f, 40f));
        var badge = UiFactory.Element(panel.Transform, "Badge").Place(new Vector2(1f, 0f), new Vector2(120f, 80f), new Vector2(-10f, 20f));
        var label = UiFactory.Element(badge.Transform, "Label").Stretch(5f, 6f, 7f, 8f);
        return (panel, badge, label);
    }

    static void Change(UiFixture f, RectTransform badge, string input)
    {
        // The panel is reached through the badge, so the badge must already have its parent.
        var panel = badge.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        switch (input)
        {
            case "anchored position": badge.AnchoredPosition += new Vector2(3f, -4f); break;
            case "size": badge.SizeDelta += new Vector2(10f, 5f); break;
            case "lower anchor": badge.AnchorMin = new Vector2(0.5f, 0f); break;
            case "upper anchor": badge.AnchorMax = new Vector2(1f, 0.5f); break;
            case "pivot": badge.Pivot = new Vector2(0.25f, 0.75f); break;
            case "roll": badge.Transform.LocalRotation = Quat.Euler(0f, 0f, 15f); break;
            // Different factors for x and y, so a mix-up of the axes would show.
            case "scale": badge.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f); break;
            case "parent's position": panel.AnchoredPosition += new Vector2(-20f, 15f); break;
            case "parent's size": panel.SizeDelta += new Vector2(50f, 0f); break;
            case "parent's roll": panel.Transform.LocalRotation = Quat.Euler(0f, 0f, -30f); break;
            // Touches no element at all: the layout has to notice the new window size by itself.
            case "window size": f.Runtime.Device.ScreenSize = new Vector2(720, 1280); break;
            default: throw new ArgumentOutOfRangeException(nameof(input), input, null);
        }
    }

    /// <summary>
    /// Width as it appears on screen, taken between the transformed left and right edges. It
    /// includes the scale of the parents, which the element's own rectangle does not show.
    /// </summary>
    static float Width(RectTransform rect) =>
        Vector2.Distance(rect.LocalToScreen(new Vector2(rect.Rect.X, 0f)), rect.LocalToScreen(new Vector2(rect.Rect.Right, 0f)));
}
