using System.Globalization;
using System.Numerics;
using Slapstick.Game.Ads;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

/// <summary>
/// The button of one item on a gallery page: its icon and the one panel that fits its state (random, owned,
/// equipped, rewarded video, price, skin collection), a click that equips, buys or asks for a video, and the
/// video count that unlocks items needing several. It refreshes itself whenever anything it shows can change:
/// the selection, the coins, the item's unlock state or video count, and the video service's availability.
/// </summary>
public sealed partial class UIGalleryButton : Component
{
    public const string DefaultPlacementFormat = "WatchSkinVideo:{0}";
    public const float SpawnSeconds = 0.5f;

    /// <summary>The indices of <see cref="pricePanels"/>; 5 and 6 are never shown.</summary>
    public static class Panels
    {
        public const int Random = 0;
        public const int Owned = 1;
        public const int Equipped = 2;
        public const int RewardVideo = 3;
        public const int Price = 4;
        public const int SkinCollection = 7;
        public const int Count = 8;
    }

    bool _prevButtonState;
    int _index = -1;
    Color _defaultDisabledColor;
    Color _enabledColor;
    GalleryUnlockableAsset? _unlockable;
    CurrencyData? _listenedCurrency;
    IRewardedVideoService? _rvService;

    public Button? button;
    public Image? backgroundImage;
    public Image? assetImage;
    public SceneObject? highlight;
    public SceneObject? selector;
    public int price;
    public SceneObject?[] pricePanels = new SceneObject?[Panels.Count];
    public Text? priceText;
    public Image? priceCurrencyIcon;
    public Text? rvCountText;
    public Text? fillboxLevelText;
    public Color currentSelectionBackgroundColor = Color.White;
    public Color lockedBackgroundColor = Color.FromHex("#808080");
    public Color lockedSpriteColor = Color.Black;

    /// <summary>The background's colour while the button cannot be pressed (its own look otherwise).</summary>
    public Color disabledColor = Color.FromHex("#808080");
    public string placementIdFormat = DefaultPlacementFormat;

    /// <summary>The background's outline while the item is equipped (its own outline otherwise).</summary>
    public Color selectedOutlineColor = Color.White;
    public float selectedOutlineWidth;
    Color _outlineColor;
    float _outlineWidth;

    /// <summary>The gallery the button belongs to (its selection, its purchases, its video service).</summary>
    public UIGallery? gallery;

    public GalleryUnlockableAsset? Unlockable
    {
        get => _unlockable;
        set
        {
            Detach();
            _unlockable = value;
            Attach();
            UpdateButtonState();
        }
    }

    public string PlacementId => _unlockable is null ? "" : string.Format(CultureInfo.InvariantCulture, placementIdFormat, _unlockable.name);

    public bool Unlocked => _unlockable?.IsUnlocked ?? false;

    public bool Selected => _unlockable?.Type is { } type && gallery is not null && gallery.GetSelection(type) == _unlockable;

    public bool IsHighlighted
    {
        get => highlight?.ActiveSelf ?? false;
        set => highlight?.SetActive(value);
    }

    /// <summary>Whether a press does something now: equip an owned item, buy an affordable one, or watch a video.</summary>
    public bool IsClickable
    {
        get
        {
            if (_unlockable is not { } item || Selected)
                return false;
            if (item.IsUnlocked)
                return true;
            return item.unlockMode switch
            {
                AssetUnlockMode.Price => item.Currency is { } currency && currency.Value >= item.Price,
                AssetUnlockMode.RewardVideo => _rvService is { IsRewardedVideoAdAvailable: true } && item.WatchedRv.Value < item.rvCountToUnlock && !item.WaitingForFillbox,
                _ => false,
            };
        }
    }

    /// <summary>Pops the button in from nothing after <paramref name="delay"/> seconds of real time.</summary>
    public void Spawn(float delay)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, SpawnSeconds).SetEase(Ease.OutElastic, 1f).SetDelay(delay).SetClock(TweenClock.Unscaled);
    }

    protected override void OnCreated()
    {
        if (backgroundImage is not null)
        {
            _enabledColor = backgroundImage.Color;
            _outlineColor = backgroundImage.OutlineColor;
            _outlineWidth = backgroundImage.OutlineWidth;
        }
        _defaultDisabledColor = disabledColor;
        if (button is not null)
            button.Click += OnButtonClick;
        _rvService = gallery?.RvService;
        if (_rvService is not null)
        {
            _rvService.OnRewardedVideoAdRewarded += OnRewarded;
            _rvService.OnRewardedVideoAdShowingChanged += OnServiceChanged;
            _rvService.OnRewardedVideoAvailabilityChanged += OnServiceChanged;
        }
        UpdateButtonState();
    }

    protected override void OnEnabled() => UpdateButtonState();

    // A button shown again reports its video suggestion again.
    protected override void OnDisabled() => _prevButtonState = false;

    protected override void OnDestroyed()
    {
        Detach();
        if (button is not null)
            button.Click -= OnButtonClick;
        if (_rvService is not null)
        {
            _rvService.OnRewardedVideoAdRewarded -= OnRewarded;
            _rvService.OnRewardedVideoAdShowingChanged -= OnServiceChanged;
            _rvService.OnRewardedVideoAvailabilityChanged -= OnServiceChanged;
        }
    }

    void OnServiceChanged(bool _)
    {
        if (IsActiveAndEnabled)
            UpdateButtonState();
    }

    public void OnButtonClick()
    {
        if (_unlockable is not { } item || gallery is null)
            return;
        if (item.IsUnlocked)
            gallery.Select(item);
        else if (item.unlockMode == AssetUnlockMode.Price)
            gallery.Buy(item);
        else if (item.unlockMode == AssetUnlockMode.RewardVideo && !item.WaitingForFillbox && _rvService is not null)
        {
            if (button is not null)
                button.Interactable = false;
            _rvService.ShowRewardedVideo(PlacementId);
        }
        UpdateButtonState();
    }

    /// <summary>A granted video counts for this item only when it was asked for under this button's placement.</summary>
    public void OnRewarded(string rewardName, int amount, string placement)
    {
        if (_unlockable is not { unlockMode: AssetUnlockMode.RewardVideo } item || placement != PlacementId || item.WaitingForFillbox)
            return;
        item.WatchedRv.Add(1);
    }
}
