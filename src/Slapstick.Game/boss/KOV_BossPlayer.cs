using System.Numerics;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Player;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Boss;

/// <summary>
/// The duel hand rig: takes over from the walker's hand when the duel starts, with its own life, view pivot and
/// hands. With the basic controls a drag in front of the boss's face becomes a slap the hand follows (at any time
/// of the duel); with the aimed controls the player, in their turn, holds to move a marker over the face and
/// releases to slap right, slap left or punch by the marker's side. The level's turn loop starts and stops the
/// player's turns; the boss hits back through <see cref="ReceiveHit"/>.
/// </summary>
public partial class KOV_BossPlayer : Component, IBossRoundPlayer
{
    public int life = 100;
    public int currentLife = 100;
    public ScriptableEvent? onBossPhaseStarted;

    /// <summary>View pivot of the duel, turned towards the boss's head; the in-game camera follows it.</summary>
    public Transform? camPoint;

    /// <summary>Holder of the aim marker, kept at the depth of the boss's head.</summary>
    public Transform? tapDetectorHolder;

    /// <summary>The aim marker (aimed controls).</summary>
    public Transform? slapAimPoint;

    /// <summary>Where face reactions take the hit from, and the centre of the boss's death burst.</summary>
    public Transform? handTop;
    public Transform? handCentroid;

    public DuelHandCollider[] rightHandColliders = [];
    public DuelHandCollider[] leftHandColliders = [];
    public DuelHandCollider[] soloHandColliders = [];
    public DuelHandCollider? handCapsuleCollider;

    /// <summary>The first-person arms (aimed controls).</summary>
    public SceneObject? slapperGO;

    /// <summary>The walker's own hand, hidden while the duel hand plays.</summary>
    public SceneObject? walkerHand;

    /// <summary>The walker: its hand-overs switch the game to the fail state.</summary>
    public KOV_Player? walker;

    public ImpulseSource? impulseSource;

    public float collidersRefreshingTime = 0.5f;
    public float inputSensitivity = 1f;

    public KOV_Level? currentLevel;

    /// <summary>The boss's head the duel is fought against.</summary>
    public KOV_BossHeadController? bossHead;

    public bool playing;
    public bool myTurn;
    public bool alive = true;

    /// <summary>An aimed slap has been released and has not hit yet.</summary>
    public bool slapping;

    /// <summary>0 right-hand slap, 1 left-hand slap, 2 punch.</summary>
    public int lastAnimID;

    public Camera? mainCam;

    float _collidersOffLeft = -1f;

    // The right arm's own colliders, kept while the basic controls strike with the solo hand's.
    DuelHandCollider[]? _armRightColliders;

    /// <summary>Duels this rig has started (one per boss level played).</summary>
    public int DuelsStarted { get; private set; }

    bool IBossRoundPlayer.Slapping => slapping;

    static bool BasicControls => !SplitrunHandler.HasInstance || SplitrunHandler.Instance.BOSS_BASIC_SLAP_CONTROLS;

    protected override void OnCreated()
    {
        mainCam ??= Camera.Main(Runtime);
        // As the walker's: quick strokes hold a few paths at once until their tweens are recycled.
        TweenRunner.Of(Runtime).ReservePaths(4, swipeWay.Capacity, StrokeSubdivisions);
        if (handMesh is not null)
            initialHandMeshRot = handMesh.LocalRotation;
    }

    /// <summary>Hides the rig until a duel starts (and gives the walker its hand back).</summary>
    public void Init()
    {
        impulseSource ??= GetComponentInChildren<ImpulseSource>(includeInactive: true);
        playing = false;
        myTurn = false;
        slapping = false;
        KillStrokes();
        walkerHand?.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>The walker stands at the duel spot: the duel hand replaces the walker's and takes the view.</summary>
    public void StartBossFight(KOV_Level level, KOV_BossHeadController head)
    {
        onBossPhaseStarted?.Invoke();
        DuelsStarted++;
        walkerHand?.SetActive(false);
        SceneObject.SetActive(true);
        currentLevel = level;
        bossHead = head;
        alive = true;
        playing = true;
        slapping = false;
        currentLife = life;
        DeactivateColliders();
        if (camPoint is not null && walker?.camPoint is { } view)
            camPoint.Rotation = view.Rotation;
        if (VirtualCamSetter.Instance.GetCam(2) is { } inGameCam)
        {
            inGameCam.Follow = camPoint;
            inGameCam.LookAt = null;
        }
        ResetHands();
        if (BasicControls)
        {
            slapperGO?.SetActive(false);
            slapAimPoint?.SceneObject.SetActive(false);
            hand?.SceneObject.SetActive(true);
            _armRightColliders ??= rightHandColliders;
            rightHandColliders = soloHandColliders;
        }
        else
        {
            rightHandColliders = _armRightColliders ?? rightHandColliders;
            slapperGO?.SetActive(true);
            hand?.SceneObject.SetActive(false);
            slapAimPoint?.SceneObject.SetActive(true);
            if (slapAimPoint is not null)
            {
                slapAimPoint.LocalScale = Vector3.Zero;
                slapAimPoint.LocalPosition = Vector3.Zero;
            }
            walker?.handOvers.ToggleGestureTutorial(AimTutorial, true, 0.5f, 0.5f, AimTutorialText);
        }
    }

    /// <summary>The gesture hint of the aimed controls.</summary>
    public const string AimTutorial = "HOLD_AND_SWIPE_OMNIDIRECTIONAL";

    public const string AimTutorialText = "HOLD to aim \n RELEASE to slap";

    /// <summary>The player's turn: the head shows its spot and the marker pops in.</summary>
    public void StartRound()
    {
        myTurn = true;
        PlayCensus.Of(Runtime).Add(CensusKey.DuelTurns);
        bossHead?.ShowTarget();
        slapAimPoint?.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic, 1f);
    }

    public void StopRound()
    {
        myTurn = false;
        downed = false;
        bossHead?.HideTarget();
        slapAimPoint?.TweenScale(0f, 0.25f);
    }

    /// <summary>The boss's slap lands: shake, vignette, life lost; at 0 the duel is lost.</summary>
    public void ReceiveHit(int damages)
    {
        if (!alive)
            return;
        impulseSource?.GenerateImpulse();
        if (VignetteImpulsionController.HasInstance)
            VignetteImpulsionController.Instance.ToggleVignette();
        currentLife -= damages;
        walker?.handOvers.UpdateHealthScreen(life == 0 ? 0f : MathUtil.Clamp01(currentLife / (float)life));
        if (currentLife <= 0)
            Death();
    }

    /// <summary>Life left over full life.</summary>
    public float LifePercentage => life == 0 ? 0f : MathUtil.Clamp01(currentLife / (float)life);

    void Death()
    {
        alive = false;
        playing = false;
        myTurn = false;
        PlayCensus.Of(Runtime).Add(CensusKey.DuelsLost);
        if (walker is not null)
            walker.handOvers.Fail();
        else
            Flow.States.StateTransitionManager.Instance.SetState(Flow.States.StateTransitionManager.States.Fail);
        // Knocked down: the view drops and tilts.
        camPoint?.TweenLocalRotation(new Vector3(-35f, 0f, 40f), 0.6f).SetEase(Ease.OutQuad);
        KillStrokes();
    }

    /// <summary>The boss is dead: the hands stop.</summary>
    public void Win()
    {
        playing = false;
        myTurn = false;
        animLayerWeight1 = 0f;
        animLayerWeight2 = 0f;
    }

    /// <summary>Arms the hand that strikes: the right or the left by the playing arm, the right by default; and the slapping capsule.</summary>
    public void ActivateColliders()
    {
        if (_layer1 > 0f && animLayerWeight1 > 0f)
            Arm(rightHandColliders, true);
        else if (_layer2 > 0f && animLayerWeight2 > 0f)
            Arm(leftHandColliders, true);
        else
            Arm(rightHandColliders, true);
        if (handCapsuleCollider is not null)
            handCapsuleCollider.armed = true;
    }

    public void DeactivateColliders()
    {
        Arm(rightHandColliders, false);
        Arm(leftHandColliders, false);
        if (BasicControls && handCapsuleCollider is not null)
            handCapsuleCollider.armed = false;
    }

    static void Arm(DuelHandCollider[] colliders, bool armed)
    {
        foreach (var collider in colliders)
            collider.armed = armed;
    }

    /// <summary>A strike was counted: the slap is over; the colliders go off (aimed controls: a moment later).</summary>
    public void DeactivateCollidersDelayed()
    {
        slapping = false;
        if (BasicControls)
            DeactivateColliders();
        else
            _collidersOffLeft = collidersRefreshingTime;
    }

    /// <summary>The hit effect of a counted strike.</summary>
    public void VictimSlapped()
    {
        if (playing)
            hitFX?.Play();
    }

    public IPlayerEffect? hitFX;

    protected override void OnUpdate()
    {
        if (_collidersOffLeft >= 0f)
        {
            _collidersOffLeft -= Time.DeltaTime;
            if (_collidersOffLeft <= 0f)
            {
                _collidersOffLeft = -1f;
                DeactivateColliders();
            }
        }
        if (!playing)
            return;
        var headDepth = 0f;
        if (camPoint is not null && bossHead is not null)
        {
            var towards = bossHead.Transform.Position - camPoint.Position;
            if (towards.LengthSquared() > 1e-6f)
                camPoint.Rotation = Quaternion.Slerp(camPoint.Rotation, Quat.LookRotation(towards), MathUtil.Clamp01(Time.DeltaTime * 3f));
            headDepth = camPoint.InverseTransformPoint(bossHead.Transform.Position).Z;
        }
        if (BasicControls)
        {
            if (swipeDetector is not null)
            {
                var local = swipeDetector.Transform.LocalPosition;
                swipeDetector.Transform.LocalPosition = new Vector3(local.X, local.Y, headDepth - offsetFromSwipeDetector);
            }
            DragSlap();
        }
        else
        {
            BlendLayers();
            if (tapDetectorHolder is not null)
            {
                var local = tapDetectorHolder.LocalPosition;
                tapDetectorHolder.LocalPosition = new Vector3(local.X, local.Y, headDepth);
            }
            if (myTurn)
                Aiming();
        }
    }
}
