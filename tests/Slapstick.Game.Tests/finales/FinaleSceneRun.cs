using Slapstick.Autoplay;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Finales;

/// <summary>
/// The game as the executable builds it, from a fresh save but started at a chosen level (the authored runway
/// and pinata levels), stepped at a fixed frame time; the scripted finger plays when asked.
/// </summary>
internal sealed class FinaleSceneRun : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Level IDs of the catalogue's first runway and first pinata level.</summary>
    public const int RunwayLevelID = 5, PinataLevelID = 7;

    public readonly GameRuntime Runtime;

    public FinaleSceneRun(int levelID, int seed = 7)
    {
        Runtime = new GameRuntime(seed, SettingsStore.InMemory());
        Runtime.SetService(new VictimTuning());
        Runtime.SetService(new LevelStartRequest(levelID));
        GameSetup.Configure(Runtime, new GameOptions());
        Runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        for (var i = 0; i < 600 && (GameLoop.Of(Runtime) is not { } loop || loop.CurrentLevel is null); i++)
            Runtime.Step(Frame);
        Assert.NotNull(Loop.CurrentLevel);
    }

    public GameLoop Loop => GameLoop.Of(Runtime)!;

    public KOV_Level Level => Loop.CurrentLevel!;

    /// <summary>Starts the scripted finger for <paramref name="levels"/> levels.</summary>
    public AutoplaySession Autoplay(int levels = 1) => AutoplaySession.Start(Runtime, levels, TextWriter.Null);

    /// <summary>Steps until <paramref name="done"/> holds, calling <paramref name="eachFrame"/> after every frame; false when <paramref name="seconds"/> of game time passed first.</summary>
    public bool StepUntil(Func<bool> done, float seconds, Action? eachFrame = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (done())
                return true;
            Runtime.Step(Frame);
            eachFrame?.Invoke();
        }
        return done();
    }

    /// <summary>Leaves the menu for play, as a tap would.</summary>
    public void Play()
    {
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.InGame);
        Assert.True(StepUntil(() => Loop.State == StateTransitionManager.States.InGame, 5f));
    }

    public void Dispose() => Runtime.Dispose();
}
