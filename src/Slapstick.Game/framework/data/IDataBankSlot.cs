namespace Slapstick.Game.Framework.Data;

/// <summary>A save slot of the data bank, whatever its value type.</summary>
public interface IDataBankSlot
{
    /// <summary>Writes the slot into the settings store (the caller flushes the store).</summary>
    void Save();
}
