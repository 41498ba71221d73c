namespace Slapstick.Game.Framework;

/// <summary>The store of data-bank events carrying a <typeparamref name="T"/>: a process-wide map from key to listeners.</summary>
public static class EventProvider<T>
{
    static readonly EventListeners<Action<T>> Store = new();

    static EventProvider() => DataBank.OnReset(Store.Clear);

    public static void AddListener(object key, Action<T> listener) => Store.Add(key, listener);

    public static void RemoveListener(object key, Action<T> listener) => Store.Remove(key, listener);

    /// <summary>Calls every listener of <paramref name="key"/> with <paramref name="value"/>, in the order they were added.</summary>
    public static void Invoke(object key, T value)
    {
        foreach (var listener in Store.Snapshot(key))
            listener(value);
    }
}
