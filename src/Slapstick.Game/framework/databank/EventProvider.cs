namespace Slapstick.Game.Framework;

/// <summary>The store of parameterless data-bank events: a process-wide map from key to listeners.</summary>
public static class EventProvider
{
    static readonly EventListeners<Action> Store = new();

    static EventProvider() => DataBank.OnReset(Store.Clear);

    public static void AddListener(object key, Action listener) => Store.Add(key, listener);

    public static void RemoveListener(object key, Action listener) => Store.Remove(key, listener);

    /// <summary>Calls every listener of <paramref name="key"/>, in the order they were added.</summary>
    public static void Invoke(object key)
    {
        foreach (var listener in Store.Snapshot(key))
            listener();
    }
}
