using Slapstick.Game.Ads;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

/// <summary>
/// The gallery screen: a tab per category, a page per rarity in a paged view (dots, previous and next arrows,
/// rarity tabs), the random-unlock button, and the selection of each category, which is what the hand wears.
/// Purchases and random unlocks are paid through the <see cref="GalleryShop"/>, so an item is charged once.
/// An item unlocked by any cause (bought, drawn, videos, the skin-collection reward) is equipped at once.
/// </summary>
public sealed partial class UIGallery : Component
{
    bool _quit;
    bool _firstTimeOpened = true;
    bool _setUp;
    readonly List<UIGalleryCategoryTab> _tabs = new();
    readonly List<UIGalleryRarityTab> _raritiesTabs = new();
    readonly List<UIGalleryPage?> _pages = new();
    readonly GalleryTabGroup _categoriesGroup = new();
    readonly GalleryTabGroup _raritiesGroup = new();
    IRewardedVideoService? _rvService;
    GalleryParams? _subscribedParams;

    public GalleryShop? shop;
    public IRewardedVideoService? rvService;

    public event Action? onOpened;
    public event Action? onClosed;
    public event Action? onCurrentTabChanged;

    /// <summary>Raised with the newly equipped item.</summary>
    public event Action<GalleryUnlockableAsset>? onSelectionChanged;

    /// <summary>Raised with an item bought for its price.</summary>
    public event Action<GalleryUnlockableAsset>? onItemBought;

    /// <summary>Raised after a random unlock with the item, the currency paid and the cost paid.</summary>
    public event Action<GalleryUnlockableAsset, CurrencyData, int>? ItemRandomUnlocked;

    public readonly ScriptableData<bool> playingRoulette = new("Gallery playing roulette", useNameAsKey: false);
    public readonly IntScriptableData currentPage = new("Gallery current page", useNameAsKey: false);

    public PagedScrollView? horizontalScrollSnap;
    public RectTransform? categoriesRoot;
    public RectTransform? raritiesRoot;
    public RectTransform? pagesRoot;
    public RectTransform? paginationRoot;
    public bool showPagination = true;
    public SceneObject? navigationButtons;
    public bool showNavigationButtons = true;
    public SceneObject? bottomButtons;
    public UIGalleryRandomUnlockButton? unlockRandomButton;

    /// <summary>Takes no presses while the roulette runs, so nothing else is bought with the coins it will take.</summary>
    public CanvasGroup? rouletteBlocker;

    public Func<Transform, UIGalleryCategoryTab>? categoryTabPrefab;
    public Func<Transform, UIGalleryRarityTab>? rarityTabPrefab;
    public Func<Transform, UIGalleryPage>? pagePrefab;

    /// <summary>Makes one page dot (the current page's is coloured by <see cref="PaintDots"/>).</summary>
    public Func<Transform, Image>? dotPrefab;

    public int rouletteNumberOfSteps = 20;
    public float rouletteDelayBetweenSteps = 0.05f;
    public float rouletteDelayIncrease = 0.05f;
    public float rouletteMaxDelay = 0.5f;
    public float delayToSpawnButtons = 0.5f;

    /// <summary>The gallery screen of the current runtime, once made.</summary>
    public static UIGallery? Instance => GameRuntime.CurrentOrNull?.GetService<UIGallery>() is { IsAlive: true } gallery ? gallery : null;

    public GalleryParams? shopParams => shop?.Selection.Gallery;

    public bool IsOpened { get; private set; }

    public GalleryUnlockableType? CurrentCategory { get; private set; }

    public IRewardedVideoService? RvService => _rvService ?? rvService;

    public IReadOnlyList<UIGalleryCategoryTab> CategoryTabs => _tabs;

    public IReadOnlyList<UIGalleryRarityTab> RarityTabs => _raritiesTabs;

    public int PageCount => _pages.Count;

    public UIGalleryPage? GetPage(int index) => index >= 0 && index < _pages.Count ? _pages[index] : null;

    public UIGalleryPage? CurrentPage => GetPage(currentPage.Value);

    public GalleryUnlockableItemRarity? CurrentRarity => CurrentPage?.Rarity;

    protected override void OnCreated() => Setup();

    /// <summary>
    /// The screen's creation: its listeners and <see cref="InitGallery"/>. Its builder calls it at once, since a
    /// screen built closed is not created until first shown, and an unlock from outside must be worn meanwhile.
    /// Only the first call does anything.
    /// </summary>
    public void Setup()
    {
        if (_setUp)
            return;
        _setUp = true;
        _rvService = rvService;
        if (shop is not null)
            shop.Selection.onSelectionChanged += OnSelectionChanged;
        InitGallery();
        if (shopParams is { } gallery)
        {
            _subscribedParams = gallery;
            gallery.onItemUnlocked.OnInvoked += OnItemUnlocked;
        }
    }

    protected override void OnDestroyed()
    {
        if (!_setUp)
            return;
        if (shop is not null)
            shop.Selection.onSelectionChanged -= OnSelectionChanged;
        if (_subscribedParams is not null)
            _subscribedParams.onItemUnlocked.OnInvoked -= OnItemUnlocked;
        if (Runtime.GetService<UIGallery>() == this)
            Runtime.SetService<UIGallery>(null!);
    }

    protected override void OnApplicationQuit() => _quit = true;

    public void InitGallery()
    {
        if (shopParams is not { } gallery)
            return;
        // The gallery's data is read once per runtime (its wiring may have done it): a second pass would register every saved value again.
        if (GalleryParams.Instance != gallery)
            gallery.Initialize();
        Runtime.SetService(this);
        _firstTimeOpened = true;
        DestroyChildren(categoriesRoot);
        DestroyChildren(pagesRoot);
        _pages.Clear();
        _tabs.Clear();
        _categoriesGroup.Clear();
        UpdateLayout();
        if (categoryTabPrefab is not null && categoriesRoot is not null)
        {
            foreach (var category in gallery.unlockableTypes)
            {
                var tab = categoryTabPrefab(categoriesRoot.Transform);
                tab.SetCategory(category);
                if (tab.toggle is not null)
                    _categoriesGroup.Add(tab.toggle);
                tab.Active += () => OpenCategory(category, true);
                _tabs.Add(tab);
            }
        }
        DestroyChildren(raritiesRoot);
        _raritiesTabs.Clear();
        _raritiesGroup.Clear();
        if (rarityTabPrefab is not null && raritiesRoot is not null)
        {
            foreach (var rarity in gallery.rarities)
            {
                var tab = rarityTabPrefab(raritiesRoot.Transform);
                tab.SetGroup(_raritiesGroup);
                tab.SetRarity(rarity);
                tab.Active += () => GoToRarity(rarity);
                _raritiesTabs.Add(tab);
            }
        }
        if (_tabs.Count > 0 && !_tabs.Exists(t => t.IsOn))
            _tabs[0].Select();
        if (_tabs.Count == 1)
            _tabs[0].SceneObject.SetActive(false);
        LayOutTabs();
    }

    public void Open()
    {
        Setup();
        if (Instance is null)
            InitGallery();
        if (shopParams is { } gallery)
            SkinIcons.Apply(gallery);
        IsOpened = true;
        var tab = _tabs.Count < 2 ? _tabs.FirstOrDefault() : _tabs.Find(t => t.IsOn) ?? _tabs.FirstOrDefault();
        if (tab?.Category is { } category)
            OpenCategory(category, _firstTimeOpened);
        _firstTimeOpened = false;
        onOpened?.Invoke();
        SceneObject.SetActive(true);
        foreach (var page in _pages)
        {
            if (page is null)
                continue;
            for (var k = 0; k < page.Buttons.Count; k++)
                page.Buttons[k].Spawn(k * 0.1f + delayToSpawnButtons);
        }
        UpdateBottomButtons();
    }

    public void Close()
    {
        if (_quit)
            return;
        IsOpened = false;
        FinishRoulette();
        onClosed?.Invoke();
        UpdateBottomButtons();
        SceneObject.SetActive(false);
    }

    static void DestroyChildren(RectTransform? root)
    {
        if (root is null)
            return;
        foreach (var child in root.Transform.Children.ToArray())
            child.SceneObject.Destroy();
    }
}
