using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>A named reference through which level templates reach an object living in the game scene.</summary>
public sealed class SceneObjectRef
{
    public SceneObjectRef(string name) => Name = name;

    public string Name { get; }

    public SceneObject? go;
}
