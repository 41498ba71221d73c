using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Finales;

/// <summary>
/// A coin spout under a pinata piece: it starts dropping its coins when the piece in front of it comes off
/// (<see cref="pinataPieceConnected"/>), and drops all that are left at once when its own piece comes off.
/// The dropping steps once a frame where a routine would resume, without a routine: spouts start in the middle
/// of the pinata's play, which must allocate nothing.
/// </summary>
public sealed class PinataObjectGenerator : Component
{
    public PinataPiece? pinataPieceConnected;

    /// <summary>Drops per second of game time.</summary>
    public float frequency = 1f;

    public float countPerDrop = 1f;
    public Vector2 spawnRangeX = new(-0.5f, 0.5f);
    public Vector2 spawnRangeZ = new(-0.5f, 0.5f);
    public Vector3 localForce = new(0f, -1f, 0f);
    public float forceStrength = 2f;

    int _coinsCountToDrop, _walletCoinsCount;
    PinataPiece? _pinataPiece;
    bool _started, _linked;
    readonly List<Coin3D> _coins3d = new();
    bool _dropping;
    // Game time to the next drop, in drops: a drop is due when it reaches 1.
    float _clock;
    IDisposable? _frameHook;
    Action? _activate, _deactivate, _onFrame;

    public int CoinsToDrop => _coinsCountToDrop;

    // The scene's coin pool, found without making one (a pinata alone has no coins to drop).
    CoinsPool? Coins => Runtime.FindFirst<CoinsPool>(includeInactive: true);

    public int WalletCoins => _walletCoinsCount;

    /// <summary>Coins still held.</summary>
    public int Left => _coins3d.Count;

    public bool Started => _started;

    /// <summary>Coins dropped so far.</summary>
    public int Dropped { get; private set; }

    protected override void OnCreated() => Link();

    protected override void OnEnabled() =>
        _frameHook ??= Runtime.AddHook(FrameSlot.PinataSpouts, _onFrame ??= StepFrame);

    // Switched off, the dropping stops where it stands, as a routine is stopped with its object.
    protected override void OnDisabled()
    {
        _frameHook?.Dispose();
        _frameHook = null;
        _dropping = false;
    }

    void Link()
    {
        if (_linked || pinataPieceConnected is null)
            return;
        _linked = true;
        pinataPieceConnected.onDetached += _activate ??= Activate;
    }

    public void Init(PinataPiece pinataPiece, int walletCoinsCount, int coinsCount3D)
    {
        Link();
        _pinataPiece = pinataPiece;
        _walletCoinsCount = walletCoinsCount;
        _coinsCountToDrop = coinsCount3D;
        _coins3d.Clear();
        if (coinsCount3D > 0 && Coins is { } pool)
            _coins3d.AddRange(pool.GetPool(walletCoinsCount, coinsCount3D));
        pinataPiece.onDetached += _deactivate ??= Deactivate;
    }

    /// <summary>The piece in front came off: start dropping, once.</summary>
    public void Activate()
    {
        if (_started)
            return;
        _started = true;
        // On an inactive object nothing drops, as no routine would start.
        if (!IsAlive || !SceneObject.ActiveInHierarchy)
            return;
        _dropping = true;
        _clock = 1f;
        StepDropping();
    }

    void StepFrame()
    {
        if (_dropping)
            StepDropping();
    }

    // One frame of dropping: a drop when one is due (then the clock starts again), and the clock moves on.
    void StepDropping()
    {
        if (!(_clock < 1f))
        {
            if (_coins3d.Count == 0)
            {
                _dropping = false;
                return;
            }
            for (var i = 0; i < countPerDrop && _coins3d.Count > 0; i++)
                DropOne();
            _clock = 0f;
        }
        _clock += Time.DeltaTime * frequency;
    }

    /// <summary>Its own piece came off: every coin left drops at once.</summary>
    public void Deactivate()
    {
        _dropping = false;
        _started = true;
        while (_coins3d.Count > 0)
            DropOne();
    }

    void DropOne()
    {
        var random = Runtime.Random;
        var local = new Vector3(random.Range(spawnRangeX.X, spawnRangeX.Y), 0f, random.Range(spawnRangeZ.X, spawnRangeZ.Y));
        var at = Transform.TransformPoint(local);
        var rotation = Quat.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        var force = Transform.InverseTransformDirection(localForce);
        var coin = _coins3d[^1];
        _coins3d.RemoveAt(_coins3d.Count - 1);
        Dropped++;
        coin.SpawnedWithForce(null, at, rotation, 1f, force, forceStrength);
    }

    // Coins never dropped (the level left early) go back to the pool rather than leave with the level.
    protected override void OnDestroyed()
    {
        if (Coins is { } pool)
        {
            foreach (var coin in _coins3d)
                pool.EnqueueCoin(coin);
        }
        _coins3d.Clear();
        if (pinataPieceConnected is not null && _activate is not null)
            pinataPieceConnected.onDetached -= _activate;
        if (_pinataPiece is not null && _deactivate is not null)
            _pinataPiece.onDetached -= _deactivate;
    }
}
