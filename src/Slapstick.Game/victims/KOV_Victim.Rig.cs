using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Player;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Victims;

// The victim's template fields and run-time state. Template values are public so the template builders
// can set them; run-time state is protected internal so tests can watch it.
public partial class KOV_Victim
{
    /// <summary>Every hand hit counts as critical without the player's roll.</summary>
    public bool overrideFirstSlowmo;

    /// <summary>Read only by staging variants; unused by the game's own flow.</summary>
    public float hipsDist;

    /// <summary>Raised on every hit, at the start and at the end of a slap step; each may be unset.</summary>
    public ScriptableEvent? onSlapped, onSlapStepStart, onSlapStepEnd;

    /// <summary>Camera target on the face, aimed by a slap step.</summary>
    public Transform? faceCamPointTarget;

    /// <summary>Body of the animated character (the root).</summary>
    public IVictimBody? rb;

    public IVictimAnimator? animator;

    /// <summary>The active ragdoll with its balance behaviour.</summary>
    public IVictimRagdoll? ragdollController;

    public VictimFx? stunnedFX;
    public KOV_VictimPhysicsHandler? physicsHandler;
    public KOV_HeadController? headController;
    public VictimCustomization? victimCustomization;
    public Transform? physicHips;
    public IVictimBody? physicHipsRb;

    /// <summary>Spine sway: weight 1 during an animated hit, 0 otherwise.</summary>
    public IVictimSpineBone? spineBone;

    /// <summary>The clip of the animator's hit state, replaced per hit.</summary>
    public string defaultHitAnim = "Hit";

    public PowerSteps? hitReactionsData;
    public VictimAnimController? victimAnimController;
    public VictimFx? megaHit_triggerFX, megaHit_groundPouffFX, megaHit_hitFX, megaHit_trailFX;

    /// <summary>Shown exactly while <see cref="inMegaHitPhase"/> is true.</summary>
    public SceneObject? debugObject;

    public bool canAttackPlayer = true;

    /// <summary>Life taken from the player by one attack.</summary>
    public int damages = 10;

    /// <summary>Layer masks: the ground under the victim; walls that hide the player.</summary>
    public int groundMask = 1, wallMask;

    /// <summary>Metres above the root the ground ray starts from.</summary>
    public float groundDetectionHeight = 2f;

    public float walkSpeed = 3f;
    public float animatorVelocityFactor = 0.3f;

    /// <summary>Mean seconds between attacks.</summary>
    public float attackRefreshTime = 2f;

    /// <summary>Collision layers of the balance behaviour while getting up.</summary>
    public int regainCollisionLayers;

    /// <summary>Metres within which the detail objects appear.</summary>
    public float LOD_dist = 10f;

    public SceneObject[] objectsInLOD = [];
    public KOV_VictimPhysicsHandler? lodPhysicsHandler;
    public string victimTag = "Victim";
    public string playerHandTag = "PlayerHand";

    protected internal const string VelocityParameter = "Velocity";
    protected internal SplineProjector? splineProjector;
    protected internal IVictimBody[] ragdollRbs = [];
    protected internal float[] ragdollRbs_masses = [];
    protected internal IVictimCollider[] ragdollColliders = [];

    /// <summary>Path length from the start to the victim's projection, in metres.</summary>
    public float currentLength;

    protected internal double modifiedPercentage;
    protected internal float smoothedVelocity;
    protected internal KOV_DamageReceiver[] damageReceivers = [];

    public bool inSlapStep;
    protected internal bool desaturationWaiting;
    protected internal float attackCurrentRefreshTime;

    /// <summary>Balanced and standing.</summary>
    public bool upright = true;

    public bool regainingBalance;

    /// <summary>An animated hit reaction is playing.</summary>
    public bool stuned;

    protected internal float physicRefreshCooldown;
    protected internal bool playerDetected;
    protected internal Vector3 initialCenterPointLocalPos;
    protected internal IVictimCollider? playerHandCollider;
    protected internal bool explodedByBarrel;
    protected internal VictimSlapDetector[] slapDetectors = [];
    protected internal bool _detectHand = true, _canBeHitBySlapCollision = true;

    /// <summary>The hand touched the ragdoll less than 0.5 s (real time) ago.</summary>
    protected internal bool _collidedBySlap;

    protected internal IPlayerHitSource? player;
    protected internal int _initialRegainCollisionLayers;

    /// <summary>Hanging in the air waiting for the mega slap.</summary>
    public bool inMegaHitPhase;

    protected internal bool _triggeredMegaHitCoroutine, _slappedDuringMegaHitPhase;

    /// <summary>Stays true for 0.5 s of real time after death; the player keeps targeting meanwhile.</summary>
    public bool aliveDelayed = true;

    /// <summary>Raised once per death.</summary>
    public event Action? onDeath;

    protected internal IDamageable? _lastDamageableCollision;
    protected internal Vector3 playerDir;
    protected internal bool lodPassed;
    // Room for every victim, prop and barrel in view, so a throw never grows it in play.
    protected internal readonly List<Transform> potentialThrowTargets = new(32);

    // Pending calls, each held in its handle and killed before it is rescheduled.
    protected internal readonly VictimTimer delayedCall, delayedCall2, bonesToggleTween;
    protected internal readonly VictimTimer _touchedOnTheGroundTween, _collidedBySlapRefreshTween;
    protected internal readonly VictimTimer _regainCollisionLayersTween, _regainingBalanceTween;
    public readonly VictimTimer deathDelayTween1, deathDelayTween2;
    protected internal readonly VictimTimer _megaHitTween, _explosionForceDelay, _sinkTween, _joinDelay, _wakeTween;

    IVictimLevelRun? _levelRun;
    float _maxVelocityMag;
    float _sinkStartY;
    (float radius, Vector3 position, float strength, float upwardModifier) _pendingExplosion;

    public KOV_Victim()
    {
        delayedCall = new VictimTimer(OnSlapStepEnded);
        delayedCall2 = new VictimTimer(HitAnimationEnded);
        bonesToggleTween = new VictimTimer(RemoveBoneColliders);
        _touchedOnTheGroundTween = new VictimTimer(() => SetRagdollState(RagdollState.Alive));
        _collidedBySlapRefreshTween = new VictimTimer(() => _collidedBySlap = false);
        _regainCollisionLayersTween = new VictimTimer(() => SetRagdollMode(RagdollMode.Active));
        _regainingBalanceTween = new VictimTimer(OnRegainedBalance);
        deathDelayTween1 = new VictimTimer(() => aliveDelayed = false);
        deathDelayTween2 = new VictimTimer(AfterDeath);
        _megaHitTween = new VictimTimer(() => _maxVelocityMag = 0f, t => _maxVelocityMag = 5f * (1f - t));
        _explosionForceDelay = new VictimTimer(() =>
            AddExplosionForce(_pendingExplosion.radius, _pendingExplosion.position, _pendingExplosion.strength, _pendingExplosion.upwardModifier));
        _sinkTween = new VictimTimer(Sunk, SinkStep);
        _joinDelay = new VictimTimer(JoinedPlayer);
        _wakeTween = new VictimTimer(() =>
        {
            if (ragdollController is { Mode: RagdollMode.Kinematic })
                ragdollController.EndWake();
        });
    }

    /// <summary>The balance behaviour (the ragdoll controller carries it).</summary>
    public IVictimRagdoll? balanceBehaviour => ragdollController;

    public IVictimLevelRun? LevelRun => _levelRun;

    public IDamageable? LastDamageableCollision => _lastDamageableCollision;

    /// <summary>Speed cap of the ragdoll bodies during the mega-hit hang, in m/s.</summary>
    public float MaxVelocityMag => _maxVelocityMag;

    public KOV_HeadController? GetHeadController() => headController;

    VictimTimers Timers => VictimTimers.Of(Runtime);

    VictimTuning Tuning => VictimTuning.Of(Runtime);

    IVictimFeedback Feedback => VictimFeedback.Of(Runtime).Sink;

    IVictimPhysicsWorld? World => VictimPhysics.Of(Runtime).World;

    void SetRagdollState(RagdollState state)
    {
        if (ragdollController is not null)
            ragdollController.State = state;
    }

    void SetRagdollMode(RagdollMode mode)
    {
        if (ragdollController is not null)
            ragdollController.Mode = mode;
    }

    void SetBalanceMask(int mask)
    {
        if (ragdollController is not null)
            ragdollController.CollisionLayers = mask;
    }

    void ShowDebugObject() => debugObject?.SetActive(inMegaHitPhase);

    Vector3 SpinePosition => spineBone?.Position ?? hips?.Position ?? Transform.Position;

    Vector3 RootPosition => rb?.Position ?? Transform.Position;
}
