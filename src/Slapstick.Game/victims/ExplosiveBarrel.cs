using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>A barrel that goes off when a knocked victim or the hand touches it, hurting everything in its radius.</summary>
public partial class ExplosiveBarrel : Component, IDamageable
{
    /// <summary>Centre of the explosion.</summary>
    public Transform? explosionPoint;

    /// <summary>The barrel's visible model, hidden when it explodes.</summary>
    public SceneObject? barrilGO;

    /// <summary>Metres.</summary>
    public float explosionRadius = 5f;

    public float explosionStrength = 10f;
    public float damages = 100f;
    public bool exploded;
    public IDamageable.ScoreElement scoreElement = IDamageable.ScoreElement.Barrel;
    public List<KOV_Victim> victimsInRadius = new();
    public List<KOV_DestructibleModule> destructibleModulesInRadius = new();
    protected KOV_Level? level;
    int _scoreMultiplicator = 1;

    public bool PhysicsActive { get; private set; }

    /// <summary>
    /// True when a hit can set the barrel off. This barrel has no way to go off (it has no collider and no
    /// explosion), and one that cannot must not take the player's aim: the swipe surface would then sit at the
    /// barrel, short of the victims behind it, and a victim standing a little aside could never be reached.
    /// </summary>
    public virtual bool CanGoOff => false;

    public int GetScoreMultiplicator() => Math.Min(_scoreMultiplicator, 2);

    public IDamageable.ScoreElement GetScoreElement() => scoreElement;

    /// <summary>Remembers the victims and props within <see cref="explosionRadius"/> of the barrel.</summary>
    public virtual void Init(KOV_Victim[] victims, KOV_DestructibleModule[] destructibleModules, KOV_Level level)
    {
        this.level = level;
        victimsInRadius.Clear();
        destructibleModulesInRadius.Clear();
        var centre = (explosionPoint ?? Transform).Position;
        foreach (var victim in victims)
        {
            if (System.Numerics.Vector3.Distance(victim.Transform.Position, centre) <= explosionRadius)
                victimsInRadius.Add(victim);
        }
        foreach (var prop in destructibleModules)
        {
            if (System.Numerics.Vector3.Distance(prop.Transform.Position, centre) <= explosionRadius)
                destructibleModulesInRadius.Add(prop);
        }
    }

    public virtual void ActivatePhysics() => PhysicsActive = true;
}
