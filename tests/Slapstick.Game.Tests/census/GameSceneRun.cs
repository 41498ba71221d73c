using Slapstick.Autoplay;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Census;

/// <summary>
/// The game as the executable builds it (loading scene, then the game scene), from a fresh save, with the
/// victims' tuning switches chosen by the test, stepped at a fixed frame time.
/// </summary>
internal sealed class GameSceneRun : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly GameRuntime Runtime;

    /// <param name="levelID">The level the save is at, as a player who has won the ones before it.</param>
    public GameSceneRun(VictimTuning tuning, int seed = 7, int levelID = 0)
    {
        var save = SettingsStore.InMemory();
        if (levelID > 0)
            save.SetInt(Slapstick.Game.Flow.Levels.LevelsBank.CurrentLevelIDKey, levelID);
        Runtime = new GameRuntime(seed, save);
        Runtime.SetService(tuning);
        GameSetup.Configure(Runtime, new GameOptions());
        Runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        for (var i = 0; i < 600 && GameLoop.Of(Runtime) is null; i++)
            Runtime.Step(Frame);
        Assert.NotNull(GameLoop.Of(Runtime));
    }

    public GameLoop Loop => GameLoop.Of(Runtime)!;

    public PlayCensus Census => PlayCensus.Of(Runtime);

    /// <summary>
    /// Plays one level with the scripted finger until it ends, calling <paramref name="atEnd"/> as it ends (before
    /// the ending screen has drawn a frame).
    /// </summary>
    public LevelResult PlayOneLevel(Action<LevelResult>? atEnd = null)
    {
        var session = AutoplaySession.Start(Runtime, levels: 1, TextWriter.Null);
        if (atEnd is not null)
            Loop.LevelEnded += atEnd;
        while (!session.Done && Runtime.Time.Time < AutoplaySession.MaxLevelSeconds)
            Runtime.Step(Frame);
        Assert.True(session.Results.Count == 1, "the level did not end");
        return session.Results[0];
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when <paramref name="seconds"/> of game time passed first.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (done())
                return true;
            Runtime.Step(Frame);
        }
        return done();
    }

    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds, Frame);

    public void Dispose() => Runtime.Dispose();
}
