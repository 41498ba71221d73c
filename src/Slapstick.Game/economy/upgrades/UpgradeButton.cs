using System.Globalization;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Economy.Upgrades;

/// <summary>
/// The button of one upgrade on the menu: its level and price, and one of three states (affordable,
/// unaffordable, maximum level) drawn by its visuals and colours. It follows the upgrade's level and the coins.
/// </summary>
public class UpgradeButton : Component
{
    /// <summary>Seconds of the slide and fade into and out of the inactive state.</summary>
    public const float InactiveSeconds = 0.5f;

    /// <summary>Opacity of the darkening over an inactive button.</summary>
    public const float InactiveDarkness = 0.9f;

    /// <summary>Name of the upgrade in analytics.</summary>
    public string dataName = "";

    public CurrencyData? moneyData;
    public UpgradeData? upgradeData;
    public Text? levelNumberText;
    public Text[] priceNumberTexts = [];
    public SceneObject? enoughMoneyVisu;
    public SceneObject? notEnoughMoneyVisu;
    public SceneObject? maxLevelVisu;
    public Image? bgImage;
    public Image? bgOutlineImage;
    public Color enoughStateColor = Color.White;
    public Color notEnoughStateColor = Color.Grey;
    public Color maxStateColor = Color.White;
    public Color outlineColor = Color.Black;
    public RectTransform? inactivePoint;
    public Image? inactiveDarker;

    /// <summary>Reports analytics facts: the coins before buying, and the new level after.</summary>
    public Action<string, int>? trackCoinsBeforeUpgrading;
    public Action<string, int>? trackUpgraded;
    public Action<string>? trackTriedToUpgrade;

    protected UpgradesManager? _upgradesManager;

    int _shownLevel = int.MinValue;
    int _shownPrice = int.MinValue;
    TweenHandle _outlineSlide;
    TweenHandle _darkerFade;

    /// <summary>Coins cover the price and the upgrade is below its maximum: a press buys.</summary>
    public bool CanUpgrade => upgradeData is { } data && moneyData is { } coins && !data.IsMaxLevel() && coins.Value >= data.Price;

    public virtual void Init(UpgradesManager upgradesManager)
    {
        _upgradesManager = upgradesManager;
        if (upgradeData is { } data)
        {
            data.RegisterForPersistence();
            data.ClampLevel();
        }
        UpdateUI();
        if (upgradeData is not null)
        {
            upgradeData.OnValueChange += OnDataChanged;
            upgradeData.OnValueChange += SaveLevel;
        }
        if (moneyData is not null)
            moneyData.OnValueChange += OnDataChanged;
        if (inactiveDarker is not null)
        {
            inactiveDarker.Color = inactiveDarker.Color.WithAlpha(0f);
            inactiveDarker.RaycastTarget = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (upgradeData is not null)
        {
            upgradeData.OnValueChange -= OnDataChanged;
            upgradeData.OnValueChange -= SaveLevel;
        }
        if (moneyData is not null)
            moneyData.OnValueChange -= OnDataChanged;
    }

    void OnDataChanged(int _) => UpdateUI();

    // A purchase is written at once, as the coins it cost are: a game closed abruptly keeps both or neither.
    void SaveLevel(int _) => DataBankPersistence.Of(Runtime).SlotOf<int>().Save();

    public virtual void UpdateUI()
    {
        if (upgradeData is not { } data)
            return;
        var level = data.Value;
        var price = data.Price;
        // Texts are rebuilt only when what they show changes (the coins also change at the end of a level).
        if (level != _shownLevel && levelNumberText is not null)
            levelNumberText.Content = "LV " + level.ToString(CultureInfo.InvariantCulture);
        if (price != _shownPrice)
        {
            var text = price.ToString(CultureInfo.InvariantCulture);
            foreach (var priceText in priceNumberTexts)
                priceText.Content = text;
        }
        _shownLevel = level;
        _shownPrice = price;

        var max = data.IsMaxLevel();
        var affordable = (moneyData?.Value ?? 0) >= price;
        enoughMoneyVisu?.SetActive(affordable && !max);
        notEnoughMoneyVisu?.SetActive(!affordable && !max);
        maxLevelVisu?.SetActive(max);
        if (bgImage is not null)
            bgImage.Color = max || affordable ? enoughStateColor : notEnoughStateColor;
        if (bgOutlineImage is not null)
            bgOutlineImage.Color = max ? maxStateColor : outlineColor;
    }

    /// <summary>The button was pressed: buys when affordable, reports the attempt when not, does nothing at the maximum.</summary>
    public void Press()
    {
        // While a new power step is shown the buttons are darkened and take no presses.
        if (upgradeData is not { } data || data.IsMaxLevel() || _upgradesManager is { InFocus: true })
            return;
        if (CanUpgrade)
            Upgrade();
        else
            TryToUpgrade();
    }

    /// <summary>Buys the next level: the price leaves the coins (the wallet shows it at once) and the level rises.</summary>
    public void Upgrade()
    {
        if (!CanUpgrade || upgradeData is not { } data || moneyData is not { } coins)
            return;
        trackCoinsBeforeUpgrading?.Invoke(dataName, coins.Value);
        coins.Add(-data.Price, true);
        data.Upgrade();
        PlayCensus.Tally(CensusKey.UpgradesBought);
        trackUpgraded?.Invoke(dataName, data.Value);
    }

    /// <summary>A press without enough coins: reported, nothing else.</summary>
    public void TryToUpgrade() => trackTriedToUpgrade?.Invoke(dataName);

    public void SetInactive()
    {
        SlideOutline(inactivePoint?.AnchoredPosition ?? default);
        FadeDarker(InactiveDarkness, InactiveSeconds, blocks: true);
    }

    public void SetActive()
    {
        SlideOutline(default);
        FadeDarker(0f, InactiveSeconds, blocks: false);
    }

    void SlideOutline(System.Numerics.Vector2 to)
    {
        if (bgOutlineImage is null)
            return;
        var rect = bgOutlineImage.Rect;
        _outlineSlide.Kill();
        _outlineSlide = Tweens.To(Runtime, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, InactiveSeconds).SetEase(Ease.OutCirc);
    }

    void FadeDarker(float alpha, float seconds, bool blocks)
    {
        if (inactiveDarker is null)
            return;
        var darker = inactiveDarker;
        darker.RaycastTarget = blocks;
        _darkerFade.Kill();
        _darkerFade = Tweens.To(Runtime, () => darker.Color.A, a => darker.Color = darker.Color.WithAlpha(a), alpha, seconds);
    }
}
