using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Economy;

/// <summary>
/// The game's own queue of pickup coins. Bursts take coins from the front; an empty queue makes new coins
/// rather than let a burst fall short. Coins are made, and the queue sized to take every coin back, when a
/// level is set up (the pool itself, a pinata's spouts taking theirs), so bursts and landings in play make none.
/// </summary>
public sealed class CoinsPool : Singleton<CoinsPool>
{
    public CurrencyData? coinsData;
    public int poolCount = 20;
    public Func<Vector3>? walletPoint;

    /// <summary>The floor's height under a point, given to every coin (see <see cref="Coin3D.floorHeight"/>).</summary>
    public Func<Vector3, float?>? floorHeight;

    readonly Queue<Coin3D> _availableCoins = new();
    int _made;

    public int Available => _availableCoins.Count;

    protected override void OnCreated()
    {
        Refill();
    }

    // Back to poolCount spare coins, with room in the queue for every coin made to come home.
    void Refill()
    {
        while (_availableCoins.Count < poolCount)
            _availableCoins.Enqueue(Make());
        _availableCoins.EnsureCapacity(_made);
    }

    Coin3D Make()
    {
        _made++;
        var coin = Coin3D.Create(Runtime, SceneObject.Transform);
        coin.GetCurrencyData(coinsData);
        coin.walletPoint = () => walletPoint?.Invoke() ?? Vector3.Zero;
        coin.pool = this;
        coin.floorHeight = floorHeight;
        return coin;
    }

    Coin3D Take() => _availableCoins.Count > 0 ? _availableCoins.Dequeue() : Make();

    /// <summary>
    /// A burst of up to <paramref name="coinsCountTarget"/> coins sharing <paramref name="moneyAmount"/>; the
    /// last coin, at exactly <paramref name="spawnPos"/>, carries the remainder. They fly forward from the
    /// player's view, spread sideways.
    /// </summary>
    public void SpawnCoinsAt(Vector3 spawnPos, int moneyAmount, int coinsCountTarget, Vector3 force, Transform playerTransform, float minStrength, float maxStrength)
    {
        _ = force;
        if (moneyAmount <= 0)
            return;
        PlayCensus.Of(Runtime).Add(CensusKey.CoinBursts);
        var n = Math.Max(1, Math.Min(moneyAmount, coinsCountTarget));
        var share = moneyAmount / n;
        var random = Runtime.Random;
        for (var i = 0; i < n; i++)
        {
            var last = i == n - 1;
            var direction = playerTransform.Forward + playerTransform.Right * ((2f * random.Value() - 1f) * 0.15f);
            var strength = random.Range(minStrength, maxStrength);
            var position = last ? spawnPos : spawnPos + random.InsideUnitSphere() * 0.5f;
            var rotation = Quat.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            Take().SpawnedWithForce(last ? moneyAmount - share * (n - 1) : share, null, position, rotation, 1f, direction, strength);
        }
    }

    /// <summary>Takes <paramref name="coinsCountTarget"/> coins (at least one) sharing <paramref name="moneyAmount"/>, the last with the remainder.</summary>
    public List<Coin3D> GetPool(int moneyAmount, int coinsCountTarget)
    {
        var n = Math.Max(1, coinsCountTarget);
        var share = moneyAmount / n;
        var coins = new List<Coin3D>(n);
        for (var i = 0; i < n; i++)
        {
            var coin = Take();
            coin.SetMoneyData(i == n - 1 ? moneyAmount - share * (n - 1) : share);
            coins.Add(coin);
        }
        Refill();
        return coins;
    }

    public void SpawnCoinAt(int moneyAmount, Transform? parent, Vector3 spawnPos, Quaternion spawnRot, float spawnSize, Vector3 force, float strength)
    {
        _ = parent;
        Take().SpawnedWithForce(moneyAmount, null, spawnPos, spawnRot, spawnSize, force, strength);
    }

    public void EnqueueCoin(Coin3D coin) => _availableCoins.Enqueue(coin);
}
