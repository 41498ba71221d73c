using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>A prop that breaks when a victim is thrown into it (a crate, a window).</summary>
public partial class KOV_DestructibleModule : Component, IDamageable
{
    public SceneObject? intactObject;
    public SceneObject? scatteredObject;
    public bool destructed;
    public IDamageable.ScoreElement scoreElement = IDamageable.ScoreElement.DestructibleObject;
    int _scoreMultiplicator = 1;

    /// <summary>Turned on by the level when it starts; props stay put until then.</summary>
    public bool PhysicsActive { get; private set; }

    public int GetScoreMultiplicator() => Math.Min(_scoreMultiplicator, 2);

    public IDamageable.ScoreElement GetScoreElement() => scoreElement;

    public virtual void ActivatePhysics() => PhysicsActive = true;
}
