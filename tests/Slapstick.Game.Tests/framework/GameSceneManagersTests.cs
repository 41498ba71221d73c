using Slapstick.Game.Economy;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Feedback;
using Slapstick.Game.UI.Shop;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Framework;

/// <summary>
/// Play never makes a manager (asking for a missing one in play is an error), so the game scene must be built with
/// every manager its code asks for, including those only rare moments reach (a boss duel, a tutorial hint).
/// </summary>
public class GameSceneManagersTests
{
    // Framework managers no scene of this game asks for.
    static readonly Type[] NotInTheGame = [typeof(EmojiFeedback), typeof(MixingCameraController), typeof(MoneyManager), typeof(SettingsManager), typeof(WalletManager)];

    static bool IsManager(Type type)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(Singleton<>))
                return true;
        }
        return false;
    }

    [Fact]
    public void The_game_scene_is_built_with_every_manager_the_game_asks_for()
    {
        using var runtime = new GameRuntime(seed: 7, SettingsStore.InMemory());
        GameSetup.Configure(runtime, new GameOptions());
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        for (var i = 0; i < 600 && GameLoop.Of(runtime) is null; i++)
            runtime.Step(1f / 60f);
        Assert.NotNull(GameLoop.Of(runtime));

        var components = new List<Component>();
        runtime.FindAll(components, includeInactive: true);
        var missing = typeof(Singleton<>).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && IsManager(t) && !NotInTheGame.Contains(t))
            .Where(t => !components.Any(t.IsInstanceOfType))
            .Select(t => t.Name)
            .ToList();
        Assert.Empty(missing);
    }
}
