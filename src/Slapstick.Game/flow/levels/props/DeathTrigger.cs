using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels.Props;

/// <summary>Marks a kill volume (a trigger collider on an object tagged <see cref="Tag"/>): victims entering it die.</summary>
public sealed class DeathTrigger : Component
{
    public const string Tag = "DeathTrigger";
}
