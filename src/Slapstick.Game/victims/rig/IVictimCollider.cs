using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>A collider as the victim sees it: its object (tag, parents) and whether it is a trigger.</summary>
public interface IVictimCollider
{
    SceneObject SceneObject { get; }

    /// <summary>True: it reports overlaps and never pushes; false: it collides.</summary>
    bool IsTrigger { get; set; }
}
