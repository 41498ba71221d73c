using System.Globalization;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Platform.Maths;

namespace Slapstick.Game.Economy;

/// <summary>
/// A money store older than the currencies, with its own persisted balance ("MoneyData_Value"). Nothing in the
/// game pays or spends through it: the coins are the <see cref="CurrencyData"/> currency.
/// </summary>
public sealed class MoneyManager : Singleton<MoneyManager>
{
    public const string MoneyKey = "MoneyData_Value";

    public LevelsBank? levelsBank;
    public MoneyData moneyData = new();
    public bool automaticUpdate;

    public event Action<float>? onMoneyAddedWithoutBonus;
    public event Action<float>? onMoneyAdded;
    public event Action<float>? onMoneySpent;

    protected override void OnStarted()
    {
        // A balance read from the save is never negative.
        var saved = Math.Max(0, Runtime.Settings.GetInt(MoneyKey));
        moneyData.Value = saved;
        moneyData.VisualValue = saved;
    }

    public void AddMoney(int value, bool isBonus, bool updateUI)
    {
        moneyData.Value = (int)Math.Clamp((long)moneyData.Value + value, 0, int.MaxValue);
        Persist();
        onMoneyAdded?.Invoke(value);
        if (!isBonus)
            onMoneyAddedWithoutBonus?.Invoke(value);
        if (updateUI)
            moneyData.VisualValue = moneyData.Value;
    }

    public bool HasMoney(float value) => value <= moneyData.Value;

    public bool HasMoneyThenSpend(int value)
    {
        if (moneyData.Value < value)
            return false;
        moneyData.Value -= value;
        Persist();
        moneyData.VisualValue = moneyData.Value;
        onMoneySpent?.Invoke(value);
        return true;
    }

    public static float RoundToHundred(float value) => MathUtil.RoundToInt(value / 100f) * 100f;

    public static string ConvertToStringK(float value) => (value / 1000f).ToString(CultureInfo.CurrentCulture) + "k";

    void Persist() => Runtime.Settings.SetInt(MoneyKey, moneyData.Value);
}
