/*
 * Keeps a gallery button in step with its item. The Unlockable setter runs Detach on the old item,
 * stores the new one, then runs Attach and UpdateButtonState. Every handler subscribed here
 * ignores its arguments and reruns UpdateButtonState, which reads the item, the selection and the
 * video service afresh. That redraw picks one panel, then the icon, texts and colours, and last
 * reports a newly available video to the service.
 */
using System.Globalization;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Gallery.UI;

public sealed partial class UIGalleryButton
{
    void Attach()
    {
        if (_unlockable is not { } item)
            return;
        // The currency is remembered so that Detach unsubscribes from this same object, whatever
        // item.Currency returns by then.
        _listenedCurrency = item.Currency;
        if (_listenedCurrency is not null)
            _listenedCurrency.OnValueChange += OnIntChanged;
        item.JustUnlocked.OnValueChange += OnBoolChanged;
        if (item.unlockMode == AssetUnlockMode.RewardVideo && item.HasWatchCount)
            item.WatchedRv.OnValueChange += OnIntChanged;
        // An item without a type gets index -1 and no selection listener. The price label draws
        // from the copy taken on the next line, while IsClickable compares the coins with
        // item.Price itself.
        _index = item.Type?.GetIndex(item) ?? -1;
        price = item.Price;
        if (item.Type is { } type)
            gallery?.AddSelectionListener(type, OnSelectionChanged);
    }

    /// <summary>
    /// Must run while _unlockable still holds the old item, since the subscriptions are found
    /// through it. Its conditions mirror those of Attach; change both together or a handler stays
    /// behind on the old item.
    /// </summary>
    void Detach()
    {
        if (_unlockable is not { } item)
            return;
        if (_listenedCurrency is not null)
            _listenedCurrency.OnValueChange -= OnIntChanged;
        _listenedCurrency = null;
        item.JustUnlocked.OnValueChange -= OnBoolChanged;
        if (item.unlockMode == AssetUnlockMode.RewardVideo && item.HasWatchCount)
            item.WatchedRv.OnValueChange -= OnIntChanged;
        if (item.Type is { } type)
            gallery?.RemoveSelectionListener(type, OnSelectionChanged);
    }

    void OnIntChanged(int _) => UpdateButtonState();

    void OnBoolChanged(bool _) => UpdateButtonState();

    void OnSelectionChanged(GalleryUnlockableAsset? item, int index) => UpdateButtonState();

    /// <summary>Shows the one panel, the icon, the texts and the colours that fit the item's state now.</summary>
    public void UpdateButtonState()
    {
        if (_unlockable is not { } item)
        {
            // With no item the button is only made unpressable and its panels hidden; icon, texts
            // and colours keep their last values.
            if (button is not null)
                button.Interactable = false;
            foreach (var panel in pricePanels)
                panel?.SetActive(false);
            return;
        }
        var clickable = IsClickable;
        if (button is not null)
            button.Interactable = clickable;
        var unlocked = item.IsUnlocked;
        var selected = Selected;
        var waiting = item.unlockMode == AssetUnlockMode.RewardVideo && !unlocked && item.WaitingForFillbox;
        ShowPanel(PanelFor(item, unlocked, selected, waiting));
        if (assetImage is not null)
        {
            // Each state falls back to the other state's icon when its own is null. The tint is
            // reset on every redraw, because ApplyColours may darken it afterwards for a locked
            // random item.
            assetImage.Sprite = unlocked ? item.unlockedIcon ?? item.lockedIcon : item.lockedIcon ?? item.unlockedIcon;
            assetImage.Color = item.iconColor;
        }
        // Only skin-collection rewards and default items appear when the catalogue pins their level at the first.
        if (item.FillboxLevelID == 0 && !item.isAlwaysUnlocked)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (item.unlockMode == AssetUnlockMode.RewardVideo)
        {
            if (rvCountText is not null && item.HasWatchCount)
                rvCountText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", item.WatchedRv.Value, item.rvCountToUnlock);
            // The level ID counts from zero, so ID 4 reads "LVL 5".
            if (waiting && fillboxLevelText is not null)
                fillboxLevelText.Content = "LVL " + (item.FillboxLevelID + 1).ToString(CultureInfo.InvariantCulture);
        }
        else if (item.unlockMode == AssetUnlockMode.Price && priceText is not null)
            priceText.Content = price.ToString("N0", CultureInfo.InvariantCulture);
        ApplyColours(item, clickable, unlocked, selected);
        ReportSuggestion(item, clickable, unlocked);
    }

    static int PanelFor(GalleryUnlockableAsset item, bool unlocked, bool selected, bool waiting)
    {
        // Ownership outranks the unlock mode: an unlocked video item shows Owned or Equipped,
        // never its video panel.
        if (unlocked)
            return selected ? Panels.Equipped : Panels.Owned;
        return item.unlockMode switch
        {
            AssetUnlockMode.Random => Panels.Random,
            AssetUnlockMode.RewardVideo => waiting ? Panels.SkinCollection : Panels.RewardVideo,
            _ => Panels.Price,
        };
    }

    void ShowPanel(int shown)
    {
        for (var i = 0; i < pricePanels.Length; i++)
            pricePanels[i]?.SetActive(i == shown);
    }

    // The background is the button's disabled colour whenever it cannot be pressed, so the equipped and the
    // random items carry their own colours there; a pressable one keeps its own.
    void ApplyColours(GalleryUnlockableAsset item, bool clickable, bool unlocked, bool selected)
    {
        selector?.SetActive(selected);
        if (selected)
            disabledColor = currentSelectionBackgroundColor;
        else if (!unlocked && item.unlockMode == AssetUnlockMode.Random)
        {
            // An owned, unequipped item matches no branch here and needs none: it is clickable, so
            // the background takes _enabledColor.
            disabledColor = lockedBackgroundColor;
            if (assetImage is not null)
                assetImage.Color = lockedSpriteColor;
        }
        else if (!unlocked)
            disabledColor = _defaultDisabledColor;
        if (backgroundImage is null)
            return;
        backgroundImage.Color = clickable ? _enabledColor : disabledColor;
        // A width of zero leaves the background's outline untouched.
        if (selectedOutlineWidth > 0f)
        {
            backgroundImage.OutlineColor = selected ? selectedOutlineColor : _outlineColor;
            backgroundImage.OutlineWidth = selected ? selectedOutlineWidth : _outlineWidth;
        }
    }

    void ReportSuggestion(GalleryUnlockableAsset item, bool clickable, bool unlocked)
    {
        if (!IsActiveAndEnabled || item.unlockMode != AssetUnlockMode.RewardVideo || unlocked)
            return;
        // Reports only the change from unclickable to clickable: redraws that find the video still
        // available stay silent, and OnDisabled clears the flag so that showing the button again
        // reports once more.
        if (clickable && !_prevButtonState && SceneObject.ActiveInHierarchy)
            _rvService?.InformAdVideoSuggested(PlacementId);
        _prevButtonState = clickable;
    }
}
