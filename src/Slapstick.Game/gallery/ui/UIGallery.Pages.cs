/*
 * Fills the gallery's pages for a category and keeps the scroll view, the rarity tabs, the dots
 * and the random-unlock button on the same page. OpenCategory reuses or creates one page for each
 * rarity, and UpdateLayout then shows them and picks the page to stand on. The shared state is
 * currentPage, _pages and CurrentCategory; a page's index is also its rarity's index in
 * GetRaritiesForCategory. Moves can start from the view, an arrow or a tab and come together in
 * GoToPageCount and OnCurrentPageChanged, which call into each other, so their checks for "already
 * there" are needed to bring the chain to an end.
 */
using System.Numerics;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

public sealed partial class UIGallery
{
    /// <summary>
    /// Grows as needed and does not shrink; LayOutDots hides the dots beyond the page count.
    /// </summary>
    readonly List<Image> _dots = new();

    /// <summary>Every rarity, by ascending order: page i of any category shows the i-th.</summary>
    public List<GalleryUnlockableItemRarity> GetRaritiesForCategory(GalleryUnlockableType category) =>
        shopParams is { } gallery ? gallery.rarities.OrderBy(r => r.order).ToList() : new();

    public void OpenCategory(GalleryUnlockableType category, bool forceCreate)
    {
        // Opening the category already shown refreshes only the bottom buttons and still raises
        // the event. Pass forceCreate to fill the pages again, for instance after the items have
        // changed.
        if (category == CurrentCategory && !forceCreate)
        {
            UpdateBottomButtons();
            onCurrentTabChanged?.Invoke();
            return;
        }
        // Set before the event, so listeners already read the new category. The pages are still
        // those of the old one at that moment.
        CurrentCategory = category;
        onCurrentTabChanged?.Invoke();
        var rarities = GetRaritiesForCategory(category);
        foreach (var tab in _raritiesTabs)
            tab.SceneObject.SetActive(tab.Rarity is not null && rarities.Contains(tab.Rarity));
        // Matches the list's length to the rarities. Surplus pages are destroyed from the end,
        // which leaves the indexes of the others alone; missing ones are added as null and built
        // in the loop below.
        while (_pages.Count > rarities.Count)
        {
            _pages[^1]?.SceneObject.Destroy();
            _pages.RemoveAt(_pages.Count - 1);
        }
        while (_pages.Count < rarities.Count)
            _pages.Add(null);
        for (var i = 0; i < rarities.Count; i++)
        {
            var items = Sorted(category.GetUnlockablesByRarity(rarities[i]));
            var page = _pages[i];
            // A page is built only when the slot is empty or its object has been destroyed;
            // otherwise the old one is filled again. Without a template or a parent the slot stays
            // null, which is why later code checks pages for null.
            if (page is null || !page.IsAlive)
            {
                if (pagePrefab is null || pagesRoot is null)
                    continue;
                page = pagePrefab(pagesRoot.Transform);
                // Hands over the gallery's own currentPage object, so the page can follow changes
                // to it. A reused page has it already.
                page.galleryCurrentPage = currentPage;
            }
            page.Page = i;
            page.Rarity = rarities[i];
            page.SetItems(items);
            _pages[i] = page;
            // Hidden while the remaining pages are filled; UpdateLayout switches them on together.
            page.SceneObject.SetActive(false);
            page.EnableButtons(i == currentPage.Value);
        }
        unlockRandomButton?.SetCurrency(CurrentRarity is { } rarity ? category.GetRandomUnlock(rarity)?.currency : null);
        UpdateLayout();
        UpdateBottomButtons();
    }

    // Items for a price first (the free ones first among them), then the others by the videos they need.
    static List<GalleryUnlockableAsset> Sorted(List<GalleryUnlockableAsset> items) =>
        items.Select((item, index) => (item, index))
            .OrderBy(e => e.item.unlockMode == AssetUnlockMode.Price ? 0 : 1)
            .ThenBy(e => e.item.unlockMode == AssetUnlockMode.Price ? (e.item.isAlwaysUnlocked ? 0 : 1) : 0)
            .ThenBy(e => e.item.unlockMode == AssetUnlockMode.Price ? 0 : (int)e.item.unlockMode)
            .ThenBy(e => e.item.unlockMode == AssetUnlockMode.Price ? 0 : e.item.rvCountToUnlock)
            .ThenBy(e => e.index)
            .Select(e => e.item)
            .ToList();

    void UpdateLayout()
    {
        paginationRoot?.SceneObject.SetActive(showPagination);
        if (showPagination && paginationRoot is not null)
            LayOutDots();
        foreach (var page in _pages)
            page?.SceneObject.SetActive(true);
        // One page leaves nowhere to go, so the arrows need at least two.
        navigationButtons?.SetActive(showNavigationButtons && _pages.Count >= 2);
        // Keeps the current page when it still exists and otherwise goes to the first: with 3
        // pages, index 2 stays and index 4 becomes 0.
        GoToPageCount(currentPage.Value < _pages.Count && currentPage.Value >= 0 ? currentPage.Value : 0);
        PaintDots();
    }

    /// <summary>
    /// The caller has checked paginationRoot. Without a dot template the loop ends at once and only
    /// existing dots are placed.
    /// </summary>
    void LayOutDots()
    {
        var count = _pages.Count;
        while (_dots.Count < count && dotPrefab is not null)
            _dots.Add(dotPrefab(paginationRoot!.Transform));
        for (var i = 0; i < _dots.Count; i++)
        {
            _dots[i].SceneObject.SetActive(i < count);
            // Centres the row on its parent: 3 dots sit at -1, 0 and 1 times the spacing, 4 dots
            // at -1.5, -0.5, 0.5 and 1.5.
            _dots[i].Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(GalleryLayout.DotSize, GalleryLayout.DotSize),
                new Vector2((i - (count - 1) / 2f) * GalleryLayout.DotSpacing, 0f));
        }
    }

    /// <summary>Colours the current page's dot in its rarity's colour, the others faint.</summary>
    void PaintDots()
    {
        for (var i = 0; i < _dots.Count; i++)
        {
            var current = i == currentPage.Value;
            // A page that is missing or has no rarity falls back to gold.
            _dots[i].Color = current ? GetPage(i)?.Rarity?.titleColor ?? UiStyle.Gold : GalleryLayout.DotOff;
            _dots[i].Transform.LocalScale = Vector3.One * (current ? 1.3f : 1f);
        }
    }

    /// <summary>
    /// The argument is a page index from 0, not a count.
    /// </summary>
    public void GoToPageCount(int pageCount)
    {
        // The view is moved only if it is elsewhere. When the call comes from OnCurrentPageChanged
        // it is already there, so no further move begins.
        if (horizontalScrollSnap is not null && horizontalScrollSnap.CurrentPage != pageCount)
            horizontalScrollSnap.GoToPage(pageCount);
        currentPage.Value = pageCount;
        // The page may be the one the view already shows (the first opening): its rarity's tab comes on all the same.
        if (GetPage(pageCount)?.Rarity is { } rarity)
            _raritiesTabs.Find(t => t.Rarity == rarity && !t.IsOn)?.Select();
        PaintDots();
    }

    public void GoToRarity(GalleryUnlockableItemRarity rarity)
    {
        // A tab that is on is left alone. If selecting a tab leads back here, this check ends the
        // loop.
        _raritiesTabs.Find(t => t.Rarity == rarity && !t.IsOn)?.Select();
        if (CurrentCategory is not { } category)
            return;
        // Works because the pages are in the order of this list. A rarity that is not in it gives
        // -1 and the page stays.
        var index = GetRaritiesForCategory(category).IndexOf(rarity);
        if (index >= 0)
            GoToPageCount(index);
    }

    /// <summary>The scroll view settled on another page (a swipe, an arrow, a rarity tab).</summary>
    public void OnCurrentPageChanged(int page)
    {
        // Events from a hidden gallery are dropped, as are indexes outside the list, which
        // protects the direct access to _pages below.
        if (!SceneObject.ActiveInHierarchy || page < 0 || page >= _pages.Count)
            return;
        currentPage.Value = page;
        if (_pages[page]?.Rarity is { } rarity)
            GoToRarity(rarity);
        if (CurrentCategory is { } category && CurrentRarity is { } current)
            unlockRandomButton?.SetCurrency(category.GetRandomUnlock(current)?.currency);
        UpdateBottomButtons();
        unlockRandomButton?.OnCurrentPageChanged(page);
    }

    /// <summary>The previous or next page (clamped at the ends).</summary>
    public void GoToNextPage(int direction)
    {
        // Needed because Math.Clamp throws when its upper bound, here -1, is below the lower one.
        if (_pages.Count == 0)
            return;
        // Only the sign of the direction counts, so 5 moves one page just as 1 does. On the last
        // of 3 pages, 2 + 1 is clamped back to 2.
        var target = Math.Clamp(currentPage.Value + Math.Sign(direction), 0, _pages.Count - 1);
        horizontalScrollSnap?.GoToPage(target);
        // With a scroll view the new page is reported through PageChanged. Without one nothing
        // would report it, so the handler is called directly.
        if (horizontalScrollSnap is null)
            OnCurrentPageChanged(target);
    }

    public void GoToCategory(GalleryUnlockableType category) => _tabs.Find(t => t.Category == category)?.Select();

    void UpdateBottomButtons()
    {
        bottomButtons?.SetActive(IsOpened);
        if (unlockRandomButton is null)
            return;
        // The button needs an offer for this category and rarity and at least one locked item that
        // is unlocked at random; once the last is won, it disappears.
        var hasRandom = CurrentCategory is { } category && CurrentRarity is { } rarity &&
            category.GetRandomUnlock(rarity) is not null &&
            category.GetLockedItems(rarity, i => i.unlockMode == AssetUnlockMode.Random).Count > 0;
        unlockRandomButton.SceneObject.SetActive(hasRandom);
        // Being active in the hierarchy means that the button and its parents are on, so hasRandom
        // was true. That is why category and rarity cannot be null in the call below.
        if (unlockRandomButton.SceneObject.ActiveInHierarchy)
            unlockRandomButton.SetCost(CurrentCategory!.GetRandomUnlockCost(CurrentRarity!));
    }

    // Tabs in a centred row: the categories' above the rarities'.
    void LayOutTabs()
    {
        // The index in Where is the tab's place in _tabs, since Select keeps the order. Category
        // tabs that are off are left out, so the rest close up without a gap.
        LayOutRow(_tabs.Select(t => t.GetComponent<RectTransform>()).Where((r, i) => _tabs[i].SceneObject.ActiveSelf).ToList());
        LayOutRow(_raritiesTabs.Select(t => t.GetComponent<RectTransform>()).ToList());
    }

    /// <summary>
    /// Spreads the tabs evenly around the parent's centre: 3 tabs sit at -step, 0 and step. A null
    /// entry is skipped but keeps its place.
    /// </summary>
    static void LayOutRow(List<RectTransform?> row)
    {
        var step = GalleryLayout.RarityTabWidth + GalleryLayout.TabGap;
        for (var i = 0; i < row.Count; i++)
        {
            row[i]?.Place(new Vector2(0.5f, 0.5f), new Vector2(GalleryLayout.RarityTabWidth, GalleryLayout.TabHeight),
                new Vector2((i - (row.Count - 1) / 2f) * step, 0f));
        }
    }
}
