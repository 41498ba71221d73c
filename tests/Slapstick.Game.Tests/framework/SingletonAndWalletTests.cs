/*
 * Checks how Singleton's Instance resolves a manager inside a GameRuntime, and how CurrencyData
 * and WalletManager keep an amount and its displayed amount in step. The manager tests lay out
 * scenes or objects, read Instance, then count the objects that carry a Manager. The wallet tests
 * give a freshly named CurrencyData to a WalletManager and compare the count with the display. A
 * test makes its own runtime and disposes it at the end, because Instance answers for the runtime
 * made last.
 */
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Framework;

/// <summary>Managers reached through Instance, and the coins with their wallet display.</summary>
public class SingletonAndWalletTests
{
    sealed class Manager : Singleton<Manager>;

    [Fact]
    public void Instance_finds_the_scene_component_creates_one_when_missing_and_finds_again_after_a_scene_load()
    {
        // Scenes are loaded by the order in which they are added: the placed manager is in scene 0
        // and the empty scene is 1.
        using var runtime = new GameRuntime();
        runtime.Scenes.Add("with manager", r => r.CreateObject("Placed").AddComponent<Manager>());
        runtime.Scenes.Add("empty", _ => { });
        runtime.LoadSceneNow(0);
        var placed = Manager.Instance;
        Assert.Equal("Placed", placed.Name);
        Assert.Same(placed, Manager.Instance);

        // The empty scene replaces the first one and its manager, so Instance must look again
        // instead of returning the one it found before. Finding none outside a frame, it makes an
        // object named after the type.
        runtime.LoadSceneNow(1);
        var created = Manager.Instance;
        Assert.NotSame(placed, created);
        Assert.Equal(nameof(Manager), created.Name);
        Assert.Single(runtime.Objects, o => o.GetComponent<Manager>() is not null);
    }

    // The first slap step asks for its cameras' managers in the middle of a frame: the registration must exist by then.
    [Fact]
    public void The_first_Instance_of_a_manager_built_with_the_scene_allocates_nothing()
    {
        // The process-wide parts (the type's handle, the cached factory) are made by a runtime of their own.
        using (var warm = new GameRuntime())
        {
            warm.Scenes.Add("with manager", r => r.CreateObject("Placed").AddComponent<Manager>());
            warm.LoadSceneNow(0);
            _ = Manager.Instance;
        }
        using var runtime = new GameRuntime();
        runtime.Scenes.Add("with manager", r => r.CreateObject("Placed").AddComponent<Manager>());
        runtime.LoadSceneNow(0);

        // Only the Instance read may stand between the two byte counts. The count is per thread,
        // so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = Manager.Instance;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("Placed", found.Name);
    }

    /// <summary>
    /// The rows are nothing off, the object itself off, and its parent off, so both an object's own
    /// switch and an inherited one are covered.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Instance_finds_a_manager_on_a_switched_off_object_and_makes_no_second_one(bool objectOff, bool parentOff)
    {
        // A screen switched off when the save resumes (a bonus level's in-game screen): its manager is still the one.
        using var runtime = new GameRuntime();
        var screen = runtime.CreateObject("Screen");
        var placed = runtime.CreateObject("Placed", screen).AddComponent<Manager>();
        placed.SceneObject.SetActive(!objectOff);
        screen.SetActive(!parentOff);

        Assert.Same(placed, Manager.Instance);
        // Switching everything back on must not change the answer. Had the read above made a
        // second manager, the count below would be two.
        screen.SetActive(true);
        placed.SceneObject.SetActive(true);
        Assert.Same(placed, Manager.Instance);
        Assert.Single(runtime.Objects, o => o.GetComponent<Manager>() is not null);
    }

    sealed class AsksInPlay : Component
    {
        /// <summary>
        /// Runs inside a frame step, where a missing manager is an error instead of being made.
        /// </summary>
        protected override void OnUpdate() => _ = Manager.Instance;
    }

    [Fact]
    public void During_play_a_missing_manager_is_an_error_naming_it_and_none_is_made()
    {
        using var runtime = new GameRuntime();
        runtime.CreateObject("Asker").AddComponent<AsksInPlay>();

        // The exception thrown in OnUpdate comes out through Step, which is why it can be caught
        // here.
        var error = Assert.Throws<InvalidOperationException>(() => runtime.Step(1f / 60f));

        Assert.Contains(nameof(Manager), error.Message);
        Assert.DoesNotContain(runtime.Objects, o => o.GetComponent<Manager>() is not null);
        // HasInstance answers without making anything. Reading Instance here, outside a frame,
        // would create the very manager that must be absent.
        Assert.False(Manager.HasInstance);
    }

    [Fact]
    public void A_scene_loaded_at_the_end_of_a_frame_is_set_up_and_may_make_its_managers_there()
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Add("start", _ => { });
        runtime.Scenes.Add("with asker", r =>
        {
            // Building the scene counts as set-up, so Instance may create the manager here. It
            // must come before the asker's first update, which would throw if there were none.
            _ = Manager.Instance;
            r.CreateObject("Asker").AddComponent<AsksInPlay>();
        });
        runtime.LoadSceneNow(0);
        // Unlike LoadSceneNow, this leaves the load to a coming frame, so the frames stepped below
        // both build the scene and run the asker's updates.
        runtime.LoadScene(1);

        runtime.StepFrames(3);

        var made = Assert.Single(runtime.Objects, o => o.GetComponent<Manager>() is not null);
        Assert.Equal(nameof(Manager), made.Name);
        Assert.Same(made.GetComponent<Manager>(), Manager.Instance);
    }

    [Fact]
    public void Instance_never_hands_out_a_manager_of_another_runtime()
    {
        using var first = new GameRuntime();
        var fromFirst = Manager.Instance;
        using var second = new GameRuntime();
        // The first runtime is still alive at this point, so the new answer comes from the change
        // of runtime and not from a disposal.
        Assert.NotSame(fromFirst, Manager.Instance);
        Assert.Same(second, Manager.Instance.Runtime);
    }

    [Fact]
    public void Coins_flown_one_by_one_raise_the_wallet_only_as_they_arrive()
    {
        using var runtime = new GameRuntime();
        // The Guid gives a name that no other test uses, so no value kept under the same name can
        // leak in.
        var coins = new CurrencyData($"coins-{Guid.NewGuid():N}");
        coins.Value = 0;
        var manager = runtime.CreateObject("Wallets").AddComponent<WalletManager>(w => w.coinsData = coins);
        var wallet = manager.GetWallet(coins)!;

        // The three coins are owned at once while the display stays at 0. Setting VisualValue, as
        // an arriving coin would, is what moves the display.
        coins.Add(3, updateVisual: false);
        Assert.Equal((3, 0), (coins.Value, wallet.DisplayedValue));
        coins.VisualValue = 1;
        Assert.Equal(1, wallet.DisplayedValue);

        // The display goes from 1 to 5, not to 3: AddCoins brings it level with the count (3 + 2)
        // instead of adding 2 to what was shown.
        manager.AddCoins(2);
        Assert.Equal((5, 5), (manager.CoinsCount, wallet.DisplayedValue));
    }

    /// <summary>
    /// Spending 10 of 10 is allowed and leaves 0. Spending 4 of 3 is refused, and so is -1, which
    /// as a plain subtraction would add a coin.
    /// </summary>
    [Theory]
    [InlineData(10, 4, true, 6)]
    [InlineData(10, 10, true, 0)]
    [InlineData(3, 4, false, 3)]
    [InlineData(3, -1, false, 3)]
    public void Spending_never_takes_more_coins_than_are_held(int held, int spend, bool spent, int left)
    {
        using var runtime = new GameRuntime();
        var coins = new CurrencyData($"coins-{Guid.NewGuid():N}");
        coins.Value = held;
        var manager = runtime.CreateObject("Wallets").AddComponent<WalletManager>(w => w.coinsData = coins);
        Assert.Equal(spent, manager.RemoveCoins(spend));
        Assert.Equal(left, manager.CoinsCount);
    }

    /// <summary>
    /// A plain sum of int.MaxValue - 3 and 50 would wrap to a negative number, so it is held at
    /// int.MaxValue; int.MinValue + 2 - 5 is held at int.MinValue in the same way. The last row
    /// shows that an ordinary sum, 10 + 5, is left alone.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 3, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 2, -5, int.MinValue)]
    [InlineData(10, 5, 15)]
    public void Coins_added_at_the_integer_limit_stay_there_instead_of_wrapping(int held, int add, int expected)
    {
        using var runtime = new GameRuntime();
        var coins = new CurrencyData($"coins-{Guid.NewGuid():N}") { Value = held, VisualValue = held };
        var manager = runtime.CreateObject("Wallets").AddComponent<WalletManager>(w => w.coinsData = coins);
        coins.Add(add, updateVisual: true);
        Assert.Equal(expected, manager.CoinsCount);
        Assert.Equal(expected, coins.VisualValue);
        Assert.Equal(expected, IntScriptableData.AddSaturated(held, add));
    }

    [Fact]
    public void A_manager_given_its_coins_after_creation_still_hands_out_their_wallet_and_no_other()
    {
        using var runtime = new GameRuntime();
        // Instance makes the manager before it has been given any coins, so GetWallet has to go by
        // the coinsData set afterwards.
        var manager = WalletManager.Instance;
        var coins = new CurrencyData($"coins-{Guid.NewGuid():N}");
        manager.coinsData = coins;

        var wallet = manager.GetWallet(coins);

        Assert.NotNull(wallet);
        Assert.Same(wallet, manager.GetWallet(coins));
        // A currency the manager was not given yields null, not a wallet made for the occasion.
        Assert.Null(manager.GetWallet(new CurrencyData($"gems-{Guid.NewGuid():N}")));
    }
}
