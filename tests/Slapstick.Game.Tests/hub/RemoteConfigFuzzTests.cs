/*
 * Feeds one table of damaged or extreme configurations to the game's start-up by three routes: a
 * file in the data folder, the answer of a fetch, and the cache used when the fetch fails. Start
 * boots a runtime and a hub with a warning log the tests can read, and AssertOutcome compares the
 * configuration, the tuning values and the messages with what the row expects. No route touches
 * the network, since the fetch is a delegate that returns or fails at once. Two more tests cover
 * sources too large to read whole.
 */
using System.Text;
using System.Text.Unicode;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Hub;

/// <summary>
/// Hostile remote configurations, from a file, a fetch and the cache. Scenario: the source holds the input.
/// Expected: start-up never throws and never hangs; the configuration reports itself initialised; every
/// message is one readable line; and either the good values are applied or every default stays.
/// </summary>
public class RemoteConfigFuzzTests
{
    /// <summary>What a row expects: its good values applied (named key and value) or the whole source refused.</summary>
    public sealed record Hostile(string Name, Func<byte[]> Bytes, string? GoodKey, double GoodValue, string? Complaint)
    {
        /// <summary>
        /// Test names use this text, so a row shows its short name and not a record's full
        /// contents.
        /// </summary>
        public override string ToString() => Name;
    }

    static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The null key is the mark of a refused source: AssertOutcome then expects no values at all
    /// and the defaults in play.
    /// </summary>
    static Hostile Refused(string name, Func<byte[]> bytes, string complaint) => new(name, bytes, null, 0, complaint);

    /// <summary>
    /// The good value is 5 because the default speed is 3, so an applied value can be told from one
    /// left alone. Without a complaint the row demands a load with no warnings.
    /// </summary>
    static Hostile Loads(string name, string text, string? complaint = null) => new(name, () => Text(text), "F_PLAYER_SPEED", 5, complaint);

    /// <summary>
    /// A fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Sizes are chosen around the limit of 1 MB: 2 &lt;&lt; 20 is 2,097,152 characters and is
    /// refused, while 1,000,000 fits. Of the 500 repeated keys the message names 5 and ends with
    /// "and 495 more", which keeps it short. Rows that load carry the good speed beside the damage,
    /// to show that one bad value does not cost the others.
    /// </summary>
    public static TheoryData<Hostile> Inputs => new()
    {
        Refused("empty", () => [], "is not valid JSON"),
        Refused("only spaces", () => Text("   \n\t "), "is not valid JSON"),
        Refused("truncated", () => Text("""{"F_PLAYER_SPEED": 5, "B_SFX": tr"""), "is not valid JSON"),
        Refused("cut after a key", () => Text("""{"F_PLAYER_SPEED": """), "is not valid JSON"),
        Refused("random bytes", () => RandomBytes(1, 4096), "is not UTF-8 text"),
        Refused("random bytes inside braces", () => [.. Text("{"), .. RandomBytes(2, 512), .. Text("}")], "is not UTF-8 text"),
        Refused("not UTF-8 inside a string", () => [.. Text("{\"S_FILLBOX_PLACEMENTS\": \""), 0xff, 0xfe, 0x80, .. Text("\"}")], "is not UTF-8 text"),
        Refused("an array", () => Text("[1, 2, 3]"), "is not a JSON object (it is an array)"),
        Refused("a string", () => Text("\"B_SFX\""), "is not a JSON object"),
        Refused("null", () => Text("null"), "is not a JSON object (it is null)"),
        Refused("a number", () => Text("1e999"), "is not a JSON object"),
        Refused("NaN", () => Text("""{"F_PLAYER_SPEED": NaN}"""), "is not valid JSON"),
        Refused("Infinity", () => Text("""{"F_PLAYER_SPEED": -Infinity}"""), "is not valid JSON"),
        Refused("deep nesting", () => Text("""{"B_SFX": """ + new string('[', 5000) + new string(']', 5000) + "}"), "is not valid JSON"),
        Refused("two objects", () => Text("""{"F_PLAYER_SPEED": 5} {"B_SFX": true}"""), "is not valid JSON"),
        Refused("a string past the size limit", () => Text($$"""{"F_PLAYER_SPEED": 5, "S_FILLBOX_PLACEMENTS": "{{new string('1', 2 << 20)}}"}"""), "is larger than the 1 MB"),
        Loads("a repeated key", """{"B_SFX": true, "F_PLAYER_SPEED": 5, "B_SFX": false}""", "gives \"B_SFX\" more than once"),
        Loads("a key given three times", """{"I_ENEMIES_LIFE": 4, "F_PLAYER_SPEED": 5, "I_ENEMIES_LIFE": 5, "I_ENEMIES_LIFE": 6}""", "gives \"I_ENEMIES_LIFE\" more than once"),
        Loads("many repeated keys", "{\"F_PLAYER_SPEED\": 5" + string.Concat(Enumerable.Range(0, 500).Select(i => $", \"k{i}\": 1, \"k{i}\": 2")) + "}", "and 495 more"),
        Loads("repeated keys inside a value", """{"F_PLAYER_SPEED": 5, "B_SFX": {"a": 1, "a": 2}}""", "\"B_SFX\""),
        Loads("nulls", """{"F_PLAYER_SPEED": 5, "B_SFX": null, "I_ENEMIES_LIFE": null, "S_FILLBOX_PLACEMENTS": null}""", "got null"),
        Loads("huge numbers", """{"F_PLAYER_SPEED": 5, "I_ENEMIES_LIFE": 1e9, "F_CRITICAL_CHANCE": 1e308, "F_IS_COOLDOWN": 1e400, "I_MAX_CONSECUTIVE_CRITICAL_HITS": 99999999999999999999999999}""", "\"I_ENEMIES_LIFE\""),
        Loads("tiny and negative numbers", """{"F_PLAYER_SPEED": 5, "F_IS_DELAY_FROM_AWAKE": -1e-300, "I_CHAPTER_BEACH_ID": -9223372036854775808}""", "\"I_CHAPTER_BEACH_ID\""),
        Loads("wrong shapes", """{"F_PLAYER_SPEED": 5, "B_SFX": [true], "I_ENEMIES_LIFE": {"v": 3}, "S_FILLBOX_PLACEMENTS": 4}""", "\"B_SFX\""),
        Loads("a huge array", "{\"F_PLAYER_SPEED\": 5, \"I_ENEMIES_LIFE\": [" + string.Join(',', Enumerable.Repeat("0", 200_000)) + "]}", "\"I_ENEMIES_LIFE\""),
        Loads("a long string just under the limit", $$"""{"F_PLAYER_SPEED": 5, "S_FILLBOX_PLACEMENTS": "{{new string('7', 1_000_000)}}"}""", "\"S_FILLBOX_PLACEMENTS\""),
        Loads("a long list of level IDs", "{\"F_PLAYER_SPEED\": 5, \"S_FILLBOX_PLACEMENTS\": \"" + string.Join(',', Enumerable.Repeat("4", 300_000)) + "\"}"),
        Loads("a huge key", $$"""{"F_PLAYER_SPEED": 5, "{{new string('K', 500_000)}}": 1}"""),
        Loads("many keys", "{\"F_PLAYER_SPEED\": 5" + string.Concat(Enumerable.Range(0, 40_000).Select(i => $", \"k{i}\": {i}")) + "}"),
        Loads("control characters and escapes", """{"F_PLAYER_SPEED": 5, "S_FILLBOX_PLACEMENTS": "4,\u0000\n\u001b[31m,9"}""", "is not a level ID"),
        Loads("a byte-order mark", "\uFEFF{\"F_PLAYER_SPEED\": 5}"),
    };

    /// <summary>
    /// One start-up of the game with the given options. The default for fetch is null, which the
    /// tests reading from a file or a device use.
    /// </summary>
    sealed class Start : IDisposable
    {
        public readonly GameRuntime Runtime = new();
        public readonly WarningLog Warnings = new(null);
        public readonly SdkHub Hub;

        public Start(GameOptions options, Func<Uri, CancellationToken, Task<string>>? fetch = null)
        {
            // The log has to be in place before the hub starts, because the messages about the
            // configuration are raised during start-up.
            Runtime.SetService(Warnings);
            Hub = SdkHub.Start(Runtime, options, fetch);
            // One frame runs before any test looks at the result, so start-up is checked together
            // with the first step of play.
            Runtime.Step(1f / 60f);
        }

        public void Dispose() => Runtime.Dispose();
    }

    static void AssertOutcome(Hostile input, Start start)
    {
        var config = start.Hub.RemoteConfig;
        Assert.True(config.IsInitialized);
        // Read takes no argument and finds the configuration of the latest start, so it must come
        // after the Start that a test wants to check.
        var values = TuningValues.Read();
        foreach (var line in start.Warnings.Lines)
        {
            Assert.DoesNotContain('\n', line);
            // The length limit catches messages that repeat the input: a key of 500,000 characters
            // must not end up in the log.
            Assert.True(line.Length < 400, $"a message of {line.Length} characters");
        }
        if (input.GoodKey is null)
        {
            // Refusal covers the whole source. Even where a good speed comes before the damage, as
            // in the truncated row, it must not be applied and the speed stays at 3.
            Assert.Equal(0, config.Count);
            Assert.Equal(3d, values.PLAYER_SPEED);
        }
        else
        {
            Assert.Equal(input.GoodValue, config.Get(input.GoodKey, 0d));
            Assert.Equal(input.GoodValue, values.PLAYER_SPEED);
        }
        // Whatever was refused, the game plays with values it can use.
        Assert.InRange(values.ENEMIES_LIFE, 1, 100);
        // The huge numbers row asks for a chance of 1e308 and a cooldown of 1e400, which is beyond
        // what a double can hold. Whether such a value is replaced or limited, what the game reads
        // has to lie in these ranges.
        Assert.InRange(values.CRITICAL_CHANCE, 0, 100);
        Assert.InRange(values.IS_COOLDOWN, 0, 3600);
        // A row with no complaint must load in silence, so an unexpected warning fails the test as
        // surely as a missing one.
        if (input.Complaint is null)
            Assert.Empty(start.Warnings.Lines);
        else
            Assert.Contains(start.Warnings.Lines, line => line.Contains(input.Complaint, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_hostile_file_is_a_clear_message_or_a_clean_load(Hostile input)
    {
        using var folder = new TempFolder();
        // The bytes go to disk as they are, so invalid UTF-8 reaches the reader undamaged by any
        // encoder.
        File.WriteAllBytes(folder.File(RemoteConfigSource.DataFolderFileName), input.Bytes());
        using var start = new Start(new GameOptions { DataFolder = folder.Path });
        AssertOutcome(input, start);
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_hostile_answer_from_a_url_is_a_clear_message_or_a_clean_load_and_the_cache_holds_only_good_answers(Hostile input)
    {
        using var folder = new TempFolder();
        var bytes = input.Bytes();
        // A fetch's answer arrives already decoded, bad bytes replaced, so only well-formed text keeps the file's outcome.
        var text = Encoding.UTF8.GetString(bytes);
        using var start = new Start(new GameOptions { DataFolder = folder.Path, RemoteConfig = "https://config.invalid/tuning.json" },
            (_, _) => Task.FromResult(text));
        // Decoding has already turned the bad bytes into replacement characters, so the expected
        // complaint about UTF-8 no longer fits. These rows check just that start-up finishes and
        // that messages keep to one line.
        if (!Utf8.IsValid(bytes))
        {
            Assert.True(start.Hub.RemoteConfig.IsInitialized);
            Assert.All(start.Warnings.Lines, line => Assert.DoesNotContain('\n', line));
            return;
        }
        AssertOutcome(input, start);
        // An answer that loads is cached even when some of its values drew a complaint; a refused
        // one leaves no cache file, so it cannot return at a later offline start.
        Assert.Equal(input.GoodKey is not null, File.Exists(folder.File(RemoteConfigSource.CacheFileName)));
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_hostile_cache_is_a_clear_message_or_a_clean_load(Hostile input)
    {
        using var folder = new TempFolder();
        // The damaged input is planted as the cache and the fetch fails, which makes the cache the
        // source that start-up falls back on.
        File.WriteAllBytes(folder.File(RemoteConfigSource.CacheFileName), input.Bytes());
        using var start = new Start(new GameOptions { DataFolder = folder.Path, RemoteConfig = "https://config.invalid/tuning.json" },
            (_, _) => Task.FromException<string>(new HttpRequestException("offline")));

        Assert.True(start.Hub.RemoteConfig.IsInitialized);
        Assert.Equal(input.GoodKey is null ? 3d : input.GoodValue, TuningValues.Read().PLAYER_SPEED);
        Assert.All(start.Warnings.Lines, line => Assert.DoesNotContain('\n', line));
        // The failed fetch adds a warning to every row, including those that load cleanly.
        // AssertOutcome expects silence from such rows, so this test makes its own checks.
        Assert.Contains(start.Warnings.Lines, line => line.Contains("could not be fetched", StringComparison.Ordinal));
        if (input.Complaint is not null)
            Assert.Contains(start.Warnings.Lines, line => line.Contains(input.Complaint, StringComparison.Ordinal));
    }

    [Fact]
    public void A_200_MB_string_value_is_refused_by_its_size_and_the_game_starts_with_the_defaults()
    {
        using var folder = new TempFolder();
        var path = folder.File(RemoteConfigSource.DataFolderFileName);
        using (var file = File.Create(path))
        {
            file.Write(Text("{\"B_SFX\": true, \"S_FILLBOX_PLACEMENTS\": \""));
            // A chunk of 1,048,576 ASCII bytes is written 200 times, so the test makes its 200 MB
            // file without holding that text in memory.
            var chunk = Encoding.ASCII.GetBytes(new string('x', 1 << 20));
            for (var i = 0; i < 200; i++)
                file.Write(chunk);
            file.Write(Text("\"}"));
        }
        using var start = new Start(new GameOptions { DataFolder = folder.Path });

        Assert.True(start.Hub.RemoteConfig.IsInitialized);
        // B_SFX comes before the huge string and is valid on its own, but the size is judged for
        // the whole file, so nothing is loaded from it.
        Assert.Equal(0, start.Hub.RemoteConfig.Count);
        Assert.Contains("is larger than the 1 MB", Assert.Single(start.Warnings.Lines));
    }

    [Fact]
    public void An_endless_device_file_is_read_no_further_than_the_size_limit()
    {
        // This device yields zero bytes without end, so the limit must be enforced while reading.
        // A reader that waited for the end of the file would hang here.
        using var start = new Start(new GameOptions { RemoteConfig = "/dev/zero" });
        Assert.True(start.Hub.RemoteConfig.IsInitialized);
        Assert.Contains("is larger than the 1 MB", Assert.Single(start.Warnings.Lines));
    }
}
