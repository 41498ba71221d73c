using Slapstick.Game.Feel;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// A prop that breaks when a knocked or stunned victim is thrown into it (a crate, a window), when its own body
/// strikes something fast enough, or when a barrel's blast reaches it. Breaking scores once, swaps the whole
/// prop for its pieces, lets its detachable parts fall and hides the pieces a while later.
/// </summary>
public partial class KOV_DestructibleModule : Component, IDamageable
{
    /// <summary>The prop's colliders let the hand pass through.</summary>
    public bool ignoreHandCollider;

    /// <summary>Minimum speed of the prop's own body for a collision to break it, in m/s.</summary>
    public float destructionVelocity = 1f;

    /// <summary>Seconds of game time before the broken pieces are hidden.</summary>
    public float deactivationDelay = 10f;

    /// <summary>The whole prop; its first mesh places the score. Needed.</summary>
    public SceneObject? intactObject;

    /// <summary>The broken pieces, hidden until it breaks; may be unset.</summary>
    public SceneObject? scatteredObject;

    /// <summary>The prop's body.</summary>
    public Rigidbody? rb;

    /// <summary>Parts that fall off when it breaks (they stay shown, held until then).</summary>
    public Rigidbody[] detachableObjects = [];

    /// <summary>Tag of victims' colliders; tag of pieces that must not break it.</summary>
    public string victimTag = "Victim", pieceTag = "Piece";

    /// <summary>Its breaking sound.</summary>
    public SoundType soundType = SoundType.CrateBreak;

    /// <summary>The bodies of <see cref="scatteredObject"/>, found at creation.</summary>
    public Rigidbody[] rbs = [];

    /// <summary>Its own colliders, found at creation when <see cref="ignoreHandCollider"/>.</summary>
    public Collider[] colliders = [];

    public bool destructed;

    /// <summary>The template's body was dynamic: the prop may move once the level starts.</summary>
    public bool intactObjectDynamic;

    public IDamageable.ScoreElement scoreElement = IDamageable.ScoreElement.DestructibleObject;

    int _scoreMultiplicator = 1;
    IDamageable? _lastDamageableCollision;
    MeshRenderer? _meshRenderer;

    /// <summary>Seconds of game time the pieces have been shown; negative while nothing waits to be hidden.</summary>
    float _piecesShownFor = -1f;

    /// <summary>Turned on by the level when it starts; props stay put until then.</summary>
    public bool PhysicsActive { get; private set; }

    /// <summary>How many times the prop has broken (0 or 1: it breaks once).</summary>
    public int Destructions { get; private set; }

    /// <summary>What broke it (null when nothing that passes on a multiplier did).</summary>
    public IDamageable? LastDamageableCollision => _lastDamageableCollision;

    public int GetScoreMultiplicator() => Math.Min(_scoreMultiplicator, 2);

    public IDamageable.ScoreElement GetScoreElement() => scoreElement;

    protected override void OnCreated()
    {
        if (intactObject is not null)
        {
            intactObject.SetActive(true);
            _meshRenderer = intactObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        }
        if (scatteredObject is not null)
        {
            rbs = scatteredObject.GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
            foreach (var piece in rbs)
                piece.IsKinematic = true;
        }
        foreach (var part in detachableObjects)
            part.IsKinematic = true;
        if (rb is not null)
        {
            intactObjectDynamic = !rb.IsKinematic;
            rb.IsKinematic = true;
            HoldDetachables();
        }
        if (ignoreHandCollider)
        {
            colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
            IgnoreHand();
        }
        // Counted when it breaks, in play: the census is made with the level, not by that first count.
        PlayCensus.Of(Runtime);
    }

    protected override void OnEnabled() => IgnoreHand();

    /// <summary>
    /// The pieces are hidden only now, once they have been made and have joined the world with the rest of the
    /// level (made while the level is built, hidden right away, they would be made by the first breaking in play).
    /// </summary>
    protected override void OnStarted()
    {
        if (scatteredObject is null || destructed)
            return;
        PhysicsWorld.Of(Runtime).ResolvePending();
        scatteredObject.SetActive(false);
    }

    // The detachable parts sit on the prop, overlapping its solid box: held, they must not push it about.
    void HoldDetachables()
    {
        if (detachableObjects.Length == 0)
            return;
        var world = PhysicsWorld.Of(Runtime);
        var own = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)
            .Where(c => c.SceneObject.GetComponentInParent<Rigidbody>() == rb).ToArray();
        foreach (var part in detachableObjects)
        {
            foreach (var partCollider in part.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                foreach (var collider in own)
                {
                    if (collider != partCollider)
                        world.IgnoreCollision(collider, partCollider);
                }
            }
        }
    }

    // The hand may be made after the level (or come back after a reload): the ignores are set again on enabling.
    void IgnoreHand()
    {
        if (!ignoreHandCollider || colliders.Length == 0 || PlayerLink.Of(Runtime).Player?.handCapsuleCollider is not ColliderAdapter hand)
            return;
        var world = PhysicsWorld.Of(Runtime);
        foreach (var collider in colliders)
            world.IgnoreCollision(collider, hand.Collider);
    }

    /// <summary>The level started: a prop authored as dynamic may now be pushed about.</summary>
    public virtual void ActivatePhysics()
    {
        PhysicsActive = true;
        if (rb is not null && intactObjectDynamic && !destructed)
            rb.IsKinematic = false;
    }

    protected override void OnUpdate()
    {
        if (_piecesShownFor < 0f)
            return;
        _piecesShownFor += Time.DeltaTime;
        if (_piecesShownFor < deactivationDelay)
            return;
        _piecesShownFor = -1f;
        scatteredObject?.SetActive(false);
    }
}
