using Slapstick.Autoplay;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Loop;

/// <summary>
/// A level played after the first makes no garbage: every pool, list and physics table it needs was sized when
/// the game and the level were built, and the first level ran every path once.
/// </summary>
public class SteadyPlayAllocationTests
{
    // With sound on (as the desktop build ships) every hit starts voices from the pooled sources.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_second_level_played_by_the_scripted_finger_allocates_nothing_while_it_is_played(bool soundOn)
    {
        using var runtime = new GameRuntime(seed: 7, SettingsStore.InMemory());
        if (soundOn)
            runtime.SetService(new VictimTuning { SFX = true });
        GameSetup.Configure(runtime, new GameOptions());
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var session = AutoplaySession.Start(runtime, levels: 2, TextWriter.Null);

        long allocated = 0;
        var frames = 0;
        var playingSince = -1f;
        while (!session.Done && runtime.Time.Time < 2 * AutoplaySession.MaxLevelSeconds)
        {
            var playing = session.LevelInPlay;
            if (!playing)
                playingSince = -1f;
            else if (playingSince < 0f)
                playingSince = runtime.Time.UnscaledTime;
            // From half a second into the level (its set-up) until the frame that decides it (its save and coins).
            var measured = playing && session.Results.Count == 1 && runtime.Time.UnscaledTime - playingSince > 0.5f;
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(1f / 60f);
            if (measured && session.LevelInPlay)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
        }

        Assert.Equal(2, session.Results.Count);
        Assert.True(frames > 600, $"only {frames} frames of the second level were played");
        // Garbage made every frame, every hit or every module would be tens of kilobytes here; a stray one-off
        // allocation of the runtime's own (when many tests run at once) is tolerated.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated in {frames} frames of steady play");
    }
}
