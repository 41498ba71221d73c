namespace Slapstick.Game.Framework.Data;

/// <summary>
/// The values of one type in one <see cref="DataBank"/>: a map from key to value, with change listeners and
/// preprocessors per key. Listeners run after the store is updated, on a snapshot (a listener may read or write the
/// store, or add and remove listeners). Main thread only.
/// </summary>
internal sealed class ValueStore<T>
{
    static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;

    readonly Dictionary<object, T> _values = new();
    readonly Dictionary<object, List<Action<T>>> _listeners = new();
    readonly Dictionary<object, List<IDataPreprocessor<T>>> _preprocessors = new();

    public bool TryGet(object key, out T value)
    {
        if (_values.TryGetValue(key, out value!))
            return true;
        value = default!;
        return false;
    }

    public void Set(object key, T value)
    {
        if (_preprocessors.TryGetValue(key, out var list) && list.Count > 0)
        {
            // A copy: a preprocessor may register another on the same key.
            foreach (var preprocessor in list.ToArray())
                value = preprocessor.Process(value);
        }
        Store(key, value);
    }

    public void Store(object key, T value)
    {
        if (_values.TryGetValue(key, out var old) && Comparer.Equals(old, value))
            return;
        _values[key] = value;
        if (!_listeners.TryGetValue(key, out var list) || list.Count == 0)
            return;
        foreach (var listener in list.ToArray())
            listener(value);
    }

    public void AddListener(object key, Action<T> listener)
    {
        if (!_listeners.TryGetValue(key, out var list))
            _listeners[key] = list = new List<Action<T>>();
        list.Add(listener);
    }

    public void RemoveListener(object key, Action<T> listener)
    {
        if (_listeners.TryGetValue(key, out var list))
            list.Remove(listener);
    }

    public void AddPreprocessor(object key, IDataPreprocessor<T> preprocessor)
    {
        if (!_preprocessors.TryGetValue(key, out var list))
            _preprocessors[key] = list = new List<IDataPreprocessor<T>>();
        if (!list.Contains(preprocessor))
            list.Add(preprocessor);
    }
}
