using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Framework.Data;

/// <summary>Registration of data-bank values for persistence across runs.</summary>
public static class PersistenceExtensions
{
    /// <summary>
    /// Marks the variable's key for persistence in its value type's save slot of the current runtime's settings
    /// store. A saved value replaces the stored one; with none saved the stored one stays, so set a default just
    /// before registering.
    /// </summary>
    public static void RegisterForPersistence<T>(this ScriptableData<T> data)
    {
        data.Enable();
        DataBankPersistence.Of(GameRuntime.Current).SlotOf<T>().Register(data.KeyName, data.Key);
    }

    /// <summary>As for a variable, under the accessor's key; an accessor without a key registers nothing.</summary>
    public static void RegisterForPersistence<T>(this DataAccessor<T> accessor)
    {
        if (accessor.KeyOrNull() is not { } key)
            return;
        DataBankPersistence.Of(GameRuntime.Current).SlotOf<T>().Register(accessor.dataKey!.KeyName, key);
    }
}
