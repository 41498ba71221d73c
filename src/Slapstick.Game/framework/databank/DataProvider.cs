namespace Slapstick.Game.Framework;

/// <summary>
/// The value store of one value type: a process-wide map from key to value, with change listeners and
/// preprocessors per key. Values survive scene loads. Listeners run on the caller's thread, after the store is
/// updated, outside any lock (a listener may read or write the store).
/// </summary>
public static class DataProvider<T>
{
    static readonly Lock Gate = new();
    static readonly Dictionary<object, T> Values = new();
    static readonly Dictionary<object, List<Action<T>>> Listeners = new();
    static readonly Dictionary<object, List<IDataPreprocessor<T>>> Preprocessors = new();
    static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;

    static DataProvider() => DataBank.OnReset(Clear);

    /// <summary>The value under <paramref name="key"/>, or the type's default when nothing is stored.</summary>
    public static T Get(object key)
    {
        TryGet(key, out var value);
        return value;
    }

    /// <summary>False (and the type's default) when nothing was ever stored under <paramref name="key"/>.</summary>
    public static bool TryGet(object key, out T value)
    {
        lock (Gate)
        {
            if (Values.TryGetValue(key, out value!))
                return true;
        }
        value = default!;
        return false;
    }

    /// <summary>
    /// Passes <paramref name="value"/> through the key's preprocessors in order; when the result equals the stored
    /// value nothing happens, otherwise it is stored and the key's listeners are told.
    /// </summary>
    public static void Set(object key, T value)
    {
        IDataPreprocessor<T>[]? preprocessors = null;
        lock (Gate)
        {
            if (Preprocessors.TryGetValue(key, out var list) && list.Count > 0)
                preprocessors = list.ToArray();
        }
        if (preprocessors is not null)
        {
            foreach (var preprocessor in preprocessors)
                value = preprocessor.Process(value);
        }
        Store(key, value);
    }

    /// <summary>As <see cref="Set"/> without the preprocessors (initial and restored values).</summary>
    internal static void Store(object key, T value)
    {
        Action<T>[]? listeners = null;
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var old) && Comparer.Equals(old, value))
                return;
            Values[key] = value;
            if (Listeners.TryGetValue(key, out var list) && list.Count > 0)
                listeners = list.ToArray();
        }
        if (listeners is null)
            return;
        foreach (var listener in listeners)
            listener(value);
    }

    public static void AddListener(object key, Action<T> listener)
    {
        lock (Gate)
        {
            if (!Listeners.TryGetValue(key, out var list))
                Listeners[key] = list = new List<Action<T>>();
            list.Add(listener);
        }
    }

    public static void RemoveListener(object key, Action<T> listener)
    {
        lock (Gate)
        {
            if (Listeners.TryGetValue(key, out var list))
                list.Remove(listener);
        }
    }

    public static void AddPreprocessor(object key, IDataPreprocessor<T> preprocessor)
    {
        lock (Gate)
        {
            if (!Preprocessors.TryGetValue(key, out var list))
                Preprocessors[key] = list = new List<IDataPreprocessor<T>>();
            if (!list.Contains(preprocessor))
                list.Add(preprocessor);
        }
    }

    static void Clear()
    {
        lock (Gate)
        {
            Values.Clear();
            Listeners.Clear();
            Preprocessors.Clear();
        }
    }
}
