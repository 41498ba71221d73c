namespace Slapstick.Game.Framework.Data;

/// <summary>
/// Base of every data-bank asset. An asset names a value or an event in the data bank (the current runtime's): by its
/// <see cref="Name"/> when <see cref="UseNameAsKey"/> is set (so two assets with one name share a value), else
/// by its own identity. Assets live for the whole process.
/// </summary>
public abstract class ReferenceBase
{
    protected ReferenceBase(string name, bool useNameAsKey)
    {
        Name = name;
        UseNameAsKey = useNameAsKey;
    }

    /// <summary>The asset's name; set it before the asset is first used.</summary>
    public string Name { get; set; }

    /// <summary>Key the stores by <see cref="Name"/> rather than by this object; set it before first use.</summary>
    public bool UseNameAsKey { get; set; }

    /// <summary>The store key: <see cref="Name"/> when <see cref="UseNameAsKey"/> is set, else this object.</summary>
    public object Key => UseNameAsKey ? Name : this;

    /// <summary>Always the asset's name (save slots and messages use it).</summary>
    public string KeyName => Name;

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
