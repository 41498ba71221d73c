using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Victims;

/// <summary>
/// A barrel that goes off when a knocked-down victim or the slapping hand touches it, hurting and blowing away
/// every victim and prop that stood within <see cref="explosionRadius"/> when the level was set up. It goes off
/// once: afterwards it is inert and its model hidden.
/// </summary>
public partial class ExplosiveBarrel : Component, IDamageable
{
    /// <summary>The barrel's body: kinematic until the level starts, then dynamic until it explodes.</summary>
    public Rigidbody? rb;

    /// <summary>Its solid collider, which lets the hand pass through.</summary>
    public Collider? noTriggerCollider;

    /// <summary>Centre of the explosion.</summary>
    public Transform? explosionPoint;

    /// <summary>The explosion's particles (flash, smoke, debris), played together.</summary>
    public ParticleSystem[] explosionFX = [];

    /// <summary>The barrel's visible model, hidden when it explodes.</summary>
    public SceneObject? barrilGO;

    /// <summary>Shakes the cameras when it explodes; may be unset.</summary>
    public ImpulseSource? camImpulseSource;

    /// <summary>Raised after the explosion; may be unset.</summary>
    public ScriptableEvent? onSlapStepEnd;

    /// <summary>Projects the barrel onto the level's path, for <see cref="currentLength"/>.</summary>
    public SplineProjector? splineProjector;

    /// <summary>Metres.</summary>
    public float explosionRadius = 5f;

    /// <summary>Impulse at the blast's centre (N·s), falling off to nothing at the radius.</summary>
    public float explosionStrength = 10f;

    /// <summary>Metres the blast's centre is lowered by, so it throws upwards.</summary>
    public float upwardModifier = 1f;

    /// <summary>Damage dealt to each victim in the radius.</summary>
    public float damages = 100f;

    public string playerHandTag = "PlayerHand";
    public string victimTag = "Victim";

    public readonly List<KOV_Victim> victimsInRadius = new();
    public readonly List<KOV_DestructibleModule> destructibleModulesInRadius = new();

    public bool exploded;

    /// <summary>Path length from the start to the barrel's projection, in metres (the walker's aim reads it).</summary>
    public float currentLength;

    public IDamageable.ScoreElement scoreElement = IDamageable.ScoreElement.Barrel;

    protected KOV_Level? level;
    int _scoreMultiplicator = 1;
    IDamageable? _lastDamageableCollision;
    MeshRenderer? _meshRenderer;
    Action<SplineProjector>? _onProjected;

    /// <summary>True once the level has started and the barrel's body is free.</summary>
    public bool PhysicsActive { get; private set; }

    /// <summary>
    /// True when a touch can set the barrel off: it has a trigger to be touched through and has not gone off.
    /// One that cannot must not take the player's aim: the swipe surface would then sit at the barrel, short of
    /// the victims behind it, and a victim standing a little aside could never be reached.
    /// </summary>
    public virtual bool CanGoOff => !exploded && HasTrigger;

    /// <summary>What set it off (null for the hand, or before it went off).</summary>
    public IDamageable? LastDamageableCollision => _lastDamageableCollision;

    public int GetScoreMultiplicator() => Math.Min(_scoreMultiplicator, 2);

    public IDamageable.ScoreElement GetScoreElement() => scoreElement;

    bool HasTrigger
    {
        get
        {
            var colliders = SceneObject.Components;
            for (var i = 0; i < colliders.Count; i++)
            {
                if (colliders[i] is Collider { IsTrigger: true })
                    return true;
            }
            return false;
        }
    }

    protected override void OnCreated()
    {
        if (rb is not null)
            rb.IsKinematic = true;
        _meshRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        // The explosion comes once, in the middle of play: what it uses is made with the level instead (its
        // particles' room, the census it counts in, the time manager's lookup on this thread).
        foreach (var fx in explosionFX)
            fx.ReservePool();
        PlayCensus.Of(Runtime);
        _ = MyTimeManager.Instance;
        IgnoreHand();
    }

    protected override void OnDestroyed()
    {
        if (splineProjector is not null && _onProjected is not null)
            splineProjector.Rebuilt -= _onProjected;
    }

    void IgnoreHand()
    {
        if (noTriggerCollider is null || PlayerLink.Of(Runtime).Player?.handCapsuleCollider is not ColliderAdapter hand)
            return;
        PhysicsWorld.Of(Runtime).IgnoreCollision(noTriggerCollider, hand.Collider);
    }

    /// <summary>
    /// Remembers the victims and props lying less than <see cref="explosionRadius"/> from the barrel (the lists
    /// are fixed for the level) and follows the barrel's place along the level's path.
    /// </summary>
    public virtual void Init(KOV_Victim[] victims, KOV_DestructibleModule[] destructibleModules, KOV_Level level)
    {
        this.level = level;
        victimsInRadius.Clear();
        destructibleModulesInRadius.Clear();
        var centre = Transform.Position;
        foreach (var victim in victims)
        {
            if (Vector3.Distance(victim.Transform.Position, centre) < explosionRadius)
                victimsInRadius.Add(victim);
        }
        foreach (var prop in destructibleModules)
        {
            if (Vector3.Distance(prop.Transform.Position, centre) < explosionRadius)
                destructibleModulesInRadius.Add(prop);
        }
        IgnoreHand();
        if (splineProjector is not null)
        {
            splineProjector.Rebuilt += _onProjected ??= OnProjected;
            splineProjector.Spline = level.spline;
            splineProjector.Refresh();
        }
        currentLength = level.spline is { } spline && splineProjector is null
            ? spline.CalculateLength(0.0, spline.Project(centre))
            : currentLength;
    }

    void OnProjected(SplineProjector projector)
    {
        if (projector.Spline is { } spline)
            currentLength = spline.CalculateLength(0.0, projector.Percent);
    }

    /// <summary>The level started: the barrel's body is free.</summary>
    public virtual void ActivatePhysics()
    {
        PhysicsActive = true;
        if (rb is not null && !exploded)
            rb.IsKinematic = false;
    }
}
