
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Flow;

/// <summary>A start reads the content folder once: the game scene builds from the content the launcher checked.</summary>
public class HandedContentTests
{
    [Fact]
    public void The_game_scene_plays_the_content_it_was_handed_not_a_second_read_of_the_folder()
    {
        var content = ContentReader.Load(ContentFolder.Find()!);
        Assert.True(content.IsValid);
        // A mark no copy read again from the folder would carry.
        var shipped = content.Catalogue!.Balancing!.MaxLevel;
        content.Catalogue.Balancing.MaxLevel = shipped + 7;

        using var runtime = new GameRuntime(seed: 2, SettingsStore.InMemory());
        GameSetup.Configure(runtime, new GameOptions { Content = content });
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        runtime.StepFrames(30);

        var loop = GameLoop.Of(runtime);
        Assert.NotNull(loop);
        Assert.Equal(shipped + 7, loop.Balancing.maxLevel);
    }
}
