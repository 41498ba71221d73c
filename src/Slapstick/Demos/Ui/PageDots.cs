/*
 * Creates the dots once, then recolours them from a local function that stays subscribed to the
 * view's page changes.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>A row of dots under a paged view, the current page's one in gold.</summary>
internal static class PageDots
{
    public static void Attach(RectTransform row, PagedScrollView view, int pages, float size, float spacing)
    {
        var dots = new List<Image>();
        for (var i = 0; i < pages; i++)
        {
            var dot = UiFactory.Image(row.Transform, $"Dot{i}", Color.White, ImageKind.Ellipse);
            dot.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
            // Centres the row on its parent: three dots 56 apart land at -56, 0 and 56.
            dot.Rect.AnchoredPosition = new Vector2((i - (pages - 1) / 2f) * spacing, 0f);
            dot.RaycastTarget = false;
            dots.Add(dot);
        }
        void ShowPage(int page)
        {
            for (var i = 0; i < dots.Count; i++)
                dots[i].Color = i == page ? UiStyle.Gold : Color.FromHex("#FFFFFF60");
        }
        // Colours the row for page 0 straight away, since the event only reports later changes.
        ShowPage(0);
        view.PageChanged += ShowPage;
    }
}
