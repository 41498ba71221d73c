using Slapstick.Game.Framework;

namespace Slapstick.Game.Economy;

/// <summary>The legacy money store's balance and the amount its display shows.</summary>
public sealed class MoneyData : CurrencyData
{
    public MoneyData() : base("MoneyData", useNameAsKey: false)
    {
    }
}
