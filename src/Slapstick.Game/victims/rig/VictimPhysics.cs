using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>The runtime's physics world as victims use it; null until a physics world is bound.</summary>
public sealed class VictimPhysics
{
    public IVictimPhysicsWorld? World { get; set; }

    public static VictimPhysics Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new VictimPhysics());
}
