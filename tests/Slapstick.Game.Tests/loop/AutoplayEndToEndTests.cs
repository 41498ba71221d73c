using System.Text.Json;
using System.Text.RegularExpressions;
using Slapstick.Game.Content.Economy;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Loop;

/// <summary>The whole loop as a player would run it: the game executable, headless, with the scripted finger.</summary>
public class AutoplayEndToEndTests
{
    [Fact]
    public void Three_levels_from_a_fresh_save_advance_the_level_credit_the_coins_and_time_the_modules_and_the_save_plays_on()
    {
        using var runtime = new GameRuntime();
        using var folder = new TempFolder();
        var (exit, stdout, stderr) = GameProcess.Run(
            ["--headless", "--autoplay", "--levels", "3", "--seed", "7", "--data-dir", folder.Path], withDisplay: false, timeout: TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, stdout + stderr);

        var lines = Regex.Matches(stdout, @"^level (\d+): (won|lost), victims killed (\d+), score (\d+), coins (\d+), ([\d.]+) s$", RegexOptions.Multiline);
        Assert.Equal(3, lines.Count);
        Assert.Equal(["1", "2", "3"], lines.Select(m => m.Groups[1].Value));
        Assert.All(lines, m => Assert.Equal("won", m.Groups[2].Value));
        Assert.All(lines, m => Assert.True(int.Parse(m.Groups[3].Value) > 0));
        var gains = lines.Sum(m => int.Parse(m.Groups[5].Value));
        Assert.True(gains > 0);
        Assert.Contains("autoplay: 3/3 levels ended", stdout);

        using var save = JsonDocument.Parse(File.ReadAllText(folder.File("settings.json")));
        var ints = save.RootElement.GetProperty("ints");
        Assert.Equal(3, ints.GetProperty("CurrentLevelID").GetInt32());
        // The coins live in the data bank's slot; what the finger spent on the power upgrade plus what is left is what was won.
        Assert.False(ints.TryGetProperty("Coins", out _), "the coins are still under their old key");
        var slot = JsonDocument.Parse(save.RootElement.GetProperty("texts").GetProperty("DB_System.Int32_List").GetString()!).RootElement;
        var bought = slot.GetProperty(UpgradesTable.DamageName).GetInt32();
        Assert.True(bought > 1, "the finger bought no upgrade");
        var upgrade = UpgradesTable.Damage();
        var spent = 0;
        for (upgrade.Value = 1; upgrade.Value < bought; upgrade.Value++)
            spent += upgrade.Price;
        Assert.Equal(gains, slot.GetProperty(CoinsSave.CurrencyName).GetInt32() + spent);

        var events = File.ReadAllLines(folder.File("analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)
            .Where(n => n.StartsWith("Others:Module_Duration:", StringComparison.Ordinal))
            .ToList();
        Assert.True(events.Count >= 3, string.Join(", ", events));

        // Started again on that save, the game opens on level 4's menu, which waits for a tap, and plays it.
        var (again, stdout2, stderr2) = GameProcess.Run(
            ["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--data-dir", folder.Path], withDisplay: false, timeout: TimeSpan.FromSeconds(120));
        Assert.True(again == 0, stdout2 + stderr2);
        Assert.Matches(@"(?m)^level 4: won", stdout2);
        using var saveAfter = JsonDocument.Parse(File.ReadAllText(folder.File("settings.json")));
        Assert.Equal(4, saveAfter.RootElement.GetProperty("ints").GetProperty("CurrentLevelID").GetInt32());
    }

    [Fact]
    public void With_the_shipped_balance_at_the_first_ragdoll_step_the_finger_throws_victims_and_lands_mega_hits()
    {
        using var folder = new TempFolder();
        // A save at level 14 with the damage upgrade at level 9: damage 34, the first ragdoll step, two slaps a victim.
        File.WriteAllText(folder.File("settings.json"), """
            {"format": 1, "ints": {"CurrentLevelID": 13}, "floats": {}, "texts": {"DB_System.Int32_List": "{\"Coins\":0,\"Upgrade_Damages\":9}"}}
            """);
        var (exit, stdout, stderr) = GameProcess.Run(
            ["--headless", "--autoplay", "--levels", "3", "--seed", "7", "--data-dir", folder.Path], withDisplay: false, timeout: TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, stdout + stderr);
        Assert.Contains("autoplay: 3/3 levels ended, 3 won", stdout);

        var total = Regex.Match(stdout, @"^census total: (.*)$", RegexOptions.Multiline).Groups[1].Value;
        int Count(string key) => int.Parse(Regex.Match(total, $@"\b{key}=(\d+)").Groups[1].Value);
        var killed = int.Parse(Regex.Match(stdout, @"victims killed (\d+), coins \d+, [\d.]+ s of play").Groups[1].Value);
        Assert.True(Count("hits_step2") > 0, total);
        Assert.True(Count("throw_slaps") > 0, total);
        // Every other fresh victim is opened downward and slapped while it hangs; a slam bounces high enough only
        // part of the time, so one victim in six or more ends in a mega hit (a finger that never tries gets about
        // one in nine, by chance strokes).
        Assert.True(Count("mega_hits") * 6 >= killed, $"{Count("mega_hits")} mega hits for {killed} victims: {total}");
    }
}
