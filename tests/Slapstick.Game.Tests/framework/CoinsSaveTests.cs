using System.Text.Json;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Framework;

/// <summary>The coins in the save: a balance from an older save carried over once, never lost and never counted twice.</summary>
public class CoinsSaveTests
{
    static JsonElement Saved(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    static int? SlotCoins(JsonElement save) =>
        save.GetProperty("texts").TryGetProperty(DataBankSaver<int>.SlotKey, out var slot)
            ? JsonDocument.Parse(slot.GetString()!).RootElement.GetProperty(CoinsSave.CurrencyName).GetInt32()
            : null;

    public static TheoryData<string, int> OldSaves => new()
    {
        // the settings file an older build wrote, the balance after the carry-over
        { """{"format":1,"ints":{"CurrentLevelID":6,"Coins":120},"floats":{},"texts":{}}""", 120 },
        { """{"format":1,"ints":{"Coins":0},"floats":{},"texts":{}}""", 0 },
        // Both an old balance and a slot (an older build run on a newer save): the two add up.
        { """{"format":1,"ints":{"Coins":120},"floats":{},"texts":{"DB_System.Int32_List":"{\"Coins\":50}"}}""", 170 },
        // Damaged values: a negative balance gives none, a sum past the limit stops at it.
        { """{"format":1,"ints":{"Coins":-40},"floats":{},"texts":{}}""", 0 },
        { """{"format":1,"ints":{"Coins":2147483000},"floats":{},"texts":{"DB_System.Int32_List":"{\"Coins\":5000}"}}""", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(OldSaves))]
    public void An_old_save_s_coins_are_carried_into_the_slot_once_and_the_old_key_is_gone_from_the_file(string file, int expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, file);

        using (var runtime = new GameRuntime(settings: SettingsStore.Open(path)))
        {
            var coins = CoinsSave.Load(runtime.Settings);
            Assert.Equal(expected, coins.Value);
            Assert.Equal(expected, coins.VisualValue);
            runtime.Settings.Flush();
        }
        var save = Saved(path);
        Assert.False(save.GetProperty("ints").TryGetProperty(CoinsSave.LegacyCoinsKey, out _), "the old key is still in the file");
        Assert.Equal(expected, SlotCoins(save));

        // A second start reads the slot alone: nothing is added again.
        using (var runtime = new GameRuntime(settings: SettingsStore.Open(path)))
            Assert.Equal(expected, CoinsSave.Load(runtime.Settings).Value);
    }

    [Fact]
    public void Every_change_of_the_balance_reaches_the_file_without_waiting_for_the_game_to_quit()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using var runtime = new GameRuntime(settings: SettingsStore.Open(path));
        var coins = CoinsSave.Load(runtime.Settings);
        coins.Add(75, true);
        runtime.Step(1f / 60f);
        Assert.Equal(75, SlotCoins(Saved(path)));
        coins.Add(-30, true);
        runtime.Step(1f / 60f);
        Assert.Equal(45, SlotCoins(Saved(path)));
    }
}
