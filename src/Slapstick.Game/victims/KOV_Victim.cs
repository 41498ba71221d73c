using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// A victim standing along the path. Spawned from a pool by a level module, bound to its level by
/// <see cref="Init"/>, and returned to the pool, not destroyed.
/// </summary>
public partial class KOV_Victim : Victim, IDamageable, IPoolable
{
    /// <summary>Detection limit a victim gets back when it returns to its pool, in metres.</summary>
    public const float PooledDetectionLimit = 3f;

    /// <summary>Point the player's view aims at.</summary>
    public Transform? viewPoint;

    /// <summary>Point the hand aims at.</summary>
    public Transform? slapPoint;

    public Transform? head;
    public Transform? hips;

    /// <summary>Distance before the victim where the player must stop, in metres.</summary>
    public float blockageRadius = 3f;

    public float safeRadiusFromPlayer = 2f;

    /// <summary>x: attack radius (near limit); y: detection radius (far limit), in metres.</summary>
    public Vector2 playerDetectionLimits = new(1.5f, PooledDetectionLimit);

    /// <summary>Index in the level's list of living victims.</summary>
    public int ID;

    /// <summary>The level is running and the victim takes part.</summary>
    public bool playing;

    public IDamageable.ScoreElement scoreElement = IDamageable.ScoreElement.Victim;

    protected KOV_Level? level;
    protected int _coinsReward;
    int _scoreMultiplicator = 1;

    public KOV_Level? Level => level;

    /// <summary>Coins this victim is worth, at least 1 once initialised.</summary>
    public int CoinsReward => _coinsReward;

    public virtual int GetScoreMultiplicator() => Math.Min(_scoreMultiplicator, 2);

    public virtual IDamageable.ScoreElement GetScoreElement() => scoreElement;

    /// <summary>Binds the victim to its level with its place in the list of living victims and its coins.</summary>
    public virtual void Init(KOV_Level level, int victimID, int coinsReward)
    {
        this.level = level;
        ID = victimID;
        _coinsReward = Math.Max(1, coinsReward);
        BindRig();
    }

    /// <summary>The pool handed this victim out.</summary>
    public virtual void OnSpawn()
    {
        alive = true;
        playing = false;
        currentLife = life;
        _scoreMultiplicator = 1;
        SpawnRig();
    }

    /// <summary>The victim went back to its pool.</summary>
    public virtual void OnDespawn()
    {
        ResetForPool();
        playing = false;
        level = null;
        playerDetectionLimits.Y = PooledDetectionLimit;
    }
}
