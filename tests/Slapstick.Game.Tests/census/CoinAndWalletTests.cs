using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Tests.Census;

/// <summary>The coins as the player sees them: thrown out of a dead victim onto the floor, and the wallet's amount.</summary>
public class CoinAndWalletTests
{
    // The pickup coin is the unit cylinder flattened to a disc 0.3 m across and 0.04 m thick.
    const float CoinRadius = 0.15f, CoinHalfThickness = 0.02f;

    static float LowestPoint(Coin3D coin)
    {
        var up = Vector3.Transform(Vector3.UnitY, coin.Transform.Rotation);
        var scale = coin.Transform.LocalScale.X / 0.3f;
        var tilt = MathF.Sqrt(MathF.Max(0f, 1f - up.Y * up.Y));
        return coin.Transform.Position.Y - scale * (CoinHalfThickness * MathF.Abs(up.Y) + CoinRadius * tilt);
    }

    [Fact]
    public void Coins_thrown_out_of_dead_victims_tumble_on_the_floor_and_never_sink_into_it()
    {
        using var game = new GameSceneRun(new VictimTuning());
        var world = PhysicsWorld.Of(game.Runtime);
        var pool = game.Runtime.FindFirst<CoinsPool>()!;
        var coins = pool.SceneObject.GetComponentsInChildren<Coin3D>(includeInactive: true);
        var worst = float.PositiveInfinity;
        var seen = 0;
        var session = Slapstick.Autoplay.AutoplaySession.Start(game.Runtime, levels: 1, TextWriter.Null);
        while (!session.Done && game.Runtime.Time.Time < Slapstick.Autoplay.AutoplaySession.MaxLevelSeconds)
        {
            game.Runtime.Step(GameSceneRun.Frame);
            foreach (var coin in coins)
            {
                // Tumbling: the first second out of the victim, before the flight to the wallet.
                if (!coin.SceneObject.ActiveSelf || coin.Age > 1f)
                    continue;
                var p = coin.Transform.Position;
                if (!world.Raycast(p + Vector3.UnitY * 2f, -Vector3.UnitY, out var floor, 6f, GamePhysicsLayers.GroundMask))
                    continue;
                seen++;
                worst = MathF.Min(worst, LowestPoint(coin) - floor.Point.Y);
            }
        }
        Assert.True(seen > 60, $"only {seen} coin frames over the floor were seen");
        Assert.True(worst > -0.01f, $"a coin's rim went {-worst:0.000} m into the floor");
    }

    [Fact]
    public void The_wallet_shows_the_balance_left_after_spending_and_keeps_it_over_the_next_level_load()
    {
        using var game = new GameSceneRun(new VictimTuning());
        var result = game.PlayOneLevel();
        var coins = game.Loop.Coins;
        var wallet = game.Loop.Screens.Wallet;
        game.StepSeconds(0.1f);
        Assert.Equal(result.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), wallet.amountText!.Content);

        // A purchase takes its price; the display counts down to it within a moment.
        coins.Add(-10, updateVisual: true);
        game.StepSeconds(0.6f);
        var left = (result.Coins - 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(left, wallet.amountText.Content);
        Assert.Equal(result.Coins - 10, coins.Value);

        game.Loop.Continue();
        Assert.True(game.StepUntil(() => game.Loop.State == StateTransitionManager.States.Menu, 10f));
        game.StepSeconds(0.1f);
        Assert.Equal(left, wallet.amountText.Content);
    }
}
