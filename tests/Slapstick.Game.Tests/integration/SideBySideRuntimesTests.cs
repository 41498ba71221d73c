using System.Globalization;
using System.Text.Json.Nodes;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Integration;

/// <summary>
/// Two games in one process, their frames stepped in turn on one thread: each level, player, manager, tuning and
/// data-bank value is its own game's. Guards against any state one runtime leaves where the other reads it (a
/// manager held statically, tuning read once for the process, a shared value store, a shared counter).
/// </summary>
public class SideBySideRuntimesTests
{
    const int Frames = 720;

    /// <summary>
    /// One game: a shipped level with its walker, its own tuning, a coins value under the name both games use, and a
    /// script that slaps up through the first victim whenever the walker has stood still before it for half a second.
    /// </summary>
    sealed class Game : IDisposable
    {
        public readonly PlayScene Scene;
        public readonly IntScriptableData Coins = new("Coins");
        public readonly List<int> HeardCoins = new();
        public readonly List<string> Trace = new();
        float _lastWalked;
        int _stillFrames;
        int _frame;

        public Game(int levelID, int seed, JsonObject? tuning, int coins)
        {
            Scene = new PlayScene(levelID, damage: 40, victimLife: 2, seed: seed, remoteConfig: tuning);
            Coins.Value = coins;
            Coins.OnValueChange += HeardCoins.Add;
            Scene.Stage.Start();
        }

        public GameRuntime Runtime => Scene.Runtime;

        public void Frame()
        {
            // Stepping makes the runtime current: the script below reads and writes this game's managers and data.
            Runtime.Step(PlayScene.Frame);
            _frame++;
            var walked = Scene.Walked;
            _stillFrames = walked - _lastWalked < 1e-4f ? _stillFrames + 1 : 0;
            _lastWalked = walked;
            if (_stillFrames == 30 && walked > 0.5f && Scene.Stage.FirstAliveVictim is { } victim)
                Scene.UpwardStrokeThrough(victim);
            if (_frame % 120 == 0)
                Coins.Add(1);
            var player = Scene.Stage.Player.Transform.Position;
            var census = PlayCensus.Of(Runtime);
            Trace.Add(string.Create(CultureInfo.InvariantCulture,
                $"{_frame}: walker {player.X:R} {player.Y:R} {player.Z:R}, alive {Scene.Stage.Level.aliveVictims.Count}, " +
                $"hits {census.Total(CensusKey.HitsStep0) + census.Total(CensusKey.HitsStep1) + census.Total(CensusKey.HitsStep2)}, " +
                $"haptics {Runtime.Device.Haptics.PlayedCount}, time scale {Runtime.Time.TimeScale:R}"));
        }

        public void Dispose() => Scene.Dispose();
    }

    static Game First() => new(levelID: 4, seed: 21, new JsonObject { ["F_PLAYER_SPEED"] = 5, ["F_CRITICAL_CHANCE"] = 50 }, coins: 100);

    static Game Second() => new(levelID: 9, seed: 33, tuning: null, coins: 7);

    static List<string> Alone(Func<Game> make)
    {
        using var game = make();
        for (var i = 0; i < Frames; i++)
            game.Frame();
        return game.Trace;
    }

    [Fact]
    public void Two_games_stepped_in_turn_each_play_exactly_as_alone_with_their_own_managers_tuning_and_data()
    {
        var firstAlone = Alone(First);
        var secondAlone = Alone(Second);

        using var first = First();
        using var second = Second();
        for (var i = 0; i < Frames; i++)
        {
            first.Frame();
            second.Frame();
        }

        // The script slapped in both games: the comparison covers play, not just walking.
        Assert.Contains(firstAlone, line => !line.Contains(", hits 0,"));
        Assert.Contains(secondAlone, line => !line.Contains(", hits 0,"));
        Assert.Equal(firstAlone, first.Trace);
        Assert.Equal(secondAlone, second.Trace);

        first.Runtime.MakeCurrent();
        var firstManagers = (HapticHandler.Instance, MyTimeManager.Instance, SplitrunHandler.Instance, Slapstick.Game.Player.Player.Instance);
        var firstTuning = (SplitrunHandler.Instance.PLAYER_SPEED, SplitrunHandler.Instance.CRITICAL_CHANCE);
        var firstCoins = first.Coins.Value;
        second.Runtime.MakeCurrent();
        var secondManagers = (HapticHandler.Instance, MyTimeManager.Instance, SplitrunHandler.Instance, Slapstick.Game.Player.Player.Instance);
        var secondTuning = (SplitrunHandler.Instance.PLAYER_SPEED, SplitrunHandler.Instance.CRITICAL_CHANCE);
        var secondCoins = second.Coins.Value;

        Component[] ofFirst = [firstManagers.Item1, firstManagers.Item2, firstManagers.Item3, firstManagers.Item4];
        Component[] ofSecond = [secondManagers.Item1, secondManagers.Item2, secondManagers.Item3, secondManagers.Item4];
        Assert.All(ofFirst, m => Assert.Same(first.Runtime, m.Runtime));
        Assert.All(ofSecond, m => Assert.Same(second.Runtime, m.Runtime));
        Assert.Same(first.Scene.Stage.Player, firstManagers.Item4);
        Assert.Same(second.Scene.Stage.Player, secondManagers.Item4);
        Assert.Equal((5d, 50d), firstTuning);
        Assert.Equal((3d, 0d), secondTuning);
        // Both games keep their coins under one name; each sees and hears only its own.
        Assert.Equal((106, 13), (firstCoins, secondCoins));
        Assert.Equal([101, 102, 103, 104, 105, 106], first.HeardCoins);
        Assert.Equal([8, 9, 10, 11, 12, 13], second.HeardCoins);
    }
}
