using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

// The boss fight's turns: the player's turn, a pause, the boss's turn, a pause, and again. They step once a
// frame right after the routines, where a routine would resume (the first step at once, as a routine's first
// slice), without making a routine in play.
public partial class KOV_Level
{
    /// <summary>The player of the boss fight, once it started.</summary>
    public IBossRoundPlayer? bossPlayer;

    /// <summary>The boss being fought.</summary>
    public ILevelBoss? boss;

    /// <summary>Set when the boss's slap is over; ends the boss's turn.</summary>
    public bool victimSlappingFinished;

    /// <summary>The second before the first turn, then the four steps of a round.</summary>
    enum BossTurnStep { None, Warmup, PlayerTurn, PauseAfterPlayer, BossTurn, PauseAfterBoss }

    /// <summary>Seconds of the warm-up before the first turn.</summary>
    const float BossWarmup = 1f;

    BossTurnStep _bossTurn;
    float _bossTurnClock, _roundDuration, _roundPause;
    // Made with the level: a duel starts in play.
    readonly Action _victimSlappedPlayer;

    public KOV_Level() => _victimSlappedPlayer = VictimSlappedPlayer;

    protected override void OnCreated() => Runtime.AddHook(FrameSlot.BossTurns, StepBossTurns, owner: this);

    /// <summary>Starts the turn loop against <see cref="boss"/> (the caller has started the boss itself).</summary>
    public void StartBossPhase(IBossRoundPlayer player, ILevelBoss levelBoss)
    {
        EnterFinale(Platform.Diagnostics.CensusKey.FinaleBoss);
        bossPlayer = player;
        boss = levelBoss;
        levelBoss.SlapFinished += _victimSlappedPlayer;
        _bossTurn = BossTurnStep.Warmup;
        _bossTurnClock = 0f;
        Warmup();
    }

    public void VictimSlappedPlayer() => victimSlappingFinished = true;

    /// <summary>The level's routines end with it (and when it is switched off): so do the turns.</summary>
    void StopBossTurns() => _bossTurn = BossTurnStep.None;

    protected override void OnDisabled() => StopBossTurns();

    void StepBossTurns()
    {
        if (_bossTurn == BossTurnStep.None || !SceneObject.ActiveInHierarchy)
            return;
        switch (_bossTurn)
        {
            case BossTurnStep.Warmup:
                Warmup();
                break;
            case BossTurnStep.PlayerTurn:
                PlayerTurn();
                break;
            case BossTurnStep.PauseAfterPlayer:
                _bossTurnClock += Time.DeltaTime;
                PauseAfterPlayer();
                break;
            case BossTurnStep.BossTurn:
                BossTurn();
                break;
            case BossTurnStep.PauseAfterBoss:
                _bossTurnClock += Time.DeltaTime;
                PauseAfterBoss();
                break;
        }
    }

    void Warmup()
    {
        if (_bossTurnClock < BossWarmup)
        {
            _bossTurnClock += Time.DeltaTime;
            return;
        }
        _roundDuration = levelData?.roundDuration ?? 5f;
        _roundPause = levelData?.roundTransitionDuration ?? 1f;
        BeginPlayerTurn();
    }

    void BeginPlayerTurn()
    {
        _bossTurn = BossTurnStep.PlayerTurn;
        bossPlayer!.StartRound();
        _bossTurnClock = 0f;
        PlayerTurn();
    }

    void PlayerTurn()
    {
        if (_bossTurnClock < _roundDuration || bossPlayer!.Slapping)
        {
            // The first turn cannot run out before the boss has been hurt.
            if (boss!.LifePercentage < 1f)
                _bossTurnClock += Time.DeltaTime;
            return;
        }
        bossPlayer.StopRound();
        _bossTurn = BossTurnStep.PauseAfterPlayer;
        _bossTurnClock = 0f;
        PauseAfterPlayer();
    }

    void PauseAfterPlayer()
    {
        if (_bossTurnClock < _roundPause)
            return;
        _bossTurn = BossTurnStep.BossTurn;
        boss!.StartRound();
        BossTurn();
    }

    void BossTurn()
    {
        if (!victimSlappingFinished)
            return;
        victimSlappingFinished = false;
        _bossTurn = BossTurnStep.PauseAfterBoss;
        _bossTurnClock = 0f;
        PauseAfterBoss();
    }

    void PauseAfterBoss()
    {
        if (_bossTurnClock < _roundPause)
            return;
        BeginPlayerTurn();
    }
}
