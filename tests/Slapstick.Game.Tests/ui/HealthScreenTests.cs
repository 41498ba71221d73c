using Slapstick.Game.UI;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.UI;

/// <summary>The player's life left reads in words as well as in the red of the tint.</summary>
public class HealthScreenTests
{
    public static TheoryData<float, string> Lives => new()
    {
        // life left, words shown
        { 1f, "" },
        { 1.5f, "" },
        { 0.6f, "LIFE 60 %" },
        { 0.333f, "LIFE 34 %" },
        { 0.004f, "LIFE 1 %" },
        { 0f, "LIFE 0 %" },
        { -0.5f, "LIFE 0 %" },
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void The_life_left_is_written_on_screen_and_the_tint_deepens_with_it(float lifeLeft, string words)
    {
        using var runtime = new GameRuntime(seed: 1, SettingsStore.InMemory());
        var screen = HealthScreen.Build(runtime);
        Assert.Equal("", screen.lifeText!.Content);
        screen.UpdateScreen(lifeLeft);
        Assert.Equal(words, screen.lifeText.Content);
        var lost = 1f - Math.Clamp(lifeLeft, 0f, 1f);
        Assert.Equal(screen.colorOverLife.Evaluate(lost).A, screen.fullImage!.Color.A, 3);
        Assert.True(screen.lifeText.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_words_take_no_element_more_than_the_tint_alone_did()
    {
        // Victims draw their looks from the ids of the objects made before them: the screen keeps its count.
        using var runtime = new GameRuntime(seed: 1, SettingsStore.InMemory());
        var before = runtime.CreateObject("Before").Id;
        HealthScreen.Build(runtime);
        Assert.Equal(before + 3, runtime.CreateObject("After").Id);
    }
}
