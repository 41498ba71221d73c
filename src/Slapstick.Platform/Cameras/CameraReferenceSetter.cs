/*
 * Keeps the neighbouring virtual camera in the runtime's CameraDirectory from creation to
 * destruction, so a CameraReference with an equal name resolves to it.
 */
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>Put next to a <see cref="VirtualCamera"/>: when created, registers that camera under <see cref="Reference"/>.</summary>
public sealed class CameraReferenceSetter : Component
{
    VirtualCamera? _registered;

    /// <summary>
    /// Read only on creation and destruction; assigning it in between registers nothing.
    /// </summary>
    public CameraReference? Reference { get; set; }

    protected override void OnCreated()
    {
        _registered = GetComponent<VirtualCamera>();
        if (Reference is not null && _registered is not null)
            CameraDirectory.Of(Runtime).Register(Reference.Name, _registered);
    }

    protected override void OnDestroyed()
    {
        // If another camera has since registered under this name, its entry stays.
        if (Reference is not null && _registered is not null)
            CameraDirectory.Of(Runtime).Unregister(Reference.Name, _registered);
    }
}
