using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Framework.Currencies;

/// <summary>
/// The coins in the save: a data-bank integer registered for persistence, whose slot is written back at every
/// change (a level's gain or a purchase is not left to the next focus loss). A save from before the data bank
/// kept the balance under its own integer key; it is carried over once, added to whatever the slot holds, and
/// the old key removed in the same write, so no coin is lost and none counted twice.
/// </summary>
public static class CoinsSave
{
    /// <summary>The coin balance's key in saves written before the data bank held it.</summary>
    public const string LegacyCoinsKey = "Coins";

    /// <summary>The currency's name, and its entry in the data bank's integer slot.</summary>
    public const string CurrencyName = "Coins";

    /// <summary>Makes the coins, restores them from the save (migrating an old balance) and keeps the save in step.</summary>
    public static CurrencyData Load(SettingsStore settings)
    {
        var coins = new CurrencyData(CurrencyName, useNameAsKey: false);
        coins.Value = 0;
        coins.RegisterForPersistence();
        var slot = DataBankPersistence.Of(Platform.Scenes.GameRuntime.Current).SlotOf<int>();
        // A negative balance cannot be earned or spent into; a damaged save gives none.
        if (coins.Value < 0)
            coins.Value = 0;
        if (settings.HasKey(LegacyCoinsKey))
        {
            var legacy = Math.Max(0, settings.GetInt(LegacyCoinsKey));
            coins.Value = (int)Math.Min((long)coins.Value + legacy, int.MaxValue);
            settings.DeleteKey(LegacyCoinsKey);
        }
        coins.VisualValue = coins.Value;
        slot.Save();
        coins.OnValueChange += _ => slot.Save();
        return coins;
    }
}
