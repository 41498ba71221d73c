/*
 * Checks what a gallery item reports once its saved state has been read, and that the game's own
 * content makes a valid gallery. The stale-save tests write a settings file by hand with Slot and
 * WriteSave and only then start a GalleryFixture on it, since the fixture reads the file when it
 * is constructed. The video and fill-box tests start without writing a save and drive one item
 * directly. The content test needs the real content folder and keeps its settings in memory.
 */
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Gallery;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Gallery;

/// <summary>An item's saved state read back at start-up: stale bars, unlock by videos, the fill-box flag.</summary>
public sealed class GalleryItemStateTests
{
    /// <summary>
    /// Builds the JSON object of one slot with its quotes already escaped, because the slot is
    /// stored as text inside the settings file's JSON. The pair Gallery_hand_a_Progression and 100
    /// becomes {\"Gallery_hand_a_Progression\":100}.
    /// </summary>
    static string Slot<T>(params (string Key, string Value)[] entries) =>
        "{" + string.Join(",", entries.Select(e => $"\\\"{e.Key}\\\":{e.Value}")) + "}";

    /// <summary>
    /// Both arguments must already be escaped, as Slot does, or the surrounding JSON breaks. The
    /// slot names come from DataBankSaver, so the test follows the keys the data bank itself uses.
    /// </summary>
    static void WriteSave(string path, string ints, string bools) =>
        File.WriteAllText(path, "{\"format\":1,\"ints\":{},\"floats\":{},\"texts\":{\"" + DataBankSaver<int>.SlotKey + "\":\"" + ints + "\",\""
            + DataBankSaver<bool>.SlotKey + "\":\"" + bools + "\"}}");

    [Fact]
    public void A_full_bar_saved_with_a_locked_state_starts_empty()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // The two entries contradict each other: a bar at 100 on a locked item. The locked state
        // wins and the bar reads 0.
        WriteSave(path, Slot<int>(("Gallery_hand_a_Progression", "100")), Slot<bool>(("Gallery_hand_a_Unlocked", "false")));
        using var game = new GalleryFixture(path);
        Assert.Equal(0, game.Item("hand_a").GetProgression());
        Assert.False(game.Item("hand_a").IsUnlocked);
    }

    [Fact]
    public void An_unlocked_state_saved_with_a_short_bar_reports_a_full_bar_after_the_first_read()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        WriteSave(path, Slot<int>(("Gallery_hand_a_Progression", "40")), Slot<bool>(("Gallery_hand_a_Unlocked", "true")));
        using var game = new GalleryFixture(path);
        // The order matters: IsUnlocked is read first, and after that read the saved 40 is
        // reported as 100.
        Assert.True(game.Item("hand_a").IsUnlocked);
        Assert.Equal(100, game.Item("hand_a").GetProgression());
    }

    [Fact]
    public void A_video_item_unlocks_on_the_third_granted_video_and_not_before()
    {
        using var folder = new TempFolder();
        using var game = new GalleryFixture(folder.File("settings.json"));
        var item = game.Item("hand_video");
        var unlocks = 0;
        game.Gallery.onItemUnlocked.OnInvoked += i => unlocks += i == item ? 1 : 0;
        item.WatchedRv.Add(1);
        item.WatchedRv.Add(1);
        Assert.False(item.IsUnlocked);
        item.WatchedRv.Add(1);
        Assert.True(item.IsUnlocked);
        // A fourth video on an item already unlocked must not raise the unlock event again, so the
        // count stays at 1.
        item.WatchedRv.Add(1);
        Assert.Equal(1, unlocks);
    }

    [Fact]
    public void The_fillbox_flag_of_an_item_not_in_the_fillbox_reads_false_but_is_written_on_first_read()
    {
        using var folder = new TempFolder();
        using var game = new GalleryFixture(folder.File("settings.json"));
        var item = game.Item("hand_a");
        // This read has a side effect: it returns false yet leaves a 1 in the settings. The
        // fallback of -1 below tells a missing key from a stored value.
        Assert.False(item.WaitingForFillbox);
        Assert.Equal(1, game.Runtime.Settings.GetInt("GalleryUnlockableAsset_hand_a", -1));
    }

    [Fact]
    public void The_shipped_gallery_holds_fifteen_skins_or_more_over_three_rarities_each_clearly_different()
    {
        var content = ContentReader.Load(ContentFolder.Find()!);
        Assert.True(content.IsValid, string.Join("\n", content.Problems));
        using var runtime = new GameRuntime(settings: SettingsStore.InMemory());
        var gallery = GalleryLoader.FromFile(content.Gallery!, new CurrencyData("Coins", useNameAsKey: false));
        var skins = gallery.Unlockables.Cast<SkinItem>().ToList();
        Assert.True(skins.Count >= 15, $"{skins.Count} skins");
        Assert.Equal(3, skins.Select(s => s.rarity).Distinct().Count());
        // Two skins with equal looks would bring the distinct count below the total.
        Assert.Equal(skins.Count, skins.Select(s => s.look).Distinct().Count());
        // The catalogue's fill-box rewards name gallery items.
        Assert.All(content.Catalogue!.FillboxRewards, r => Assert.Contains(skins, s => s.name == r.Skin));
    }
}
