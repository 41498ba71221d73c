/*
 * Checks how tuning variables get their values: from the hub's remote configuration where it holds
 * a usable value, otherwise from built-in defaults. TuningValues.Read works the values out afresh
 * on each call, while SplitrunHandler and DVR keep what the runtime read at first access. Remote
 * values must therefore be applied before that access to count in the same run. Most tests start
 * from RuntimeWithHub, which sets up a runtime, a hub and a log of warnings.
 */
using System.Text.Json.Nodes;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Flow;

/// <summary>The tuning variables: their defaults, remote values, and reading them once per runtime.</summary>
public class TuningTests
{
    /// <summary>
    /// The hub is registered as a service because TuningValues.Read takes no argument and finds it
    /// through the current runtime. The caller owns the runtime and must dispose it.
    /// </summary>
    static (GameRuntime Runtime, SdkHub Hub, WarningLog Warnings) RuntimeWithHub()
    {
        var runtime = new GameRuntime();
        var warnings = new WarningLog(null);
        // The runtime and the hub share this one log, so a test that counts warnings sees those of
        // both.
        runtime.SetService(warnings);
        var hub = new SdkHub(warnings);
        runtime.SetService(hub);
        return (runtime, hub, warnings);
    }

    [Fact]
    public void Without_any_remote_configuration_every_variable_has_its_built_in_default()
    {
        using var runtime = new GameRuntime();
        var values = TuningValues.Read();

        Assert.False(values.SFX);
        Assert.False(values.BOSS_LEVELS);
        Assert.False(values.LONG_LEVELS);
        Assert.Equal(30d, values.IS_COOLDOWN);
        Assert.Equal(3d, values.PLAYER_SPEED);
        Assert.Equal(3L, values.ENEMIES_LIFE);
        Assert.Equal(0d, values.CRITICAL_CHANCE);
        Assert.False(values.LOSING_CONDITION);
        Assert.False(values.ONLY_BOSS_MODULE);
        Assert.False(values.STICKMAN_ENEMIES);
        Assert.Equal(2L, values.CHAPTER_BEACH_ID);
        Assert.True(values.END_LEVEL_FEATURE);
        Assert.Equal(1L, values.CHAPTER_OFFICE_ID);
        Assert.Equal(3L, values.CHAPTER_SCHOOL_ID);
        Assert.Equal("4,9,14", values.FILLBOX_PLACEMENTS);
        Assert.Equal(30d, values.IS_DELAY_FROM_AWAKE);
        Assert.Equal(0L, values.CHAPTER_ABSTRACT_ID);
        Assert.True(values.IS_TRIGGER_LEVEL_END);
        Assert.False(values.IS_TRIGGER_PLATFORM_END);
        Assert.True(values.BOSS_BASIC_SLAP_CONTROLS);
        Assert.False(values.IS_TRIGGER_END_LEVEL_PUNCH);
        Assert.Equal(2L, values.MAX_CONSECUTIVE_CRITICAL_HITS);
    }

    [Fact]
    public void The_handler_reports_the_same_values_the_runtime_read_once()
    {
        // No hub in this runtime: the values read here are the defaults.
        using var runtime = new GameRuntime();
        var handler = SplitrunHandler.Instance;

        // Fetching the handler reads no values yet; the first property read below does. Reading
        // any variable before this line would break the check.
        Assert.False(DVR.IsInitialised);
        Assert.Equal(3d, handler.PLAYER_SPEED);
        Assert.True(DVR.IsInitialised);
        Assert.Equal(DVR.CHAPTER_ABSTRACT_ID, handler.CHAPTER_ABTRACT_ID);
        Assert.Equal(DVR.FILLBOX_PLACEMENTS, handler.FILLBOX_PLACEMENTS);
        Assert.Same(handler, SplitrunHandler.Instance);
    }

    [Fact]
    public void Remote_values_of_the_right_type_replace_the_defaults()
    {
        var (runtime, hub, warnings) = RuntimeWithHub();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the runtime at the end of the test.
        using var _ = runtime;
        // The accepted forms are wider than the prefixes suggest: a whole number serves for an F_
        // key, 4.0 serves for an I_ key because it has no fraction, and spaces around list entries
        // are allowed and kept in the text.
        hub.RemoteConfig.Apply(new JsonObject
        {
            ["B_SFX"] = true,
            ["F_PLAYER_SPEED"] = 5,
            ["I_ENEMIES_LIFE"] = 4.0,
            ["S_FILLBOX_PLACEMENTS"] = " 1, 2 ,30",
            ["I_CHAPTER_ABSTRACT_ID"] = 3,
        }, "test");

        var values = TuningValues.Read();

        Assert.True(values.SFX);
        Assert.Equal(5d, values.PLAYER_SPEED);
        Assert.Equal(4L, values.ENEMIES_LIFE);
        Assert.Equal(" 1, 2 ,30", values.FILLBOX_PLACEMENTS);
        Assert.Equal(3L, values.CHAPTER_ABSTRACT_ID);
        Assert.Empty(warnings.Lines);
    }

    /// <summary>
    /// Rows fail for different reasons: the wrong JSON type, a null, a fraction for a whole-number
    /// key (2.5), a number below the range (-1), or a list with an entry that is no number (the x
    /// in "4,x,14").
    /// </summary>
    public static TheoryData<string, JsonNode?> UnusableValues => new()
    {
        { "B_SFX", JsonValue.Create("yes") },
        { "B_SFX", JsonValue.Create(1) },
        { "F_PLAYER_SPEED", JsonValue.Create("fast") },
        { "F_PLAYER_SPEED", null },
        { "I_ENEMIES_LIFE", JsonValue.Create(2.5) },
        { "I_ENEMIES_LIFE", new JsonArray(1) },
        { "I_CHAPTER_BEACH_ID", JsonValue.Create(-1) },
        { "S_FILLBOX_PLACEMENTS", JsonValue.Create("4,x,14") },
        { "S_FILLBOX_PLACEMENTS", JsonValue.Create("") },
        { "S_FILLBOX_PLACEMENTS", JsonValue.Create(4) },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void An_unusable_remote_value_falls_back_to_its_default_with_one_warning_naming_the_key(string key, JsonNode? value)
    {
        var (runtime, hub, warnings) = RuntimeWithHub();
        using var _ = runtime;
        hub.RemoteConfig.Apply(new JsonObject { [key] = value }, "test");
        var defaults = TuningValues.Read();
        // The read above was made with the bad value in place. A fresh hub without remote values
        // now gives the true defaults, and comparing the two whole sets also shows that the bad
        // key disturbed no other variable. This second read must add no warning.
        runtime.SetService(new SdkHub(warnings));
        var expected = TuningValues.Read();

        Assert.Equivalent(expected, defaults);
        var line = Assert.Single(warnings.Lines);
        Assert.Contains($"\"{key}\"", line);
    }

    [Fact]
    public void A_remote_value_that_arrives_after_the_first_access_waits_for_the_next_start()
    {
        var (runtime, hub, _) = RuntimeWithHub();
        using (runtime)
        {
            Assert.Equal(3d, SplitrunHandler.Instance.PLAYER_SPEED);

            hub.RemoteConfig.Apply(new JsonObject { ["F_PLAYER_SPEED"] = 5 }, "late");

            Assert.Equal(3d, SplitrunHandler.Instance.PLAYER_SPEED);
            Assert.Equal(3d, DVR.PLAYER_SPEED);
            // The late value did reach the configuration, as a fresh read gives 5; the handler and
            // DVR still hold the 3 from the first access.
            Assert.Equal(5d, TuningValues.Read().PLAYER_SPEED);
        }

        // The next start is a new runtime: it reads the configuration as it is now.
        var (next, nextHub, _) = RuntimeWithHub();
        using (next)
        {
            // Applied before the handler is touched in this runtime, so the first access picks it
            // up.
            nextHub.RemoteConfig.Apply(new JsonObject { ["F_PLAYER_SPEED"] = 5 }, "late");
            Assert.Equal(5d, SplitrunHandler.Instance.PLAYER_SPEED);
        }
    }
}
