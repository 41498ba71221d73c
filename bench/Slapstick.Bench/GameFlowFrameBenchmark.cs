using Slapstick.Game;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Platform.Scenes;

namespace Slapstick.Bench;

/// <summary>
/// A frame of the game scene after start-up (stage, state machine, transition manager, tuning reads) and its
/// allocations (goal: none). No ratio: an empty runtime's frame (about a microsecond) is no baseline for it.
/// </summary>
internal sealed class GameFlowFrameBenchmark : IBenchmark
{
    public string Name => "flow-frame";

    public int Run(string[] args)
    {
        using var game = new GameRuntime();
        GameSetup.Configure(game);
        game.LoadSceneNow(GameSetup.LoadingSceneIndex);
        game.StepSeconds(2f);
        var manager = StateTransitionManager.Instance;
        var tuning = SplitrunHandler.Instance;
        var sink = 0d;
        var (micros, bytes) = Measure.Run(() =>
        {
            game.Step(1f / 60f);
            sink += tuning.PLAYER_SPEED;
        }, warmup: 200, iterations: 5000);

        Console.WriteLine($"game scene {game.ActiveSceneIndex}, state {manager.CurrentNamedState}, checksum {sink:0}");
        Console.WriteLine($"{Name}: us_per_frame={Measure.F(micros)} {Goal.AtMost("bytes_per_frame", bytes, 0)}");
        return 0;
    }
}
