using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Flow;

/// <summary>
/// Every numeric tuning value has a range the game can play with. Scenario: one remote value, at or past an end
/// of its range. Expected: inside, it is taken as given; outside, the default with one warning naming the key.
/// Guards against a life of 1e9 (a loop per life point hangs a death), a speed of 0 (a level that never ends)
/// and a speed of 1e308 (a level won at once).
/// </summary>
public class TuningRangeTests
{
    public static TheoryData<string, JsonNode, bool> Values => new()
    {
        { "F_PLAYER_SPEED", 0, false },
        { "F_PLAYER_SPEED", -3, false },
        { "F_PLAYER_SPEED", 1e308, false },
        { "F_PLAYER_SPEED", 0.49, false },
        { "F_PLAYER_SPEED", 0.5, true },
        { "F_PLAYER_SPEED", 20, true },
        { "F_PLAYER_SPEED", 20.01, false },
        { "I_ENEMIES_LIFE", 1e9, false },
        { "I_ENEMIES_LIFE", 0, false },
        { "I_ENEMIES_LIFE", -5, false },
        { "I_ENEMIES_LIFE", 1, true },
        { "I_ENEMIES_LIFE", 100, true },
        { "I_ENEMIES_LIFE", 101, false },
        { "F_CRITICAL_CHANCE", -0.5, false },
        { "F_CRITICAL_CHANCE", 100, true },
        { "F_CRITICAL_CHANCE", 100.5, false },
        { "I_MAX_CONSECUTIVE_CRITICAL_HITS", -1, false },
        { "I_MAX_CONSECUTIVE_CRITICAL_HITS", 0, true },
        { "I_MAX_CONSECUTIVE_CRITICAL_HITS", 1000, true },
        { "I_MAX_CONSECUTIVE_CRITICAL_HITS", long.MaxValue, false },
        { "F_IS_COOLDOWN", -1, false },
        { "F_IS_COOLDOWN", 0, true },
        { "F_IS_COOLDOWN", 3600, true },
        { "F_IS_COOLDOWN", 1e12, false },
        { "F_IS_DELAY_FROM_AWAKE", -0.001, false },
        { "F_IS_DELAY_FROM_AWAKE", 3601, false },
        { "I_CHAPTER_OFFICE_ID", 999, true },
        { "I_CHAPTER_OFFICE_ID", 1000, false },
        { "I_CHAPTER_SCHOOL_ID", long.MaxValue, false },
        { "S_FILLBOX_PLACEMENTS", "0,1000000", true },
        { "S_FILLBOX_PLACEMENTS", "4,-1,14", false },
        { "S_FILLBOX_PLACEMENTS", "4,1000001,14", false },
        { "S_FILLBOX_PLACEMENTS", "4,99999999999999999999", false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_outside_its_range_falls_back_to_the_default_with_one_warning(string key, JsonNode value, bool accepted)
    {
        using var runtime = new GameRuntime();
        var warnings = new WarningLog(null);
        runtime.SetService(warnings);
        var defaults = TuningValues.Read();
        var hub = new SdkHub(warnings);
        runtime.SetService(hub);
        hub.RemoteConfig.Apply(new JsonObject { [key] = value.DeepClone() }, "test");

        var read = Read(TuningValues.Read(), key);
        TuningValues.Read();

        if (accepted)
        {
            Assert.Equal(Normalise(value), read is string text ? JsonValue.Create(text).ToJsonString() : Number(Convert.ToDouble(read, CultureInfo.InvariantCulture)));
            Assert.Empty(warnings.Lines);
        }
        else
        {
            Assert.Equal(Read(defaults, key), read);
            Assert.Contains($"\"{key}\"", Assert.Single(warnings.Lines));
        }
    }

    [Fact]
    public void The_range_warning_says_what_was_given_what_is_allowed_and_what_is_used()
    {
        using var runtime = new GameRuntime();
        var warnings = new WarningLog(null);
        runtime.SetService(warnings);
        var hub = new SdkHub(warnings);
        runtime.SetService(hub);
        hub.RemoteConfig.Apply(new JsonObject { ["F_PLAYER_SPEED"] = 1e308 }, "test");

        Assert.Equal(3d, TuningValues.Read().PLAYER_SPEED);
        Assert.Equal("remote config \"F_PLAYER_SPEED\": 1E+308 is outside 0.5 to 20; using the default 3.", Assert.Single(warnings.Lines));
    }

    // The property holding a key's value is its name without the type prefix.
    static object Read(TuningValues values, string key) =>
        typeof(TuningValues).GetProperty(key[2..])!.GetValue(values)!;

    static string Normalise(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.Number ? Number(double.Parse(node.ToJsonString(), CultureInfo.InvariantCulture)) : node.ToJsonString();

    static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
