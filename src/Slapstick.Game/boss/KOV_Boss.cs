using Slapstick.Game.Economy;
using Slapstick.Game.Feel;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Boss;

/// <summary>
/// The boss of a boss level: a victim with a life bar, a reacting head and a slap of its own. The level's turn loop
/// drives it (<see cref="StartRound"/>); its slap animation calls back through <see cref="KOV_BossAE"/> at the impact
/// (<see cref="SlapPlayer"/>) and at the end (<see cref="StopRound"/>). Its death pays out the coins, bursts it into a
/// ragdoll and finishes the level once the stunned moment is over.
/// </summary>
public partial class KOV_Boss : Victim, ILevelBoss
{
    /// <summary>Seconds of real time the stunned moment lasts, and its slow motion's time scale.</summary>
    public const float SlapStepSeconds = 1.5f;
    public const float SlapStepTimeScale = 0.15f;

    /// <summary>Metres from the boss's feet its slap reaches; it steps in for the rest.</summary>
    public const float SlapReach = 1.1f;

    public ScriptableEvent? onSlapped;
    public ScriptableEvent? onSlapStepStart;
    public ScriptableEvent? onSlapStepEnd;

    /// <summary>The boss's head: what the duel view turns to and where the reward coins spring from.</summary>
    public Transform? head;

    public KOV_BossHeadController? headController;
    public BossAnimator? animator;

    /// <summary>The ragdoll bodies; kinematic until death.</summary>
    public Rigidbody[] rbs = [];

    public CamPointTarget? camPointTarget;
    public BossLifeBar? lifeBar;

    /// <summary>Life the boss's slap takes from the duel hand.</summary>
    public int damages = 25;

    public float deathExplosionForce = 100f;

    /// <summary>The boss is in its stunned moment.</summary>
    public bool inSlapStep;

    public KOV_Level? level;

    /// <summary>The duel hand the boss slaps; set when the duel starts.</summary>
    public KOV_BossPlayer? bossPlayer;

    int _coinsReward;
    float _slapStepLeft = -1f;

    /// <summary>Raised when the boss's slap animation is over; ends the boss's turn.</summary>
    public event Action? onSlapFinished;

    event Action? ILevelBoss.SlapFinished
    {
        add => onSlapFinished += value;
        remove => onSlapFinished -= value;
    }

    float ILevelBoss.LifePercentage => GetLifePercentage();

    static bool BasicControls => !SplitrunHandler.HasInstance || SplitrunHandler.Instance.BOSS_BASIC_SLAP_CONTROLS;

    /// <summary>The coins paid out at death.</summary>
    public int CoinsReward => _coinsReward;

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var body in rbs)
        {
            body.IsKinematic = true;
            body.Interpolate = false;
        }
        if (BasicControls)
            animator?.UseBasicIdle();
    }

    /// <summary>Sets the life and refills the bar with it.</summary>
    public override void SetLife(int value)
    {
        base.SetLife(value);
        lifeBar?.Init(currentLife);
    }

    /// <summary>The duel starts: remembers the level and the reward, arms the head and shows the bar.</summary>
    public void StartBossPhase(KOV_Level duelLevel, KOV_BossPlayer player, int coinsReward)
    {
        level = duelLevel;
        bossPlayer = player;
        _coinsReward = coinsReward;
        headController?.Init(this);
        lifeBar?.Show();
        if (animator is not null && player.camPoint is { } view)
        {
            // Near enough for the slap to land on the player's face.
            var gap = view.Position - Transform.Position;
            gap.Y = 0f;
            animator.lungeDistance = MathF.Max(0f, gap.Length() - SlapReach);
        }
        PlayCensus.Of(Runtime).Add(CensusKey.Duels);
    }

    /// <summary>The boss's turn: the head stops swaying and the slap animation starts.</summary>
    public void StartRound()
    {
        PlayCensus.Of(Runtime).Add(CensusKey.DuelTurns);
        headController?.StartRound();
        animator?.SetTrigger(BossAnimator.Slap);
    }

    /// <summary>The impact frame of the boss's slap.</summary>
    public void SlapPlayer()
    {
        if (bossPlayer is not { } player)
            return;
        player.ReceiveHit(damages);
        if (!player.alive)
            animator?.SetTrigger(BossAnimator.Dance);
    }

    /// <summary>The end of the boss's slap animation: the turn is over.</summary>
    public void StopRound()
    {
        headController?.StopRound();
        onSlapFinished?.Invoke();
        SetShaderValues(default, 0f, 0f);
    }

    public override void ReceiveHit(float damages, bool critical, bool camFocus, bool bySlap)
    {
        if (damages > 0f)
            onSlapped?.Invoke();
        base.ReceiveHit(damages, critical, camFocus, bySlap);
        lifeBar?.SetLife(GetLifePercentage(), currentLife);
        if (BasicControls)
            animator?.SetTrigger(BossAnimator.Hit);
    }

    /// <summary>The stunned moment: slow motion for <see cref="SlapStepSeconds"/> of real time; a second one restarts the end.</summary>
    public void SlapStep()
    {
        inSlapStep = true;
        onSlapStepStart?.Invoke();
        MyTimeManager.Instance.SlowMotionInOut(SlapStepTimeScale, SlapStepSeconds, 0.01f, 0.25f, true);
        _slapStepLeft = SlapStepSeconds;
    }

    protected override void OnUpdate()
    {
        if (_slapStepLeft < 0f)
            return;
        _slapStepLeft -= Time.UnscaledDeltaTime;
        if (_slapStepLeft > 0f)
            return;
        _slapStepLeft = -1f;
        EndSlapStep();
    }

    void EndSlapStep()
    {
        inSlapStep = false;
        onSlapStepEnd?.Invoke();
        if (!alive)
            level?.LevelFinished();
    }

    /// <summary>Dies: pays out the coins at the head, bursts into a ragdoll from the duel hand and stuns itself until the level ends.</summary>
    public override void Death()
    {
        base.Death();
        lifeBar?.Hide(0.5f);
        SlapStep();
        level?.BossDied();
        PlayCensus.Of(Runtime).Add(CensusKey.DuelsWon);
        bossPlayer?.Win();
        if (head is not null && CoinsPool.HasInstance)
        {
            var playerTransform = bossPlayer?.Transform ?? Transform;
            CoinsPool.Instance.SpawnCoinsAt(head.Position, _coinsReward, 30, System.Numerics.Vector3.UnitY, playerTransform, 4f, 9f);
        }
        animator?.Stop();
        var centre = bossPlayer?.handCentroid?.Position ?? Transform.Position;
        foreach (var body in rbs)
        {
            body.IsKinematic = false;
            body.Interpolate = true;
            body.AddExplosionForce(deathExplosionForce, centre, 10f, 0.5f, ForceMode.Impulse);
            // Over backwards, away from the hand.
            body.AddTorque(Transform.Right * -0.3f * deathExplosionForce, ForceMode.Impulse);
        }
    }

    /// <summary>Makes the boss's camera point the active camera target.</summary>
    public void BecomeActiveTarget() => camPointTarget?.SetActiveTarget(true);
}
