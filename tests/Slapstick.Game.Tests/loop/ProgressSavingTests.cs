using Slapstick.Autoplay;
using Slapstick.Game.Content.Economy;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.UI;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Loop;

/// <summary>
/// The game on a save file, played by the scripted finger in this process: a won level is on disk when the win
/// is announced, the level ID and the coins stop at their limits, and a save that cannot be written is shown.
/// </summary>
public class ProgressSavingTests
{
    sealed class Game : IDisposable
    {
        public readonly TempFolder Folder = new();
        public readonly StringWriter Warnings = new();
        public readonly GameRuntime Runtime;
        public readonly AutoplaySession Session;
        public readonly List<(LevelResult Result, int SavedLevelID, int SavedCoins)> Ended = new();
        bool _watching;

        public Game(string? saveContent = null, bool saveIsFolder = false, int levels = 1)
        {
            if (saveContent is not null)
                File.WriteAllText(SavePath, saveContent);
            if (saveIsFolder)
                Directory.CreateDirectory(Path.Combine(SavePath, "in the way"));
            Runtime = new GameRuntime(seed: 7, SettingsStore.Open(SavePath, Warnings));
            GameSetup.Configure(Runtime, new GameOptions());
            Runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
            Session = AutoplaySession.Start(Runtime, levels, TextWriter.Null);
        }

        public string SavePath => Folder.File("settings.json");

        public void Step()
        {
            Runtime.Step(1f / 60f);
            if (_watching || GameLoop.Of(Runtime) is not { } loop)
                return;
            _watching = true;
            // What the file holds at the moment the win or loss is announced (and printed by the autoplay).
            loop.LevelEnded += r =>
            {
                var saved = SettingsStore.Open(SavePath, TextWriter.Null);
                Ended.Add((r, saved.GetInt(LevelsBank.CurrentLevelIDKey, -1), CoinsOnDisk(saved)));
            };
        }

        public void PlayToTheEnd()
        {
            while (!Session.Done && Runtime.Time.Time < 2 * AutoplaySession.MaxLevelSeconds)
                Step();
            Assert.True(Session.Done && !Session.Stuck, "the level did not end");
        }

        public void Dispose()
        {
            Runtime.Dispose();
            Folder.Dispose();
        }
    }

    // The coins sit in the data bank's integer slot, a JSON text in the save.
    static int CoinsOnDisk(SettingsStore saved)
    {
        var slot = saved.GetString(DataBankSaver<int>.SlotKey, "");
        if (slot.Length == 0)
            return -1;
        using var document = System.Text.Json.JsonDocument.Parse(slot);
        return document.RootElement.TryGetProperty(CoinsSave.CurrencyName, out var coins) ? coins.GetInt32() : -1;
    }

    // The damage upgrade is bought out, so the autoplay spends nothing on the menu and the coins follow the wins alone.
    static string Save(int levelID, int coins) =>
        $$$"""{"format": 1, "ints": {"CurrentLevelID": {{{levelID}}}, "Coins": {{{coins}}}}, "floats": {}, "texts": {"{{{DataBankSaver<int>.SlotKey}}}": "{\"{{{UpgradesTable.DamageName}}}\":{{{UpgradesTable.Damage().maxLevel}}}}"}}""";

    [Fact]
    public void A_won_level_and_its_coins_are_on_disk_when_the_win_is_announced()
    {
        using var game = new Game(Save(2, 10));
        game.PlayToTheEnd();

        var (result, savedLevel, savedCoins) = Assert.Single(game.Ended);
        Assert.True(result.Won);
        Assert.Equal(2, result.LevelID);
        Assert.Equal(3, savedLevel);
        Assert.Equal(10 + result.Coins, savedCoins);
    }

    public static TheoryData<string, int, int, int, long> Limits() => new()
    {
        // (case, saved level ID, saved coins, level ID after the win, coins after the win at the least)
        { "the last level ID and nearly every coin", int.MaxValue, int.MaxValue - 3, LevelsBank.MaxLevelID, int.MaxValue },
        { "the last level ID itself", LevelsBank.MaxLevelID, int.MaxValue, LevelsBank.MaxLevelID, int.MaxValue },
        { "a negative level ID and debt", -5, -100, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void At_the_integer_limits_a_win_keeps_the_level_ID_and_the_coins_in_range(string name, int savedLevel, int savedCoins, int levelAfter, long coinsAtLeast)
    {
        using var game = new Game(Save(savedLevel, savedCoins));
        game.PlayToTheEnd();

        var (result, onDisk, coinsOnDisk) = Assert.Single(game.Ended);
        Assert.True(result.Won, name);
        Assert.True(levelAfter == onDisk, $"{name}: level ID {onDisk}");
        Assert.True(coinsOnDisk >= coinsAtLeast && coinsOnDisk <= int.MaxValue, $"{name}: coins {coinsOnDisk}");
        Assert.Equal(onDisk, GameLoop.Of(game.Runtime)!.Bank.CurrentLevelID);
    }

    static bool BannerShown(GameRuntime runtime)
    {
        var texts = new List<Text>();
        runtime.FindAll(texts);
        return texts.Any(t => t.Content == SaveStatusBanner.Message && t.SceneObject.ActiveInHierarchy && UiSystem.GroupAlpha(t.Transform) > 0f);
    }

    [Fact]
    public void While_the_save_cannot_be_written_the_screen_says_so_and_the_line_goes_when_a_save_works_again()
    {
        using var game = new Game(saveIsFolder: true);
        for (var frame = 0; frame < 10; frame++)
            game.Step();
        Assert.True(BannerShown(game.Runtime), "no banner while the save fails");

        game.PlayToTheEnd();
        Assert.True(BannerShown(game.Runtime), "the banner went while the save still fails");
        var failures = game.Warnings.ToString().Split('\n').Count(l => l.Contains("could not save", StringComparison.Ordinal));
        Assert.Equal(1, failures);

        Directory.Delete(game.SavePath, recursive: true);
        // Any change makes the next frame write the save ("FirstStart" is already stored by the settings manager).
        game.Runtime.Settings.SetInt("SaveStatusProbe", 1);
        game.Step();
        game.Step();

        Assert.False(BannerShown(game.Runtime), "the banner stayed after a save worked");
        Assert.Equal(1, SettingsStore.Open(game.SavePath, TextWriter.Null).GetInt(LevelsBank.CurrentLevelIDKey));
    }
}
