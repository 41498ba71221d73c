/*
 * Keeps a gallery button's price text and pressable state in step with a cost, a currency balance
 * and the page on show. SetCost and SetCurrency subscribe to the two values, so later changes to
 * either refresh the button by themselves. Page changes and item unlocks are not subscribed to
 * here; their handlers have to be wired from outside. A press only asks the gallery to unlock, and
 * no coins are taken in this class.
 */
using System.Globalization;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

/// <summary>
/// The bottom button that unlocks a random locked item of the page shown for the category's rising cost: it
/// shows the cost and can be pressed only when an item is left to draw and the coins cover it.
/// </summary>
public sealed class UIGalleryRandomUnlockButton : Component
{
    IntScriptableData? _cost;
    CurrencyData? _randomUnlockCurrency;

    public Text? costText;
    public Button? button;
    public Image? currencyIcon;
    public UIGallery? gallery;

    public CurrencyData? RandomUnlockCurrency => _randomUnlockCurrency;

    public IntScriptableData? Cost => _cost;

    /// <summary>
    /// False while the gallery, its category or its rarity is null; a locked item with another
    /// unlock mode doesn't count.
    /// </summary>
    public bool HasLockedItems =>
        gallery is { CurrentCategory: { } category, CurrentRarity: { } rarity } &&
        category.GetLockedItems(rarity, i => i.unlockMode == AssetUnlockMode.Random).Count > 0;

    public void SetCost(IntScriptableData cost)
    {
        // The old cost is let go first, or its changes would keep triggering refreshes after
        // OnDestroyed has lost track of it.
        if (_cost is not null)
            _cost.OnValueChange -= OnCostChanged;
        _cost = cost;
        cost.OnValueChange += OnCostChanged;
        ShowCost();
        UpdateButton();
    }

    public void SetCurrency(CurrencyData? currency)
    {
        if (_randomUnlockCurrency is not null)
            _randomUnlockCurrency.OnValueChange -= OnMoneyChanged;
        _randomUnlockCurrency = currency;
        if (currency is not null)
            currency.OnValueChange += OnMoneyChanged;
        UpdateButton();
    }

    public void UpdateButton()
    {
        if (button is null)
            return;
        // A missing cost or a failed TryGetValue disables the button. Equality is enough: with an
        // item left and a cost of 500, a balance of 500 enables it and 499 doesn't.
        button.Interactable = HasLockedItems && _cost is not null && _cost.TryGetValue(out var cost) &&
            _randomUnlockCurrency is not null && _randomUnlockCurrency.Value >= cost;
    }

    public void OnClick() => gallery?.UnlockRandomItemOnCurrentPage();

    public void OnCostChanged(int cost)
    {
        ShowCost();
        UpdateButton();
    }

    public void OnMoneyChanged(int money) => UpdateButton();

    public void OnCurrentPageChanged(int page) => UpdateButton();

    public void OnGalleryItemUnlocked(GalleryUnlockableAsset item) => UpdateButton();

    protected override void OnCreated()
    {
        if (button is not null)
            button.Click += OnClick;
    }

    protected override void OnEnabled() => UpdateButton();

    protected override void OnDestroyed()
    {
        if (button is not null)
            button.Click -= OnClick;
        if (_cost is not null)
            _cost.OnValueChange -= OnCostChanged;
        if (_randomUnlockCurrency is not null)
            _randomUnlockCurrency.OnValueChange -= OnMoneyChanged;
    }

    /// <summary>
    /// The invariant culture fixes the grouping, so 12500 reads 12,500 whatever the device's
    /// language.
    /// </summary>
    void ShowCost()
    {
        if (costText is not null && _cost is not null)
            costText.Content = _cost.Value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
