using System.Globalization;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The coin pill at the top of the screen: shows the currency's displayed amount. A rise shows at once (the
/// flying coins raise it one by one); a fall, a purchase, counts down over <see cref="CountDownSeconds"/> of
/// real time. The amounts a level's coins count through can be made before it is played
/// (<see cref="PrepareAmounts"/>), so coins landing in play make no garbage.
/// </summary>
public sealed class WalletDisplay : Component
{
    public const float CountDownSeconds = 0.45f;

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
    int _countFrom;
    int _countTo;
    float _countClock = -1f;

    /// <summary>The amount the pill shows now.</summary>
    public int Shown => _shown;

    protected override void OnLateUpdate()
    {
        var value = coinsData?.VisualValue ?? 0;
        if (amountText is null)
            return;
        int show;
        if (_shown != int.MinValue && value < _shown && _countClock < 0f)
        {
            _countFrom = _shown;
            _countTo = value;
            _countClock = 0f;
        }
        if (_countClock >= 0f)
        {
            if (value != _countTo)
            {
                // The amount moved again while counting: start over from what is shown.
                _countFrom = _shown;
                _countTo = value;
                _countClock = 0f;
            }
            _countClock += Time.UnscaledDeltaTime;
            var t = MathUtil.Clamp01(_countClock / CountDownSeconds);
            show = MathUtil.RoundToInt(MathUtil.LerpUnclamped(_countFrom, _countTo, t));
            if (t >= 1f)
                _countClock = -1f;
        }
        else
            show = value;
        if (show == _shown)
            return;
        _shown = show;
        var index = (long)show - _preparedFrom;
        amountText.Content = index >= 0 && index < _prepared.Length ? _prepared[index] : show.ToString(CultureInfo.InvariantCulture);
    }
}
