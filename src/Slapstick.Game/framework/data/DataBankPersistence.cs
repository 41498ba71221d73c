using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Framework.Data;

/// <summary>
/// The data bank's save slots in one runtime's settings store, one per value type, read at that type's first
/// registration. Every slot is written, and the store flushed, when the window loses focus and when the game
/// quits. A runtime service; main thread only.
/// </summary>
public sealed class DataBankPersistence
{
    readonly GameRuntime _runtime;
    readonly List<IDataBankSlot> _slots = new();
    readonly Dictionary<Type, IDataBankSlot> _byType = new();
    SaveTrigger? _trigger;

    DataBankPersistence(GameRuntime runtime) => _runtime = runtime;

    public static DataBankPersistence Of(GameRuntime runtime) => runtime.GetOrAddService(static r => new DataBankPersistence(r));

    /// <summary>The slot of <typeparamref name="T"/>, read from the settings store on first use.</summary>
    public DataBankSaver<T> SlotOf<T>()
    {
        if (_byType.TryGetValue(typeof(T), out var existing))
            return (DataBankSaver<T>)existing;
        var slot = new DataBankSaver<T>(_runtime.Settings, DataBank.Of(_runtime).ValuesOf<T>(), WarningLog.Of(_runtime));
        _byType[typeof(T)] = slot;
        _slots.Add(slot);
        EnsureTrigger();
        return slot;
    }

    /// <summary>Writes every slot and flushes the settings store.</summary>
    public void SaveAll()
    {
        foreach (var slot in _slots)
            slot.Save();
        _runtime.Settings.Flush();
    }

    void EnsureTrigger()
    {
        if (_trigger is { IsAlive: true })
            return;
        var holder = _runtime.CreateObject("Data Bank Saver");
        holder.SurvivesSceneLoads = true;
        _trigger = holder.AddComponent<SaveTrigger>();
        _trigger.Persistence = this;
    }

    /// <summary>Hears focus loss and quitting for the slots (only components receive them).</summary>
    sealed class SaveTrigger : Component
    {
        public DataBankPersistence? Persistence;

        protected override void OnApplicationFocus(bool focused)
        {
            if (!focused)
                Persistence?.SaveAll();
        }

        protected override void OnApplicationQuit() => Persistence?.SaveAll();
    }
}
