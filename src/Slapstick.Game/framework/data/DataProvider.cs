namespace Slapstick.Game.Framework.Data;

/// <summary>
/// The value store of one value type in the current runtime's <see cref="DataBank"/>: a map from key to value, with
/// change listeners and preprocessors per key. Values survive scene loads. Listeners run on the caller's thread,
/// after the store is updated (a listener may read or write the store). Main thread only.
/// </summary>
public static class DataProvider<T>
{
    static ValueStore<T> Current() => DataBank.Current.ValuesOf<T>();

    /// <summary>The value under <paramref name="key"/>, or the type's default when nothing is stored.</summary>
    public static T Get(object key)
    {
        TryGet(key, out var value);
        return value;
    }

    /// <summary>False (and the type's default) when nothing was ever stored under <paramref name="key"/>.</summary>
    public static bool TryGet(object key, out T value) => Current().TryGet(key, out value);

    /// <summary>
    /// Passes <paramref name="value"/> through the key's preprocessors in order; when the result equals the stored
    /// value nothing happens, otherwise it is stored and the key's listeners are told.
    /// </summary>
    public static void Set(object key, T value) => Current().Set(key, value);

    /// <summary>As <see cref="Set"/> without the preprocessors (initial and restored values).</summary>
    internal static void Store(object key, T value) => Current().Store(key, value);

    public static void AddListener(object key, Action<T> listener) => Current().AddListener(key, listener);

    public static void RemoveListener(object key, Action<T> listener) => Current().RemoveListener(key, listener);

    public static void AddPreprocessor(object key, IDataPreprocessor<T> preprocessor) => Current().AddPreprocessor(key, preprocessor);
}
