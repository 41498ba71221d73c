using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>
/// A named handle through which a template reaches a virtual camera that lives in the scene. The scene's
/// <see cref="CameraReferenceSetter"/> with the same reference fills it; until then, or after that camera
/// is destroyed, it resolves to null.
/// </summary>
public sealed class CameraReference
{
    public CameraReference(string name) => Name = name;

    public string Name { get; }

    public VirtualCamera? Resolve(GameRuntime runtime) => CameraDirectory.Of(runtime).Find(Name);

    /// <summary>The camera in the thread's current runtime, or null.</summary>
    public VirtualCamera? Camera => GameRuntime.CurrentOrNull is { } runtime ? Resolve(runtime) : null;

    public override string ToString() => Name;
}
