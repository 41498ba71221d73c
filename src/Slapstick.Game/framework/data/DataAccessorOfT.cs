namespace Slapstick.Game.Framework.Data;

/// <summary>
/// Reads and writes the data-bank value under <see cref="DataAccessor.dataKey"/>, with the same meaning as
/// <see cref="ScriptableData{T}"/>: accessors and assets with one key share one value.
/// </summary>
public class DataAccessor<T> : DataAccessor
{
    public DataAccessor()
    {
    }

    public DataAccessor(ReferenceBase dataKey) => this.dataKey = dataKey;

    public T Value
    {
        get
        {
            if (KeyOrNull() is not { } key)
                return default!;
            return DataProvider<T>.Get(key);
        }
        set
        {
            if (KeyOrNull() is { } key)
                DataProvider<T>.Set(key, value);
        }
    }

    public bool TryGetValue(out T value)
    {
        if (KeyOrNull() is { } key)
            return DataProvider<T>.TryGet(key, out value);
        value = default!;
        return false;
    }

    /// <summary>Called with the new value after each change of the stored value.</summary>
    public event Action<T> OnValueChange
    {
        add
        {
            if (KeyOrNull() is { } key)
                DataProvider<T>.AddListener(key, value);
        }
        remove
        {
            if (dataKey is not null)
                DataProvider<T>.RemoveListener(dataKey.Key, value);
        }
    }

    /// <summary>The store key, after enabling the key asset when it is a variable of this type.</summary>
    internal object? KeyOrNull()
    {
        if (dataKey is ScriptableData<T> data)
            data.Enable();
        return dataKey?.Key;
    }
}
