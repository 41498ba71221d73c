/*
 * Measures the contrast of text colours against whatever lies behind them. The first test builds
 * the whole game scene, finds a backdrop for each text with Behind and collects the failures. The
 * second takes its colour pairs from the pause menu's palette instead of a built screen. Both rely
 * on Contrast, which rests on Luminance and Linear, and a separate test pins that formula to known
 * ratios.
 */
using Slapstick.Game.Tests.Census;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI;

/// <summary>
/// Every text on screen reads against what is behind it: a contrast ratio of at least 4.5 to 1 (the usual bar
/// for text) against its own outline when it has one, otherwise against the panel it sits on. A text with neither
/// sits on the moving 3D scene, where no colour is safe, and fails.
/// </summary>
public class TextContrastTests
{
    const double Minimum = 4.5;

    [Fact]
    public void Every_text_of_the_game_screens_stands_out_from_its_outline_or_its_panel()
    {
        using var run = new GameSceneRun(new VictimTuning());
        var texts = new List<Text>();
        // Inactive objects are included so that screens hidden at start are checked too.
        run.Runtime.FindAll(texts, includeInactive: true);
        // Without this, a scene that yielded no texts would pass the loop below unnoticed.
        Assert.NotEmpty(texts);

        // Faults are gathered rather than asserted one at a time, so a single run lists every
        // failing text with its path.
        var faults = new List<string>();
        foreach (var text in texts)
        {
            if (Behind(text) is not { } behind)
            {
                faults.Add($"{PathOf(text)}: no outline and no panel behind it");
                continue;
            }
            var ratio = Contrast(text.Color, behind.Color);
            if (ratio < Minimum)
                faults.Add($"{PathOf(text)} \"{text.Content}\": {ratio:0.00}:1 against its {behind.What}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, Color, Color> PauseScreenTexts => new()
    {
        { "entry", PauseMenuColors.Text, PauseMenuColors.Button },
        { "entry under the pointer", PauseMenuColors.Text, PauseMenuColors.ButtonHover },
        { "reset entry", PauseMenuColors.Text, PauseMenuColors.DangerButton },
        { "title", PauseMenuColors.Title, PauseMenuColors.Panel },
        { "hint", PauseMenuColors.Hint, PauseMenuColors.Panel },
        { "key help", PauseMenuColors.Text, PauseMenuColors.Panel },
    };

    [Theory]
    [MemberData(nameof(PauseScreenTexts))]
    public void The_pause_and_settings_screens_texts_stand_out_from_their_panels(string _, Color text, Color behind) =>
        Assert.True(Contrast(text, behind) >= Minimum, $"{Contrast(text, behind):0.00}:1");

    /// <summary>
    /// White on black gives (1 + 0.05) / (0 + 0.05) = 21. The grey 0.4627 has a luminance of about
    /// 0.181, so against white it gives 1.05 / 0.231, about 4.54, just over the minimum.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21.0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1.0)]
    [InlineData(0.4627f, 0.4627f, 0.4627f, 1f, 1f, 1f, 4.54)]
    public void The_contrast_ratio_is_the_usual_one(float r1, float g1, float b1, float r2, float g2, float b2, double expected) =>
        Assert.Equal(expected, Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);

    // The outline rings every glyph; without one, the nearest opaque panel among the text's parents and their
    // earlier children (drawn before, so behind).
    static (Color Color, string What)? Behind(Text text)
    {
        // An outline counts only if it has width and is more than half opaque; it then wins over
        // any panel.
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0.5f)
            return (text.OutlineColor, "outline");
        var node = text.Transform;
        while (node is not null)
        {
            // The walk starts at the text's own node, whose Image is skipped here; from then on
            // this tests each ancestor's Image.
            if (node.SceneObject.GetComponent<Image>() is { } own && !ReferenceEquals(own.SceneObject, text.SceneObject) && own.Color.A > 0.5f)
                return (own.Color, $"panel '{own.SceneObject.Name}'");
            var parent = node.Parent;
            if (parent is not null)
            {
                var siblings = parent.Children;
                var at = 0;
                while (at < siblings.Count && !ReferenceEquals(siblings[at], node))
                    at++;
                // Goes backwards from the node, so the sibling drawn last before it is found
                // first. Images with a sprite are passed over because their tint alone does not
                // tell what colour is seen. Only the siblings themselves are tested, not their
                // children.
                for (var i = at - 1; i >= 0; i--)
                    if (siblings[i].SceneObject.GetComponent<Image>() is { } image && image.Color.A > 0.5f && image.Sprite is null)
                        return (image.Color, $"panel '{image.SceneObject.Name}'");
            }
            node = parent;
        }
        return null;
    }

    /// <summary>
    /// Names are collected from the component up to the root, then reversed to read root first.
    /// </summary>
    static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var node = component.Transform; node is not null; node = node.Parent)
            names.Add(node.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// The lighter colour goes on top, so the argument order does not matter and the result is at
    /// least 1. Adding 0.05 keeps the divisor above zero for black. Alpha plays no part.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0.
    /// </summary>
    static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1. The two branches meet at the threshold,
    /// both giving about 0.003.
    /// </summary>
    static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
