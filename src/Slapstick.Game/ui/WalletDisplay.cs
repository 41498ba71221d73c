using System.Globalization;
using Slapstick.Game.Framework;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>The coin pill at the top of the screen: shows the currency's displayed amount.</summary>
public sealed class WalletDisplay : Component
{
    public CurrencyData? coinsData;
    public Text? amountText;
    public RectTransform? icon;

    int _shown = int.MinValue;

    protected override void OnLateUpdate()
    {
        var value = coinsData?.VisualValue ?? 0;
        if (value == _shown || amountText is null)
            return;
        _shown = value;
        amountText.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
