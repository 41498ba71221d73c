namespace Slapstick.Game.Framework.Data;

/// <summary>
/// The store of data-bank events carrying a <typeparamref name="T"/>, in the current runtime's <see cref="DataBank"/>:
/// a map from key to listeners.
/// </summary>
public static class EventProvider<T>
{
    public static void AddListener(object key, Action<T> listener) => DataBank.Current.EventsOf<T>().Add(key, listener);

    public static void RemoveListener(object key, Action<T> listener) => DataBank.Current.EventsOf<T>().Remove(key, listener);

    /// <summary>Calls every listener of <paramref name="key"/> with <paramref name="value"/>, in the order they were added.</summary>
    public static void Invoke(object key, T value)
    {
        foreach (var listener in DataBank.Current.EventsOf<T>().Snapshot(key))
            listener(value);
    }
}
