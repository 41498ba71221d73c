using System.Text.Json;
using System.Text.Json.Serialization;
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Editor;

/// <summary>Reads and writes level files in the form the game loads (the reader's rules, the shipped files' indentation).</summary>
public static class LevelJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        // The shipped files leave absent poses out rather than write null.
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
        IndentSize = 1,
    };

    /// <summary>The level as file text; the same level always gives the same text.</summary>
    public static string Write(LevelFile level) => JsonSerializer.Serialize(level, Options);

    /// <summary>Parses file text; throws <see cref="JsonException"/> with the reader's message on a bad file.</summary>
    public static LevelFile Read(string text) =>
        JsonSerializer.Deserialize<LevelFile>(text, Options) ?? throw new JsonException("the file holds null");

    public static string WriteModule(ModuleEntry module) => JsonSerializer.Serialize(module, Options);

    public static ModuleEntry ReadModule(string text) =>
        JsonSerializer.Deserialize<ModuleEntry>(text, Options) ?? throw new JsonException("the module holds null");

    /// <summary>A deep copy, through the file form, so nothing is shared with the original.</summary>
    public static LevelFile Clone(LevelFile level) => Read(Write(level));
}
