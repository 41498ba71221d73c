/*
 * Turns a content folder into a LoadedContent: the catalogue, the gallery and the level templates
 * keyed by file name without extension. Load sends each file through Read, which answers null and
 * records a problem when the file cannot be opened, is too large or does not parse, so one bad
 * file does not stop the rest. Validation runs last, over whatever was read. FirstSentence and
 * Expected reword the parser's messages for the people who write the files.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>Reads the catalogue and every level template of a content folder, then validates them.</summary>
public static class ContentReader
{
    /// <summary>
    /// Strict on keys: with exact case and no unmapped members, a misspelt key, or "Levels" for
    /// "levels", raises a JsonException that Read turns into a problem, where it would otherwise be
    /// ignored silently. Comments and trailing commas are allowed because the files are written by
    /// hand.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // A key written twice is a slip whichever copy was meant: say so rather than keep the last.
        AllowDuplicateProperties = false,
    };

    /// <summary>Reads and validates everything under <paramref name="root"/>; problems are collected, never thrown.</summary>
    public static LoadedContent Load(string root)
    {
        var content = new LoadedContent(root);
        var cataloguePath = Path.Combine(root, ContentFolder.CatalogueFileName);
        content.Catalogue = Read<CatalogueFile>(cataloguePath, ContentFolder.CatalogueFileName, content.Problems);

        var galleryPath = Path.Combine(root, ContentFolder.GalleryFileName);
        content.Gallery = Read<GalleryFile>(galleryPath, ContentFolder.GalleryFileName, content.Problems);

        var levelsFolder = Path.Combine(root, ContentFolder.LevelsFolderName);
        // A missing folder adds no problem here; the catalogue's template references then fail one
        // by one in CheckTemplate.
        if (Directory.Exists(levelsFolder))
        {
            var files = LevelFiles(levelsFolder, content.Problems);
            if (files.Count > ContentLimits.MaxLevelFiles)
            {
                content.Problems.Add(new ContentProblem(ContentFolder.LevelsFolderName, "$",
                    $"{files.Count} level files, at most {ContentLimits.MaxLevelFiles}; only the first {ContentLimits.MaxLevelFiles} are read"));
                // With 503 files this removes 3 from index 500 on. The list is sorted, so the same
                // files are kept on every run.
                files.RemoveRange(ContentLimits.MaxLevelFiles, files.Count - ContentLimits.MaxLevelFiles);
            }
            foreach (var path in files)
            {
                // Only the last extension goes: "a.b.json" gives "a.b". ContentFolder.LevelFile
                // adds ".json" back, so this key and a template name in the catalogue lead to the
                // same file.
                var name = Path.GetFileNameWithoutExtension(path);
                var display = ContentFolder.LevelsFolderName + "/" + Path.GetFileName(path);
                if (!ContentFolder.IsSafeName(name))
                {
                    content.Problems.Add(new ContentProblem(display, "$", "a level file name may hold only letters, digits, '_', '-' and '.'"));
                    continue;
                }
                // A file that failed to read gets no entry in Levels; its problem is already
                // recorded.
                if (Read<LevelFile>(path, display, content.Problems) is { } level)
                    content.Levels[name] = level;
            }
        }
        // Must follow all the reading, since the checks compare files with each other: templates
        // with levels, reward skins with gallery items.
        ContentValidator.Validate(content);
        return content;
    }

    static List<string> LevelFiles(string folder, List<ContentProblem> problems)
    {
        try
        {
            // Ordinal order does not depend on the machine's culture or on how the disk lists
            // files, which keeps the problems in a stable order too.
            return Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(ContentFolder.LevelsFolderName, "$", "cannot be listed: " + e.Message));
            return new List<string>();
        }
    }

    static T? Read<T>(string path, string display, List<ContentProblem> problems) where T : class
    {
        try
        {
            using var stream = File.OpenRead(path);
            // Checked before parsing, so an oversized file costs no more than opening it.
            if (stream.Length > ContentLimits.MaxFileBytes)
            {
                problems.Add(new ContentProblem(display, "$", $"{stream.Length} bytes, more than the {ContentLimits.MaxFileBytes} a content file may hold"));
                return null;
            }
            var value = JsonSerializer.Deserialize<T>(stream, Options);
            // The JSON literal null parses without an exception, so it needs its own report.
            if (value is null)
                problems.Add(new ContentProblem(display, "$", "the file holds null"));
            return value;
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            // LineNumber counts from 0 and editors count from 1, hence the added 1.
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
            problems.Add(new ContentProblem(display, where, FirstSentence(e.Message) + line));
        }
        catch (IOException e)
        {
            problems.Add(new ContentProblem(display, "$", "cannot be read: " + e.Message));
        }
        catch (UnauthorizedAccessException e)
        {
            problems.Add(new ContentProblem(display, "$", "cannot be read: " + e.Message));
        }
        return null;
    }

    // System.Text.Json appends the path and position itself (we print those separately), and names our types
    // where a value has the wrong shape or a key is written twice, which tells an author nothing.
    static string FirstSentence(string message)
    {
        const string wrongType = "The JSON value could not be converted to ";
        if (message.StartsWith(wrongType, StringComparison.Ordinal))
        {
            // Takes the type name up to the first space and drops the full stop: "... converted to
            // System.Single. Path: $.x" gives "System.Single", which Expected turns into "a
            // number".
            var type = message[wrongType.Length..].Split(' ')[0].TrimEnd('.');
            return "the value has the wrong type: expected " + Expected(type);
        }
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        // Cuts at whichever marker comes first. When only " Path:" occurs, typed is -1 and cut
        // stands; when neither occurs, the whole message is kept.
        if (message.IndexOf(" encountered during deserialization", StringComparison.Ordinal) is var typed and > 0 && (cut < 0 || typed < cut))
            cut = typed;
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    /// <summary>
    /// List names carry their element type after the prefix, so they are matched by how they start.
    /// Types not named here fall through to "an object".
    /// </summary>
    static string Expected(string type) => type switch
    {
        "System.Single" or "System.Double" => "a number",
        "System.Int32" or "System.Int64" => "a whole number",
        "System.Boolean" => "true or false",
        "System.String" => "text",
        _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "a list [ ... ]",
        _ => "an object { ... }",
    };
}
