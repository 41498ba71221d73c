using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Boss;

/// <summary>
/// The boss's head in the duel. Counts a strike when an armed collider of the duel hand enters its sphere, turns it
/// into damage scaled by the aim's precision on the shown target spot, makes the face parts near the strike react,
/// plays the shock wave, cycles the target spots and keeps detection off for <see cref="detectionRefreshTime"/>
/// of game time after a strike so one slap counts once. A black eye stuns the boss.
/// </summary>
public partial class KOV_BossHeadController : Component
{
    /// <summary>Seconds of real time before the aimed hand can first strike.</summary>
    public const float AimedArmingDelay = 1.5f;

    /// <summary>Weight of the head's sway while the boss is idle.</summary>
    protected float dynamicWeight = 1f;

    /// <summary>Seconds of game time detection stays off after a strike.</summary>
    public float detectionRefreshTime = 0.5f;

    /// <summary>Half-width (view plane, metres) of the square around the strike in which face parts react.</summary>
    public float impactRadius = 0.3f;

    /// <summary>Radius of the head's sphere, metres.</summary>
    public float headRadius = 0.35f;

    public BossFacePart[] reactionModules = [];
    public BossFacePart[] globalReactionModules = [];
    public BossFacePart? shockWaveFX;
    public Transform? shockWavePoint;
    public SceneObject? stunnedFX;
    public BossEye[] eyes = [];

    protected KOV_Boss? victim;
    public bool detectionActive;
    public Vector3 lastPreciseHitPos;
    public float lastHitPrecision;
    protected readonly List<SlapTargetSpot> slapTargets = new();
    public int currentSlapTargetID;

    // The head's collider list: the duel hand's colliders it tests, and which of them are inside it.
    // The duel hand has at most one collider per hand; sized here so the duel's start adds nothing in play.
    const int HandColliders = 2;
    readonly List<DuelHandCollider> _colliders = new(HandColliders);
    readonly List<bool> _inside = new(HandColliders);
    float _refreshLeft = -1f;
    float _armLeft = -1f;
    float _weightRestoreLeft = -1f;
    float _stunnedLeft = -1f;

    /// <summary>Weight of the head's sway (0 while the boss slaps).</summary>
    public float HeadBoneWeight { get; private set; }

    /// <summary>Strikes counted so far.</summary>
    public int Strikes { get; private set; }

    public IReadOnlyList<SlapTargetSpot> SlapTargets => slapTargets;

    /// <summary>The spot shown during the player's turn (aimed controls).</summary>
    public SlapTargetSpot? CurrentTarget => slapTargets.Count == 0 ? null : slapTargets[currentSlapTargetID];

    static bool BasicControls => !SplitrunHandler.HasInstance || SplitrunHandler.Instance.BOSS_BASIC_SLAP_CONTROLS;

    protected override void OnCreated()
    {
        slapTargets.Clear();
        foreach (var spot in SceneObject.GetComponentsInChildren<SlapTargetSpot>(includeInactive: true))
            slapTargets.Add(spot);
        var random = Runtime.Random;
        for (var i = slapTargets.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (slapTargets[i], slapTargets[j]) = (slapTargets[j], slapTargets[i]);
        }
        if (BasicControls)
        {
            foreach (var spot in slapTargets)
                spot.SceneObject.SetActive(false);
            detectionRefreshTime = 0f;
        }
        foreach (var eye in eyes)
            eye.onBlackEyeAppear += SlapStep;
        stunnedFX?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        foreach (var eye in eyes)
            eye.onBlackEyeAppear -= SlapStep;
    }

    /// <summary>A black eye showed: the boss is stunned, with stars.</summary>
    public virtual void SlapStep()
    {
        victim?.SlapStep();
        stunnedFX?.SetActive(true);
        _stunnedLeft = KOV_Boss.SlapStepSeconds;
    }

    /// <summary>The duel starts: the face parts learn their boss and detection is armed.</summary>
    public virtual void Init(KOV_Boss boss)
    {
        victim = boss;
        foreach (var module in reactionModules)
            module.Init(boss);
        foreach (var module in globalReactionModules)
            module.Init(boss);
        HeadBoneWeight = BasicControls ? 0f : dynamicWeight;
        SetPlayerDynamicColliders();
    }

    /// <summary>The boss's turn: the head holds still for the slap.</summary>
    public virtual void StartRound()
    {
        HeadBoneWeight = 0f;
        _weightRestoreLeft = -1f;
    }

    /// <summary>The boss's turn is over: the head sways again 0.3 s of real time later.</summary>
    public virtual void StopRound() => _weightRestoreLeft = 0.3f;

    /// <summary>Takes the duel hand's colliders into the head's list and arms detection (aimed controls: after a delay).</summary>
    public virtual void SetPlayerDynamicColliders()
    {
        _colliders.Clear();
        _inside.Clear();
        if (victim?.bossPlayer is { } player)
        {
            if (BasicControls)
            {
                if (player.handCapsuleCollider is { } capsule)
                    _colliders.Add(capsule);
            }
            else
            {
                _colliders.AddRange(player.rightHandColliders);
                _colliders.AddRange(player.leftHandColliders);
            }
        }
        for (var i = 0; i < _colliders.Count; i++)
            _inside.Add(false);
        if (BasicControls)
        {
            detectionActive = true;
            _armLeft = -1f;
        }
        else
        {
            detectionActive = false;
            _armLeft = AimedArmingDelay;
        }
    }

    protected override void OnUpdate()
    {
        var real = Time.UnscaledDeltaTime;
        if (Countdown(ref _armLeft, real))
            detectionActive = true;
        if (Countdown(ref _weightRestoreLeft, real))
            HeadBoneWeight = BasicControls ? 0f : dynamicWeight;
        if (Countdown(ref _stunnedLeft, real))
            stunnedFX?.SetActive(false);
        if (Countdown(ref _refreshLeft, Time.DeltaTime))
            detectionActive = true;
        DetectContacts();
        ShadeShockWave();
    }

    /// <summary>Runs a countdown that is on (0 or more); true on the frame it ends.</summary>
    static bool Countdown(ref float left, float dt)
    {
        if (left < 0f)
            return false;
        left -= dt;
        if (left > 0f)
            return false;
        left = -1f;
        return true;
    }

    // The contact event of the hand's colliders: an armed collider entering the head's sphere.
    void DetectContacts()
    {
        var centre = Transform.Position;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var reach = headRadius + collider.radius;
            var inside = collider.armed && collider.SceneObject.ActiveInHierarchy &&
                         Vector3.DistanceSquared(collider.Transform.Position, centre) <= reach * reach;
            var entered = inside && !_inside[i];
            _inside[i] = inside;
            if (entered)
                BoneCollider_onCollision();
        }
    }

    void ShadeShockWave()
    {
        if (victim is not { inSlapStep: true } || shockWavePoint is null)
            return;
        var p = shockWavePoint.Position;
        var scale = shockWavePoint.LocalScale;
        victim.SetShaderValues(new Vector4(p, 0f), scale.X, scale.Y);
    }
}
