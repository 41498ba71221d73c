using System.Diagnostics;
using Slapstick.Autoplay;
using Slapstick.Game;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Bench;

/// <summary>
/// The level loop played headless by the scripted finger for 20 levels from a fresh save: game seconds
/// simulated per real second (goal at least 20), and bytes allocated per frame of play (goal 0). Play is a level
/// being played: from half a second after it started (its set-up is not play) until the frame that decides it
/// (the win or the loss, its save and its coins close the level, as its set-up opens it). The figure is for
/// steady play, the levels after the first; the first level, where every path of the game (the first stroke,
/// hit, wake, death) runs for the first time in the process and sets up its statics, is shown beside it.
/// </summary>
internal sealed class AutoplayBenchmark : IBenchmark
{
    const int Levels = 20;
    const float FrameTime = 1f / 60f;

    public string Name => "autoplay";

    public int Run(string[] args)
    {
        using var runtime = new GameRuntime(seed: 7, SettingsStore.InMemory());
        GameSetup.Configure(runtime, new GameOptions());
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var session = AutoplaySession.Start(runtime, Levels, TextWriter.Null);

        // --alloc-types lists what allocates during play (sampled by the runtime).
        using var sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        long playBytes = 0, firstLevelBytes = 0;
        var playFrames = 0;
        var firstLevelFrames = 0;
        var inGameSince = -1f;
        var clock = Stopwatch.StartNew();
        while (!session.Done && runtime.Time.Time < Levels * AutoplaySession.MaxLevelSeconds)
        {
            var inGame = session.LevelInPlay;
            if (!inGame)
                inGameSince = -1f;
            else if (inGameSince < 0f)
                inGameSince = runtime.Time.UnscaledTime;
            var measured = inGame && runtime.Time.UnscaledTime - inGameSince > 0.5f;
            if (sampler is not null)
                sampler.Counting = measured;
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(FrameTime);
            if (measured && session.LevelInPlay)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (session.Results.Count == 0)
                {
                    firstLevelBytes += bytes;
                    firstLevelFrames++;
                }
                else
                {
                    playBytes += bytes;
                    playFrames++;
                }
            }
        }
        clock.Stop();

        var gameSeconds = runtime.Time.Time;
        var won = session.Results.Count(r => r.Won);
        Console.WriteLine($"levels ended {session.Results.Count}/{Levels} ({won} won), {gameSeconds:0.0} game s in {clock.Elapsed.TotalSeconds:0.00} real s, {playFrames} frames of steady play and {firstLevelFrames} of the first level measured");
        sampler?.Print(Console.Out);
        var perSecond = gameSeconds / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
        var perFrame = playFrames == 0 ? 0.0 : playBytes / (double)playFrames;
        var firstLevelPerFrame = firstLevelFrames == 0 ? 0.0 : firstLevelBytes / (double)firstLevelFrames;
        Console.WriteLine($"{Name}: game_seconds_per_second={Measure.F(perSecond)} bytes_per_frame={Measure.F(perFrame)} first_level_bytes_per_frame={Measure.F(firstLevelPerFrame)}");
        return session.Results.Count >= Levels ? 0 : 1;
    }
}
