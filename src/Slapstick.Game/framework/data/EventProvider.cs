namespace Slapstick.Game.Framework.Data;

/// <summary>The store of parameterless data-bank events of the current runtime's <see cref="DataBank"/>: a map from key to listeners.</summary>
public static class EventProvider
{
    public static void AddListener(object key, Action listener) => DataBank.Current.Events.Add(key, listener);

    public static void RemoveListener(object key, Action listener) => DataBank.Current.Events.Remove(key, listener);

    /// <summary>Calls every listener of <paramref name="key"/>, in the order they were added.</summary>
    public static void Invoke(object key)
    {
        foreach (var listener in DataBank.Current.Events.Snapshot(key))
            listener();
    }
}
