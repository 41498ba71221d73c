/*
 * Builds the showcase scene headless at 540×960 and looks at its interface from the outside:
 * screen positions of graphics, and taps sent through scripted input at real button centres. Load
 * returns the runtime together with that input, and each test disposes of the runtime itself. The
 * helpers at the end walk up the parent chain to decide whether a graphic belongs to the interface
 * and whether its page is on show.
 */
using System.Numerics;
using Slapstick.Demos.Showcase;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Showcase;

/// <summary>The showcase's interface in a 540×960 window: where it sits and what its buttons do.</summary>
public class ShowcaseHudTests
{
    const float Frame = 1f / 60f;

    static (GameRuntime Runtime, ScriptedInput Input) Load()
    {
        var input = new ScriptedInput();
        var runtime = new GameRuntime(seed: 1) { InputSource = input };
        // The size is set before the scene is built, so the layout is made for this window from
        // its first frame.
        runtime.Device.ScreenSize = new Vector2(540f, 960f);
        runtime.Scenes.Add("Showcase", ShowcaseScene.Build);
        runtime.LoadSceneNow(0);
        // Past the panel's pop-in, so everything is at its full size.
        runtime.StepFrames(60, Frame);
        return (runtime, input);
    }

    /// <summary>
    /// First throws if no object has the name. A missing component is only hidden from the compiler
    /// by the "!" and shows up as null at the caller.
    /// </summary>
    static T Find<T>(GameRuntime runtime, string name) where T : Component =>
        runtime.Objects.First(o => o.Name == name).GetComponent<T>()!;

    static (Vector2 Min, Vector2 Max) ScreenBounds(RectTransform rect)
    {
        var r = rect.Rect;
        // Only two opposite corners are converted, which bounds the rectangle as long as it is not
        // rotated.
        return (rect.LocalToScreen(r.Min), rect.LocalToScreen(new Vector2(r.Right, r.Bottom)));
    }

    [Fact]
    public void Nothing_of_the_interface_reaches_into_the_outer_five_percent_of_the_screen()
    {
        var (runtime, _) = Load();
        using (runtime)
        {
            var hud = runtime.Objects.First(o => o.Name == "Showcase HUD").Transform;
            var checkedCount = 0;
            foreach (var o in runtime.Objects)
            {
                // Graphics only (the confetti flies where it likes), and only those inside the paged view's
                // viewport when on its current page.
                if (o.GetComponent<Graphic>() is null || !o.ActiveInHierarchy || !IsUnder(o.Transform, hud) || o.Name == "Confetti")
                    continue;
                if (IsOffPage(o.Transform))
                    continue;
                var (min, max) = ScreenBounds(o.GetComponent<RectTransform>()!);
                // Five percent of 540 is 27 and of 960 is 48, which leaves 27 to 513 across and 48
                // to 912 down.
                Assert.True(min.X >= 27f && max.X <= 513f && min.Y >= 48f && max.Y <= 912f, $"{o.Name} spans {min}..{max}");
                checkedCount++;
            }
            // Guards against an empty pass: if the filters above skipped everything, the loop
            // would succeed without a check.
            Assert.True(checkedCount > 20, $"only {checkedCount} interface graphics were laid out");
        }
    }

    [Fact]
    public void The_slap_button_slaps_at_once_and_next_turns_the_boost_page()
    {
        var (runtime, input) = Load();
        using (runtime)
        {
            var hits = Find<HitLoop>(runtime, "Hit Loop");
            var slaps = 0;
            hits.Landed += _ => slaps++;
            var pages = Find<PagedScrollView>(runtime, "Boosts");
            var page = pages.CurrentPage;

            // Between the loop's own slaps (the first lands at 0.6 s, the next 1.4 s later).
            var slap = Find<RectTransform>(runtime, "SlapButton").ScreenCenter;
            var next = Find<RectTransform>(runtime, "NextButton").ScreenCenter;
            var now = runtime.Time.UnscaledTimeAsDouble;
            // Load has run one second, so the taps fall at about 1.05 s and 1.3 s and the 30
            // frames end near 1.5 s. The loop's own slaps are due at 0.6 s and 2.0 s, so the one
            // counted must come from the button.
            input.Tap(now + 0.05, slap).Tap(now + 0.3, next);
            var before = slaps;
            runtime.StepFrames(30, Frame);
            Assert.Equal(before + 1, slaps);
            Assert.True(hits.Charge < 0.4f, "the charge did not start over after the button's slap");
            // The remainder covers a start on the last page, from where next goes round to the
            // first.
            Assert.Equal((page + 1) % pages.PageCount, pages.CurrentPage);
        }
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        // The walk starts at t itself, so the ancestor counts as being under itself.
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    static bool IsOffPage(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            // Looks for the nearest paged view above t that has content; graphics with none are
            // never off page.
            if (p.SceneObject.GetComponent<PagedScrollView>() is { } view && view.Content is { } content)
            {
                // A page is a direct child of the content; only the current one is on show.
                for (var page = t; page.Parent is not null; page = page.Parent)
                {
                    // The ancestor directly below the content is the page, and its place among the
                    // children is its page number. If t belongs to the view but not to its
                    // content, this climb finds nothing and the outer loop goes on upwards.
                    if (page.Parent == content.Transform)
                        return content.Transform.Children.ToList().IndexOf(page) != view.CurrentPage;
                }
            }
        }
        return false;
    }
}
