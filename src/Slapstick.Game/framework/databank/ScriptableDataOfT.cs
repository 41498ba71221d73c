namespace Slapstick.Game.Framework;

/// <summary>
/// A typed data-bank variable: its value lives in the process-wide store under <see cref="ReferenceBase.Key"/>,
/// so it survives scene loads, and every asset or accessor with the same key shares it. The asset is enabled
/// at its first use: it then registers its <see cref="Preprocessors"/> on the key and, when
/// <see cref="Initialisation"/> is set, stores that initial value.
/// </summary>
public class ScriptableData<T> : ScriptableData
{
    bool _enabled;

    public ScriptableData() : this("", useNameAsKey: false)
    {
    }

    public ScriptableData(string name, bool useNameAsKey = true) : base(name, useNameAsKey)
    {
    }

    /// <summary>Applied in order to every value set under the key. Fill before first use.</summary>
    public List<IDataPreprocessor<T>> Preprocessors { get; } = new();

    /// <summary>
    /// The initial value stored when the asset is enabled; null leaves the store as it is. Each new asset object
    /// stores it again at its first use, so make an initialised asset once (not in a template built per level)
    /// when its value must outlive it.
    /// </summary>
    public DataInitialisation<T>? Initialisation { get; set; }

    /// <summary>
    /// The stored value, or the type's default when nothing is stored. Setting it runs the preprocessors; a
    /// result equal to the stored value changes nothing and notifies nobody.
    /// </summary>
    public T Value
    {
        get
        {
            Enable();
            return DataProvider<T>.Get(Key);
        }
        set
        {
            Enable();
            DataProvider<T>.Set(Key, value);
        }
    }

    /// <summary>False, with the type's default, when nothing is stored under the key yet.</summary>
    public bool TryGetValue(out T value)
    {
        Enable();
        return DataProvider<T>.TryGet(Key, out value);
    }

    /// <summary>Called with the new value after each change of the stored value.</summary>
    public event Action<T> OnValueChange
    {
        add
        {
            Enable();
            DataProvider<T>.AddListener(Key, value);
        }
        remove => DataProvider<T>.RemoveListener(Key, value);
    }

    /// <summary>Registers the preprocessors and loads the initial value; only the first call does anything.</summary>
    public void Enable()
    {
        if (_enabled)
            return;
        _enabled = true;
        foreach (var preprocessor in Preprocessors)
            DataProvider<T>.AddPreprocessor(Key, preprocessor);
        if (Initialisation is { } initialisation)
            DataProvider<T>.Store(Key, initialisation.Value);
    }
}
