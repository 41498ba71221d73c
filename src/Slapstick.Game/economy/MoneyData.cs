using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;

namespace Slapstick.Game.Economy;

/// <summary>The legacy money store's balance and the amount its display shows.</summary>
public sealed class MoneyData : CurrencyData
{
    public MoneyData() : base("MoneyData", useNameAsKey: false)
    {
    }
}
