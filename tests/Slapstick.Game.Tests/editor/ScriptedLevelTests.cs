/*
 * Drives an EditorSession with script lines or leaves it empty, then checks the file written, the
 * level played or the refusal. For play, EditorPlaytest installs the session's level in a runtime,
 * the loading scene is stepped until a GameLoop exists, and AutoplaySession then plays one level
 * and reports the result.
 */
using Slapstick.Autoplay;
using Slapstick.Game.Editor;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Tests.Shared;

namespace Slapstick.Game.Tests.Editor;

/// <summary>A level built from nothing by the editor's commands is a level the game plays to its end.</summary>
public class ScriptedLevelTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_School_6_script_from_an_empty_level_writes_the_shipped_file_exactly()
    {
        using var folder = new TempFolder();
        var session = EditorSession.New("school", "school_06", null, folder.File("school_06.json"));

        // The script carries its own save line, which is what writes the file read below; the test
        // itself calls no save.
        Assert.Null(EditorScript.Run(session, EditorFixture.School6Script()));

        // Compares raw text, so key order, number format and white space count as well as values.
        Assert.Equal(EditorFixture.ShippedText("school_06"), File.ReadAllText(folder.File("school_06.json")));
    }

    /// <summary>Scenario: the script's level played from the start, or from its fourth module; expected: won with every victim of the part played dead.</summary>
    [Theory]
    [InlineData(0, 11)]
    [InlineData(3, 7)]
    public void A_level_built_by_editor_commands_from_empty_plays_to_a_win_under_the_autoplay(int fromModule, int victims)
    {
        var session = EditorSession.New("school", "school_06", null, null);
        // Save lines are left out because this session is created with null where the other test
        // passes a file path.
        var script = EditorFixture.School6Script().Where(l => l.Trim() != "save");
        Assert.Null(EditorScript.Run(session, script));
        var shipped = ContentReader.Load(EditorFixture.Content);
        using var runtime = new GameRuntime(7, SettingsStore.InMemory());
        GameSetup.Configure(runtime, new GameOptions());

        Assert.NotNull(EditorPlaytest.Install(runtime, shipped, LevelTuning.Default, session, fromModule, out var problems));
        Assert.Empty(problems);
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        // Gives loading at most 600 frames, ten seconds at this step, so a game that never starts
        // cannot hang the test.
        for (var i = 0; i < 600 && GameLoop.Of(runtime) is null; i++)
            runtime.Step(Frame);
        var autoplay = AutoplaySession.Start(runtime, levels: 1, TextWriter.Null);
        // The time limit ends a level that is neither won nor lost; the single-result check below
        // then decides.
        while (!autoplay.Done && runtime.Time.Time < AutoplaySession.MaxLevelSeconds)
            runtime.Step(Frame);

        var result = Assert.Single(autoplay.Results);
        Assert.True(result.Won, "the level was lost");
        Assert.Equal(0, result.LevelID);
        Assert.Equal(victims, result.VictimsKilled);
    }

    [Fact]
    public void A_level_the_game_would_refuse_is_not_played_and_says_why()
    {
        var session = EditorSession.New("beach", "empty", null, null);
        var shipped = ContentReader.Load(EditorFixture.Content);
        using var runtime = new GameRuntime(7, SettingsStore.InMemory());

        Assert.Null(EditorPlaytest.Install(runtime, shipped, LevelTuning.Default, session, 0, out var problems));

        Assert.Contains(problems, p => p.Path == "modules" && p.Reason.Contains("at least one module"));
        // A refused level must leave no start request behind in the runtime.
        Assert.Null(runtime.GetService<LevelStartRequest>());
    }
}
