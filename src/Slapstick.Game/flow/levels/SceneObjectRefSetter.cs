using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>Stores its own object in <see cref="goRef"/> when created.</summary>
public sealed class SceneObjectRefSetter : Component
{
    public SceneObjectRef? goRef;

    protected override void OnCreated()
    {
        if (goRef is not null)
            goRef.go = SceneObject;
    }
}
