using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Pools;

/// <summary>Put next to an <see cref="ObjectPool"/>: when created, registers that pool under <see cref="Reference"/>.</summary>
public sealed class PoolReferenceSetter : Component
{
    ObjectPool? _registered;

    public PoolReference? Reference { get; set; }

    protected override void OnCreated()
    {
        _registered = GetComponent<ObjectPool>();
        if (Reference is not null && _registered is not null)
            PoolDirectory.Of(Runtime).Register(Reference.Name, _registered);
    }

    protected override void OnDestroyed()
    {
        if (Reference is not null && _registered is not null)
            PoolDirectory.Of(Runtime).Unregister(Reference.Name, _registered);
    }
}
