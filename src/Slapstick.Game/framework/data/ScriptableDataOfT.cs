namespace Slapstick.Game.Framework.Data;

/// <summary>
/// A typed data-bank variable: its value lives in the current runtime's <see cref="DataBank"/> under
/// <see cref="ReferenceBase.Key"/>, so it survives scene loads, and every asset or accessor with the same key shares
/// it. The asset is enabled at its first use in a bank: it then registers its <see cref="Preprocessors"/> on the key
/// and, when <see cref="Initialisation"/> is set, stores that initial value.
/// </summary>
public class ScriptableData<T> : ScriptableData
{
    // The bank this asset was last enabled in: the common case (one runtime) skips the bank's own record.
    DataBank? _enabledIn;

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

    /// <summary>
    /// Registers the preprocessors and loads the initial value in the current runtime's bank; only the first call for
    /// a bank does anything.
    /// </summary>
    public void Enable()
    {
        var bank = DataBank.Current;
        if (ReferenceEquals(_enabledIn, bank))
            return;
        _enabledIn = bank;
        if (!bank.MarkEnabled(this))
            return;
        var store = bank.ValuesOf<T>();
        foreach (var preprocessor in Preprocessors)
            store.AddPreprocessor(Key, preprocessor);
        if (Initialisation is { } initialisation)
            store.Store(Key, initialisation.Value);
    }
}
