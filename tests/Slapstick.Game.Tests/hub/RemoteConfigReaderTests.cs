using System.Text;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Hub;

/// <summary>The remote configuration reader at its limits: the exact size limit, and a key given again and again.</summary>
public class RemoteConfigReaderTests
{
    // A valid object padded with spaces to exactly the given number of bytes.
    static string ObjectOfBytes(int bytes)
    {
        const string body = """{"F_PLAYER_SPEED": 5}""";
        return body + new string(' ', bytes - body.Length);
    }

    [Theory]
    [InlineData(RemoteConfigReader.MaxBytes, true)]
    [InlineData(RemoteConfigReader.MaxBytes + 1, false)]
    public void The_size_limit_is_exactly_one_megabyte_for_text_and_files_alike(int bytes, bool accepted)
    {
        var text = ObjectOfBytes(bytes);
        using var folder = new TempFolder();
        var file = folder.File("limit.json");
        File.WriteAllText(file, text);

        Assert.Equal(accepted, RemoteConfigReader.TryParse(text, out var fromText, out var textProblem));
        Assert.Equal(accepted, RemoteConfigReader.TryReadFile(file, out var fromFile, out var fileProblem));
        if (accepted)
        {
            Assert.Equal(5d, fromText.Values["F_PLAYER_SPEED"].GetDouble());
            Assert.Equal(5d, fromFile.Values["F_PLAYER_SPEED"].GetDouble());
        }
        else
        {
            Assert.Contains("larger than the 1 MB", textProblem);
            Assert.Contains("larger than the 1 MB", fileProblem);
        }
    }

    [Fact]
    public void Text_of_few_characters_but_many_bytes_is_measured_in_bytes()
    {
        // Each 'é' is two bytes: half a million of them pass a count of characters but not of bytes.
        var text = "{\"S_FILLBOX_PLACEMENTS\": \"" + new string('é', RemoteConfigReader.MaxBytes / 2) + "\"}";
        Assert.False(RemoteConfigReader.TryParse(text, out _, out var problem));
        Assert.Contains("larger than the 1 MB", problem);
    }

    [Fact]
    public void A_key_given_three_times_is_left_out_once_and_named_once()
    {
        var text = """{"I_ENEMIES_LIFE": 4, "B_SFX": true, "I_ENEMIES_LIFE": 5, "I_ENEMIES_LIFE": 6}""";
        Assert.True(RemoteConfigReader.TryParse(Encoding.UTF8.GetBytes(text), out var contents, out _));
        Assert.Equal(["I_ENEMIES_LIFE"], contents.RepeatedKeys);
        Assert.Equal(["B_SFX"], contents.Values.Keys);
    }

    // The tuning contract, written out here so that a key the game stops knowing is noticed.
    static readonly string[] ContractKeys =
    [
        "B_SFX", "B_BOSS_LEVELS", "B_LONG_LEVELS", "F_IS_COOLDOWN", "F_PLAYER_SPEED", "I_ENEMIES_LIFE", "F_CRITICAL_CHANCE",
        "B_LOSING_CONDITION", "B_ONLY_BOSS_MODULE", "B_STICKMAN_ENEMIES", "I_CHAPTER_BEACH_ID", "B_END_LEVEL_FEATURE",
        "I_CHAPTER_OFFICE_ID", "I_CHAPTER_SCHOOL_ID", "S_FILLBOX_PLACEMENTS", "F_IS_DELAY_FROM_AWAKE", "I_CHAPTER_ABSTRACT_ID",
        "B_IS_TRIGGER_LEVEL_END", "B_IS_TRIGGER_PLATFORM_END", "B_BOSS_BASIC_SLAP_CONTROLS", "B_IS_TRIGGER_END_LEVEL_PUNCH",
        "I_MAX_CONSECUTIVE_CRITICAL_HITS",
    ];

    [Fact]
    public void Every_tuning_key_passes_the_file_check_at_a_usable_value()
    {
        using var folder = new TempFolder();
        var file = folder.File("all.json");
        var entries = ContractKeys.Select(key => $"\"{key}\": " + key[0] switch
        {
            'B' => "true",
            'S' => "\"1,2,3\"",
            _ => "1",
        });
        File.WriteAllText(file, "{" + string.Join(", ", entries) + "}");

        using var current = new GameRuntime();
        Assert.Empty(TuningFileCheck.Check(file, "all.json"));
        // The check builds runtimes of its own and must leave the caller's current.
        Assert.Same(current, GameRuntime.CurrentOrNull);
    }
}
