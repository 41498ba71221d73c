using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Diagnostics;

public class PlayCensusTests
{
    [Theory]
    [InlineData(CensusKey.HitsStep0, "hits_step0")]
    [InlineData(CensusKey.FinaleEndLevel, "finale_end_level")]
    [InlineData(CensusKey.FinalesNotBuilt, "finales_not_built")]
    [InlineData(CensusKey.CoinsLanded, "coins_landed")]
    public void Keys_print_as_the_snake_case_names_scripts_read(CensusKey key, string name)
    {
        Assert.Equal(name, CensusKeys.NameOf(key));
        Assert.True(CensusKeys.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    [Fact]
    public void A_level_counts_from_zero_and_the_total_keeps_every_level_and_what_came_between()
    {
        using var runtime = new GameRuntime();
        var census = PlayCensus.Of(runtime);
        census.Add(CensusKey.Sounds);            // the menu's click, before any level

        census.BeginLevel();
        census.Add(CensusKey.Sounds, 3);
        census.Add(CensusKey.CoinBursts);
        census.EndLevel();

        census.BeginLevel();
        census.Add(CensusKey.Sounds, 2);

        Assert.Equal(2, census.Level(CensusKey.Sounds));
        Assert.Equal(3, census.LastLevel(CensusKey.Sounds));
        Assert.Equal(6, census.Total(CensusKey.Sounds));
        Assert.Equal(1, census.LevelsClosed);
        Assert.Contains(" sounds=3 ", census.FormatLastLevel() + " ");
        Assert.StartsWith("census: hits_step0=0 ", census.FormatLastLevel());
        Assert.Contains(" sounds=6 ", census.FormatTotal() + " ");
        Assert.Contains(" coin_bursts=1 ", census.FormatTotal() + " ");
    }

    [Fact]
    public void Every_key_is_printed_once_and_counts_saturate_instead_of_wrapping()
    {
        using var runtime = new GameRuntime();
        var census = PlayCensus.Of(runtime);
        census.Add(CensusKey.Haptics, int.MaxValue);
        census.Add(CensusKey.Haptics, int.MaxValue);
        census.Add(CensusKey.Haptics, -5);
        census.Add(CensusKey.Count);
        Assert.Equal(int.MaxValue, census.Total(CensusKey.Haptics));

        var fields = census.FormatTotal().Split(' ')[2..];
        Assert.Equal(CensusKeys.Length, fields.Length);
        Assert.Equal(CensusKeys.Length, fields.Select(f => f.Split('=')[0]).Distinct().Count());
    }

    [Fact]
    public void Tally_counts_on_the_current_runtime_only()
    {
        using var first = new GameRuntime();
        using var second = new GameRuntime();
        second.MakeCurrent();
        PlayCensus.Tally(CensusKey.Fails);
        Assert.Equal(0, PlayCensus.Of(first).Total(CensusKey.Fails));
        Assert.Equal(1, PlayCensus.Of(second).Total(CensusKey.Fails));
    }
}
