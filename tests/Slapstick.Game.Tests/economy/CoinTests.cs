/*
 * Runs a coin pool in a bare runtime, with a player transform, a fixed wallet point and a wallet
 * of its own. Coins leave the pool either in a burst that flies to the wallet or as a prepared set
 * that the caller holds and hands back. The tests follow both routes through the same queue,
 * checking the worth of the coins, their landing times and how many are available afterwards.
 * Landing raises only the wallet's displayed value, so the balance and the display are asserted
 * separately.
 */
using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Game.Feel;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Economy;

/// <summary>Coin bursts: how the money is shared, and when it reaches the wallet's display.</summary>
public class CoinTests
{
    sealed class Coins : IDisposable
    {
        public readonly GameRuntime Runtime = new(seed: 9);
        public readonly CurrencyData Wallet = new("Wallet under test", useNameAsKey: false);
        public readonly CoinsPool Pool;
        public readonly Transform Player;

        public Coins(int poolCount = 20)
        {
            // Made with the scene, as the game scene makes them: play never makes a manager.
            _ = HapticHandler.Instance;
            Player = Runtime.CreateObject("Player").Transform;
            Pool = Runtime.CreateObject("Coins").AddComponent<CoinsPool>(p =>
            {
                p.coinsData = Wallet;
                p.poolCount = poolCount;
                p.walletPoint = () => new Vector3(0f, 5f, 0f);
            });
            Runtime.Step(1f / 60f);
        }

        /// <summary>
        /// Coins waiting in the pool are inactive, so the search includes inactive objects and then
        /// keeps the active ones: the coins in flight.
        /// </summary>
        public List<Coin3D> Out
        {
            get
            {
                var all = new List<Coin3D>();
                Runtime.FindAll(all, includeInactive: true);
                return all.Where(c => c.SceneObject.ActiveSelf).ToList();
            }
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// With 25 money and 10 coins, each is worth 25 / 10 = 2. Nine of them carry 18 and the last
    /// takes the remaining 7. With 7 money the count drops to seven, so no coin is worth nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 10, new[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(25, 10, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 7 })]
    [InlineData(0, 10, new int[0])]
    public void A_burst_shares_the_money_and_the_last_coin_takes_the_rest(int money, int target, int[] worths)
    {
        using var c = new Coins();
        c.Pool.SpawnCoinsAt(Vector3.Zero, money, target, Vector3.UnitY, c.Player, 2f, 4f);
        // Both sides are sorted, since the order in which the runtime finds the coins is no part
        // of the rule.
        Assert.Equal(worths.Order(), c.Out.Select(coin => coin.moneyAmount).Order());
    }

    [Fact]
    public void A_burst_larger_than_the_queue_still_spawns_every_coin()
    {
        using var c = new Coins(poolCount: 5);
        c.Pool.SpawnCoinsAt(Vector3.Zero, 30, 30, Vector3.UnitY, c.Player, 2f, 4f);
        Assert.Equal(30, c.Out.Count);
    }

    [Fact]
    public void The_wallet_display_rises_only_as_coins_arrive_between_1_4_and_2_4_seconds()
    {
        using var c = new Coins();
        c.Pool.SpawnCoinsAt(new Vector3(0f, 1f, 3f), 10, 10, Vector3.UnitY, c.Player, 2f, 4f);
        // Just short of the earliest arrival at 1.4 seconds. The next step brings the total to
        // 2.44, just past the latest.
        c.Runtime.StepSeconds(1.39f);
        Assert.Equal(0, c.Wallet.VisualValue);
        Assert.Equal(0, c.Wallet.Value);
        c.Runtime.StepSeconds(1.05f);
        Assert.Equal(10, c.Wallet.VisualValue);
        Assert.Equal(0, c.Wallet.Value);
        Assert.Empty(c.Out);
        Assert.Equal(20, c.Pool.Available);
    }

    [Fact]
    public void Prepared_coins_share_like_a_burst()
    {
        using var c = new Coins();
        var coins = c.Pool.GetPool(10, 3);
        Assert.Equal([3, 3, 4], coins.Select(coin => coin.moneyAmount));
        // A target of zero still yields one coin, so the money is not lost and nothing is divided
        // by zero.
        Assert.Single(c.Pool.GetPool(5, 0));
    }

    // A pinata's spouts take their coins when the level is set up; the bursts of play after that must find the
    // pool full and make no coins, and every coin must fit back into the queue when it lands, with no garbage.
    [Fact]
    public void After_coins_are_set_aside_the_pool_refills_so_bursts_in_play_make_no_coins_and_landings_allocate_nothing()
    {
        using var c = new Coins();
        var setAside = c.Pool.GetPool(40, 30);
        // Thirty coins were taken from a queue of twenty, yet twenty are ready again: the pool
        // refilled itself before returning.
        Assert.Equal(20, c.Pool.Available);
        var made = new List<Coin3D>();
        c.Runtime.FindAll(made, includeInactive: true);
        var madeAtSetUp = made.Count;

        c.Pool.SpawnCoinsAt(new Vector3(0f, 1f, 3f), 20, 20, Vector3.UnitY, c.Player, 2f, 4f);
        // Three seconds outlast the slowest flight, so all twenty burst coins are back in the
        // queue before the set-aside ones return.
        c.Runtime.StepSeconds(3f);
        made.Clear();
        c.Runtime.FindAll(made, includeInactive: true);
        // Read after the list is filled, so the measured span holds only the loop that returns
        // coins.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var coin in setAside)
            c.Pool.EnqueueCoin(coin);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(20, c.Wallet.VisualValue);
        Assert.Equal(madeAtSetUp, made.Count);
        // The 20 coins of the burst plus the 30 set aside, all in the queue at once.
        Assert.Equal(50, c.Pool.Available);
        Assert.Equal(0, allocated);
    }
}
