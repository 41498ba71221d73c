using Slapstick.Demos;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.App;

/// <summary>Every demo runs its scene headless as <c>--demo NAME --headless</c> does, without an error.</summary>
public class DemoRunTests
{
    /// <summary>Each demo on the first level and on the thirteenth (barrels met in play), as a save can leave it.</summary>
    public static TheoryData<string, int> Demos()
    {
        var data = new TheoryData<string, int>();
        foreach (var demo in DemoCatalog.All)
            foreach (var level in new[] { 0, 12 })
                data.Add(demo.Name, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Demos))]
    public void A_demo_plays_ten_seconds_headless_without_an_error(string name, int savedLevel)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(LevelsBank.CurrentLevelIDKey, savedLevel);
        using var runtime = new GameRuntime(seed: 1, settings);
        DemoCatalog.Find(name)!.Configure(runtime);
        runtime.LoadSceneNow(0);
        for (var frame = 0; frame < 600; frame++)
            runtime.Step(1f / 60f);
        Assert.Equal(600, runtime.Time.FrameCount);
    }
}
