using System.Globalization;
using Slapstick.Game.Framework;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The coin pill at the top of the screen: shows the currency's displayed amount. The amounts a level's coins
/// count through can be made before it is played (<see cref="PrepareAmounts"/>), so coins landing in play make
/// no garbage.
/// </summary>
public sealed class WalletDisplay : Component
{
    public CurrencyData? coinsData;
    public Text? amountText;
    public RectTransform? icon;

    int _shown = int.MinValue;
    string[] _prepared = [];
    int _preparedFrom;

    /// <summary>Makes the texts of the amounts <paramref name="from"/> .. <paramref name="from"/> + <paramref name="count"/>.</summary>
    public void PrepareAmounts(int from, int count)
    {
        count = Math.Clamp(count, 0, 100_000);
        if (_prepared.Length != count + 1)
            _prepared = new string[count + 1];
        _preparedFrom = from;
        for (var i = 0; i <= count; i++)
            _prepared[i] = (from + (long)i).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnLateUpdate()
    {
        var value = coinsData?.VisualValue ?? 0;
        if (value == _shown || amountText is null)
            return;
        _shown = value;
        var index = (long)value - _preparedFrom;
        amountText.Content = index >= 0 && index < _prepared.Length ? _prepared[index] : value.ToString(CultureInfo.InvariantCulture);
    }
}
