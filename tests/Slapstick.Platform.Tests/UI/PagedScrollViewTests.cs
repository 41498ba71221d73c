using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.UI;

namespace Slapstick.Platform.Tests.UI;

/// <summary>The gallery's paged view: following the finger, settling on a page, and taking drags from buttons.</summary>
public class PagedScrollViewTests
{
    static PagedScrollView BuildView(UiFixture f, int pages, out List<Button> buttons)
    {
        var view = UiFactory.PagedView(f.Canvas.Transform, "Pages");
        view.GetComponent<RectTransform>()!.Stretch(0f, 400f, 0f, 400f);
        buttons = new List<Button>();
        for (var i = 0; i < pages; i++)
        {
            var page = UiFactory.Image(view.Content!.Transform, $"Page{i}", Color.Grey);
            page.RaycastTarget = false;
            var button = f.AddButton($"Item{i}", new Vector2(540, 560), new Vector2(300, 300), page.Transform);
            button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(300, 300));
            buttons.Add(button);
        }
        return view;
    }

    // Slow drags (no flick) released at various distances; the page is 1080 units (540 px) wide.
    [Theory]
    [InlineData(0, -100f, 0)]   // a short drag springs back
    [InlineData(0, -300f, 1)]   // past half a page: the next one
    [InlineData(0, -700f, 1)]   // 1400 units: page 1 is nearer than page 2
    [InlineData(1, 300f, 0)]
    [InlineData(2, -400f, 2)]   // past the last page it springs back
    [InlineData(0, 200f, 0)]    // before the first page too
    public void Releasing_a_drag_snaps_to_the_nearest_page(int startPage, float dragPixels, int expected)
    {
        using var f = new UiFixture();
        var view = BuildView(f, 3, out _);
        var pages = new List<int>();
        view.PageChanged += pages.Add;
        f.Step();
        view.GoToPage(startPage, animate: false);
        pages.Clear();
        var start = new Vector2(270f, 480f);
        // Drag over one second, then hold still for a moment, so the release speed is low.
        f.Input.Press(0.1, start).Move(1.1, start + new Vector2(dragPixels, 0f)).Move(1.3, start + new Vector2(dragPixels, 0f)).Release(1.3, start + new Vector2(dragPixels, 0f));
        f.StepUntil(2.5);
        Assert.Equal(expected, view.CurrentPage);
        Assert.Equal(expected * 1080f, view.ScrollOffset, 0);
        Assert.Equal(expected != startPage ? 1 : 0, pages.Count(p => p == expected));
    }

    [Fact]
    public void A_quick_flick_turns_one_page_even_when_short()
    {
        using var f = new UiFixture();
        var view = BuildView(f, 3, out _);
        f.Step();
        f.Input.Stroke(0.1, 0.08, new Vector2(300f, 480f), new Vector2(200f, 480f));
        f.StepUntil(1.5);
        Assert.Equal(1, view.CurrentPage);
    }

    [Fact]
    public void Dragging_from_a_button_inside_the_view_scrolls_and_does_not_click_the_button()
    {
        using var f = new UiFixture();
        var view = BuildView(f, 2, out var buttons);
        var clicks = 0;
        var ups = 0;
        buttons[0].Click += () => clicks++;
        buttons[0].Up += () => ups++;
        f.Step();
        f.Input.Press(0.1, new Vector2(300f, 480f)).Move(1.0, new Vector2(0f, 480f)).Move(1.2, new Vector2(0f, 480f)).Release(1.2, new Vector2(0f, 480f));
        f.StepUntil(2.0);
        Assert.Equal(0, clicks);
        Assert.Equal(1, ups);
        Assert.Equal(1, view.CurrentPage);

        // A plain tap on the second page's button still clicks it.
        var secondClicks = 0;
        buttons[1].Click += () => secondClicks++;
        f.Input.Tap(2.2, new Vector2(270f, 480f));
        f.StepUntil(2.6);
        Assert.Equal(1, secondClicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_page_asked_for_before_the_view_was_ever_laid_out_is_the_one_it_settles_on(bool animate)
    {
        // A screen built closed turns to its saved page before it has been shown, so before its width is known.
        using var f = new UiFixture();
        var view = BuildView(f, 3, out _);
        view.GoToPage(2, animate);
        f.StepUntil(1.5);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(2 * 1080f, view.ScrollOffset, 0);
    }
}
