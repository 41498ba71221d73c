using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Framework.Currencies;

/// <summary>
/// The on-screen wallet of one currency: it follows the currency's visual value and offers the transform of
/// its icon as the target flying coins travel to. (Data and events only; the screen look comes with the UI.)
/// </summary>
public sealed class CurrencyWallet : Component
{
    CurrencyData? _subscribed;

    public CurrencyData? currency;

    /// <summary>Where the currency's icon sits; the wallet's own transform when unset.</summary>
    public Transform? iconTransform;

    /// <summary>The amount the wallet shows now.</summary>
    public int DisplayedValue { get; private set; }

    /// <summary>Raised with the new amount each time the shown amount changes.</summary>
    public event Action<int>? DisplayChanged;

    public Transform IconTransform => iconTransform ?? Transform;

    protected override void OnEnabled()
    {
        if (currency is null)
            return;
        _subscribed = currency;
        currency.onVisualValueChanged += Show;
        Show(currency.VisualValue);
    }

    protected override void OnDisabled()
    {
        if (_subscribed is not null)
            _subscribed.onVisualValueChanged -= Show;
        _subscribed = null;
    }

    void Show(int amount)
    {
        if (amount == DisplayedValue)
            return;
        DisplayedValue = amount;
        DisplayChanged?.Invoke(amount);
    }
}
