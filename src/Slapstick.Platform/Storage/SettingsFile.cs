using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Slapstick.Platform.Storage;

/// <summary>
/// The settings file's one shape: <c>{"format": 1, "ints": {…}, "floats": {…}, "texts": {…}}</c>, each key once,
/// each in one section, every value in its kind's range. Reading is strict: anything else is refused with a
/// short reason rather than half-loaded or taken for an empty save, since a save read as empty is then written
/// over and the player's progress is gone.
/// </summary>
internal static class SettingsFile
{
    public const int FormatVersion = 1;

    /// <summary>A real save is a few kilobytes; a file past this is not one, and is not read into memory.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    // The file is two levels deep; anything deeper is refused by the parser before it builds anything.
    const int MaxDepth = 4;

    static readonly string[] Sections = ["ints", "floats", "texts"];

    // Bytes that are not UTF-8 would be read as replacement characters and the save loaded with altered texts.
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The values of a file that was read whole.</summary>
    public sealed class Content
    {
        public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);
    }

    /// <summary>Reads <paramref name="path"/>: the content, or null with the reason it was refused.</summary>
    public static Content? TryRead(string path, out string problem)
    {
        problem = "";
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
                return Refuse(out problem, $"it is {length / (1024 * 1024)} MB, past the {MaxBytes / (1024 * 1024)} MB a save may hold");
            var text = File.ReadAllText(path, StrictUtf8);
            if (string.IsNullOrWhiteSpace(text))
                return Refuse(out problem, "the file is empty");
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
            var content = new Content();
            var reason = ReadRoot(document.RootElement, content);
            return reason is null ? content : Refuse(out problem, reason);
        }
        catch (DecoderFallbackException)
        {
            return Refuse(out problem, "it is not UTF-8 text");
        }
        catch (JsonException e)
        {
            return Refuse(out problem, "it is not well-formed JSON: " + OneLine(e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(out problem, OneLine(e.Message));
        }
    }

    static Content? Refuse(out string problem, string reason)
    {
        problem = reason;
        return null;
    }

    static string? ReadRoot(JsonElement root, Content content)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"it holds {Describe(root.ValueKind)}, not an object";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            if (!seen.Add(entry.Name))
                return $"the entry '{Shorten(entry.Name)}' appears twice";
            var reason = entry.Name switch
            {
                "format" => ReadFormat(entry.Value),
                "ints" => ReadSection(entry, content, ReadInt),
                "floats" => ReadSection(entry, content, ReadFloat),
                "texts" => ReadSection(entry, content, ReadText),
                _ => $"it has an entry '{Shorten(entry.Name)}' that a save does not have",
            };
            if (reason is not null)
                return reason;
        }
        if (!seen.Contains("format"))
            return "the entry 'format' is missing";
        foreach (var section in Sections)
        {
            if (!seen.Contains(section))
                return $"the section '{section}' is missing";
        }
        return null;
    }

    static string? ReadFormat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var format) && format == FormatVersion
            ? null
            : $"its format is {Shorten(value.GetRawText())}, and this game reads format {FormatVersion}";

    static string? ReadSection(JsonProperty section, Content content, Func<string, JsonElement, Content, string?> read)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
            return $"the section '{section.Name}' holds {Describe(section.Value.ValueKind)}, not an object";
        foreach (var entry in section.Value.EnumerateObject())
        {
            var key = entry.Name;
            var where = $"'{section.Name}.{Shorten(key)}'";
            if (content.Ints.ContainsKey(key) || content.Floats.ContainsKey(key) || content.Texts.ContainsKey(key))
                return $"the key {where} is saved more than once (a key is saved once, under one kind of value)";
            if (entry.Value.ValueKind == JsonValueKind.Null)
                return $"{where} is null";
            var reason = read(key, entry.Value, content);
            if (reason is not null)
                return $"{where} {reason}";
        }
        return null;
    }

    static string? ReadInt(string key, JsonElement value, Content content)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            return $"is {Shorten(value.GetRawText())}, not a whole number from {int.MinValue} to {int.MaxValue}";
        content.Ints[key] = number;
        return null;
    }

    static string? ReadFloat(string key, JsonElement value, Content content)
    {
        // A float past its range would be infinite in memory, and an infinite value cannot be written back.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !float.IsFinite((float)number))
            return $"is {Shorten(value.GetRawText())}, not a finite number within ±{float.MaxValue.ToString(CultureInfo.InvariantCulture)}";
        content.Floats[key] = (float)number;
        return null;
    }

    static string? ReadText(string key, JsonElement value, Content content)
    {
        if (value.ValueKind != JsonValueKind.String)
            return $"is {Describe(value.ValueKind)}, not a text";
        content.Texts[key] = value.GetString()!;
        return null;
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    // Reasons go into one warning line, whatever the file holds.
    static string Shorten(string text)
    {
        const int Longest = 40;
        var line = OneLine(text);
        return line.Length <= Longest ? line : string.Concat(line.AsSpan(0, Longest), "…");
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
