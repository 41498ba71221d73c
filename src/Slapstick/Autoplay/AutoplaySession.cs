using System.Globalization;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Autoplay;

/// <summary>
/// Plays a number of levels with <see cref="AutoplayInput"/>, writing one line per level and a summary. A
/// level that runs past <see cref="MaxLevelSeconds"/> of game time counts as stuck and ends the session.
/// </summary>
internal sealed class AutoplaySession
{
    public const float MaxLevelSeconds = 240f;

    readonly GameRuntime _runtime;
    readonly TextWriter _output;
    readonly List<LevelResult> _results = new();
    readonly IDisposable _hook;
    GameLoop? _loop;
    float _levelStartedAt;

    AutoplaySession(GameRuntime runtime, int levels, TextWriter output, bool installInput)
    {
        _runtime = runtime;
        _output = output;
        Levels = levels;
        if (installInput)
        {
            Input = new AutoplayInput(runtime);
            runtime.InputSource = Input;
        }
        _hook = runtime.AddHook(FrameSlot.FrameWatchers, Watch);
    }

    /// <summary>Starts driving the game with the scripted finger.</summary>
    public static AutoplaySession Start(GameRuntime runtime, int levels, TextWriter output) => new(runtime, levels, output, installInput: true);

    /// <summary>Only follows and reports the levels (a replay supplies the input).</summary>
    public static AutoplaySession Follow(GameRuntime runtime, int levels, TextWriter output) => new(runtime, levels, output, installInput: false);

    public AutoplayInput? Input { get; }

    public int Levels { get; }

    public IReadOnlyList<LevelResult> Results => _results;

    public bool Stuck { get; private set; }

    public bool Done => _results.Count >= Levels || Stuck;

    public GameLoop? Loop => _loop;

    /// <summary>
    /// A level is being played: the game is in its in-game state and the level not yet decided (the frame of the
    /// win or the loss, with its save and coins, already counts as the level's end).
    /// </summary>
    public bool LevelInPlay =>
        _loop is { State: StateTransitionManager.States.InGame, CurrentLevel.levelStates: KOV_Level.LevelStates.In_Game };

    public bool ShouldStop() => Done;

    void Watch()
    {
        if (_loop is null)
        {
            _loop = GameLoop.Of(_runtime);
            if (_loop is null)
                return;
            _loop.LevelEnded += OnLevelEnded;
            _loop.LevelShown += _ => _levelStartedAt = _runtime.Time.Time;
            _levelStartedAt = _runtime.Time.Time;
        }
        if (!Stuck && _runtime.Time.Time - _levelStartedAt > MaxLevelSeconds)
        {
            Stuck = true;
            _output.WriteLine($"level {_loop.Bank.CurrentLevelID + 1}: stuck after {MaxLevelSeconds:0} s of game time (state {_loop.State}, victims alive {_loop.CurrentLevel?.aliveVictims.Count ?? 0})");
        }
    }

    void OnLevelEnded(LevelResult r)
    {
        _results.Add(r);
        _output.WriteLine(Line(r));
        // The level's census was closed as it ended, just before this.
        _output.WriteLine(PlayCensus.Of(_runtime).FormatLastLevel());
    }

    public static string Line(LevelResult r) => string.Create(CultureInfo.InvariantCulture,
        $"level {r.LevelID + 1}: {(r.Won ? "won" : "lost")}, victims killed {r.VictimsKilled}, score {r.Score}, coins {r.Coins}, {r.GameSeconds:0.0} s");

    /// <summary>Writes the summary; true when every asked level ended.</summary>
    public bool Finish()
    {
        _hook.Dispose();
        var won = _results.Count(r => r.Won);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {_results.Count}/{Levels} levels ended, {won} won, {_results.Count - won} lost, victims killed {_results.Sum(r => r.VictimsKilled)}, coins {_results.Sum(r => r.Coins)}, {_results.Sum(r => r.GameSeconds):0.0} s of play, {_runtime.Time.Time:0.0} s of game time"));
        _output.WriteLine(PlayCensus.Of(_runtime).FormatTotal());
        return _results.Count >= Levels;
    }
}
