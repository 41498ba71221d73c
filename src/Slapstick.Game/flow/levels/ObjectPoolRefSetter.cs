using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>Stores the pool found on its own object in <see cref="poolRef"/> when created.</summary>
public sealed class ObjectPoolRefSetter : Component
{
    public ObjectPoolRef? poolRef;

    protected override void OnCreated()
    {
        if (poolRef is not null && GetComponent<ISpawnPool>() is { } pool)
            poolRef.pool = pool;
    }
}
