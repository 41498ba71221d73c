namespace Slapstick.Game.Flow.Levels;

/// <summary>A named reference through which level templates reach a pool living in the game scene.</summary>
public sealed class ObjectPoolRef
{
    public ObjectPoolRef(string name) => Name = name;

    public string Name { get; }

    /// <summary>Filled by the <see cref="ObjectPoolRefSetter"/> of the pool's object when it is created.</summary>
    public ISpawnPool? pool;
}
