using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>Marks a kill volume: victims entering an object tagged <see cref="Tag"/> die.</summary>
public sealed class DeathTrigger : Component
{
    public const string Tag = "DeathTrigger";

    /// <summary>Size of the volume, in metres.</summary>
    public System.Numerics.Vector3 size = new(4f, 1f, 4f);
}
