using System.Numerics;
using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Constraints;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Player;

/// <summary>
/// The walker and its slapping hand. Walks the level's path, picks a target and turns the view to it, turns
/// drags into slaps and taps into punches, and hands the hit to victims. Order of use: <see cref="Init"/> once
/// the level exists, then <see cref="Spawn"/>, then <see cref="StartLevel"/> when play begins.
/// </summary>
public partial class KOV_Player : Player, IPlayerHitSource
{
    public const string HeadMovementState = "HeadMovement";
    public const string BasicSlapTutorial = "Basic_Slap";

    public int life = 100;
    public int currentLife = 100;

    /// <summary>Path length from the path's start to the walker's projection, metres; refreshed by targeting.</summary>
    public float currentLength;

    /// <summary>The level catalogue; the running level is its current sub-level's instance.</summary>
    public LevelsBank? levelsBank;

    /// <summary>The level used when there is no catalogue (demos and tests).</summary>
    public KOV_Level? levelOverride;

    public PowerSteps? hitReactionsData;

    /// <summary>The damage upgrade: its specific value, truncated, is <see cref="damages"/>.</summary>
    public UpgradeData? damagesData;

    public SplineFollower? splineFollower;
    public SplineProjector? splineProjector;

    /// <summary>View pivot: the in-game camera follows it and its rotation is the aim.</summary>
    public Transform? camPoint;

    /// <summary>Head bobbing while walking; its speed is the walking speed over the player speed.</summary>
    public HeadMovement? walkAnim;

    /// <summary>The invisible surface pointer rays hit; its depth follows the target.</summary>
    public BoxCollider? swipeDetector;

    public Transform? hand;
    public Transform? handCenter;
    public BoxCollider? handBoxCollider;
    public CapsuleCollider? handCapsuleCollider;
    public Transform? restHandPoint;
    public KOV_PlayerCapsule? capsule;
    public ImpulseSource? camImpulseSource;
    public Transform? head;
    public Transform? headDeathPoint;
    public PositionConstraint? positionConstraint;
    public RotationConstraint? rotationConstraint;
    public IPlayerEffect? scorePowerFX;

    /// <summary>Layers that hide a victim from view.</summary>
    public int wallMask;

    public float victimDetectionRadius = 5f;
    public float viewRotationSpeed = 1f;
    public float offsetFromSwipeDetector = 0.4f;

    /// <summary>Height profile of a jump over normalised time; a half sine when unset.</summary>
    public Func<float, float>? jumpParabolaCurve;

    public float jumpSpeed = 0.5f;
    public ScriptableEvent? onJumpEventStart;
    public ScriptableEvent? onJumpEventEnd;
    public Vector3 closeColliderSize = new(0.3f, 0.3f, 0.3f);
    public Vector3 closeColliderCenter;
    public Vector3 farColliderSize = new(0.6f, 0.6f, 0.6f);
    public Vector3 farColliderCenter;
    public float closeRadius = 0.15f;
    public float farRadius = 0.3f;
    public KOV_Level? currentLevel;

    /// <summary>The walker moves and reads input only while true.</summary>
    public bool playing;

    public readonly List<KOV_Victim> preferedVictims = new();
    public KOV_Victim? closestVictim;
    public Vector3 targetView;
    public Vector3 targetSlapPoint;
    public Camera? mainCam;
    public KOV_JumpField? currentJumpField;
    public Vector3 initialHeadLocalPos;
    public Quaternion initialHeadRot = Quaternion.Identity;
    public bool alive = true;
    KOV_Victim? _tempMegaHitPhasePreferedVictim;

    /// <summary>The duel hand that takes over in the boss fight.</summary>
    public Boss.KOV_BossPlayer? bossPlayer;

    /// <summary>Where the player's calls into the level run, states and screens go.</summary>
    public PlayerHandOvers handOvers = new();


    public int Damages
    {
        get => damages;
        set => damages = value;
    }

    /// <summary>Percent (0..1) of the walker's projection on the level's path.</summary>
    public double SplinePercent => splineProjector?.Percent ?? splineFollower?.Percent ?? 0.0;

    float PlayerSpeed => handOvers.PlayerSpeed;

    protected override void OnCreated()
    {
        PlayerLink.Of(Runtime).Player = this;
        mainCam ??= Camera.Main(Runtime);
        // The stroke, its way back and a finale's hand hold a path each at once; none passes the swipe list's size.
        TweenRunner.Of(Runtime).ReservePaths(4, swipeWay.Capacity, StrokeSubdivisions);
        if (head is not null)
        {
            initialHeadLocalPos = head.LocalPosition;
            initialHeadRot = head.Rotation;
        }
        if (handMesh is not null)
            initialHandMeshRot = handMesh.LocalRotation;
        if (capsule is not null)
            capsule.onTriggerEnter += OnBodyTriggerEnter;
        HookJump();
        HookBossWalk();
        if (damagesData is not null)
            damagesData.onSpecificValueChanged += OnDamageUpgraded;
        if (hitReactionsData is not null)
            hitReactionsData.currentDamageSource ??= GetCurrentDamageCount;
    }

    protected override void OnDestroyed()
    {
        if (capsule is not null)
            capsule.onTriggerEnter -= OnBodyTriggerEnter;
        UnhookJump();
        UnhookBossWalk();
        if (damagesData is not null)
            damagesData.onSpecificValueChanged -= OnDamageUpgraded;
    }

    void OnDamageUpgraded(float value) => damages = (int)value;

    /// <summary>Takes the current level, puts its path under the follower and projector, and points the in-game camera at the view pivot.</summary>
    public void Init()
    {
        PlayerLink.Of(Runtime).Player = this;
        currentLevel = levelsBank?.GetCurrentSubLevel().levelInstance as KOV_Level ?? levelOverride;
        if (currentLevel?.spline is { } spline)
        {
            if (splineFollower is not null)
                splineFollower.Spline = spline;
            if (splineProjector is not null)
                splineProjector.Spline = spline;
        }
        if (VirtualCamSetter.Instance.GetCam(2) is { } inGameCam)
        {
            inGameCam.Follow = camPoint;
            inGameCam.LookAt = null;
        }
        bossPlayer?.Init();
    }

    /// <summary>Puts the player at the path's start, full of life, facing along the path, with the hand at rest.</summary>
    public void Spawn()
    {
        _bossWalkTo = null;
        _bossWalkLevel = null;
        alive = true;
        currentLife = life;
        SetConstraints(true);
        if (splineFollower is not null)
        {
            splineFollower.FollowSpeed = 0f;
            splineFollower.StartPosition = 0.0;
            splineFollower.Enabled = true;
            splineFollower.Percent = 0.0;
        }
        if (currentLevel?.spline is { PointCount: >= 2 } spline)
        {
            var along = spline.GetPointPosition(1) - spline.GetPointPosition(0);
            if (along.LengthSquared() > 1e-8f)
                Transform.Rotation = Quat.LookRotation(along);
        }
        if (head is not null)
        {
            head.LocalPosition = initialHeadLocalPos;
            head.Rotation = initialHeadRot;
        }
        scorePowerFX?.Stop();
        closestVictim = null;
        GoToRest();
    }

    /// <summary>Starts walking; input, blockers and targeting follow 0.1 s of real time later.</summary>
    public void StartLevel()
    {
        if (damagesData is not null)
            damages = (int)damagesData.SpecificValue;
        if (splineFollower is not null)
            splineFollower.FollowSpeed = PlayerSpeed;
        _startPlaying.Kill();
        _startPlaying = Tweens.DelayedCall(Runtime, 0.1f, () => playing = true, TweenClock.Unscaled);
        if (currentLevel?.currentModule is { } module)
            Transform.Rotation = module.Transform.Rotation;
        hitReactionsData?.UpdatePowerStep(GetCurrentDamageCount());
    }

    TweenHandle _startPlaying;

    /// <summary>The pinata phase takes the hand; the walker stops.</summary>
    public void StartPinataPhase(PinataLevelModule module)
    {
        playing = false;
        if (splineFollower is not null)
            splineFollower.FollowSpeed = 0f;
        handOvers.StartPinataPhase(module);
    }

    /// <summary>Remaining life over maximum life.</summary>
    public float GetLifePercentage() => currentLife / (float)life;

    /// <summary>A victim hits the player back. Ignored once dead.</summary>
    public void ReceiveHit(int damages)
    {
        if (!alive)
            return;
        PlayCensus.Of(Runtime).Add(CensusKey.PlayerHits);
        camImpulseSource?.GenerateImpulse(1f);
        VignetteImpulsionController.Instance.ToggleVignette();
        currentLife -= damages;
        if (currentLife <= 0)
            Dead();
        handOvers.UpdateHealthScreen(currentLife / (float)life);
    }

    void Dead()
    {
        alive = false;
        playing = false;
        handOvers.Fail();
        if (head is not null && headDeathPoint is not null)
        {
            head.TweenLocalPosition(headDeathPoint.LocalPosition, 0.25f);
            head.TweenRotation(headDeathPoint.Rotation, 0.25f);
        }
    }

    void SetConstraints(bool on)
    {
        if (positionConstraint is not null)
            positionConstraint.ConstraintActive = on;
        if (rotationConstraint is not null)
            rotationConstraint.ConstraintActive = on;
    }
}
