using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>The runtime's virtual cameras by reference name, filled by <see cref="CameraReferenceSetter"/>s as they are created.</summary>
public sealed class CameraDirectory
{
    readonly Dictionary<string, VirtualCamera> _byName = new(StringComparer.Ordinal);

    public static CameraDirectory Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new CameraDirectory());

    public void Register(string name, VirtualCamera camera) => _byName[name] = camera;

    /// <summary>Removes the entry only while it still names <paramref name="camera"/>.</summary>
    public void Unregister(string name, VirtualCamera camera)
    {
        if (_byName.TryGetValue(name, out var current) && current == camera)
            _byName.Remove(name);
    }

    /// <summary>The live camera registered under <paramref name="name"/>, or null.</summary>
    public VirtualCamera? Find(string name) =>
        _byName.TryGetValue(name, out var camera) && camera.IsAlive ? camera : null;
}
