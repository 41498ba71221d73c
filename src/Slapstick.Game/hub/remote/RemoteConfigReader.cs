using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Slapstick.Game.Hub.Remote;

/// <summary>
/// Turns the text of a remote configuration (a file, a fetch's answer, the cache) into its key → value pairs, or
/// says in a few words why it cannot be used. Whatever the input (any size, any bytes, any shape) it never
/// throws and never reads more than <see cref="MaxBytes"/> (plus one) from a file, so a device file or a huge
/// file cannot exhaust the game. A key given twice is dropped, so neither of its values wins by accident.
/// </summary>
public static class RemoteConfigReader
{
    /// <summary>The largest configuration accepted from any source, in bytes of UTF-8.</summary>
    public const int MaxBytes = 1 << 20;

    // Deep enough for any sensible document; the parser refuses deeper ones with a plain message.
    const int MaxDepth = 32;

    static readonly JsonDocumentOptions Options = new() { MaxDepth = MaxDepth };

    /// <summary>What a source held: its usable pairs, and the keys it gave more than once (left out of <see cref="Values"/>).</summary>
    public sealed record Contents(IReadOnlyDictionary<string, JsonElement> Values, IReadOnlyList<string> RepeatedKeys);

    /// <summary>Reads and parses the file at <paramref name="path"/>; false with <paramref name="problem"/> (completing "the file … ") when it cannot be used.</summary>
    public static bool TryReadFile(string path, out Contents contents, out string problem)
    {
        contents = Empty;
        byte[] bytes;
        try
        {
            if (!TryReadBounded(path, out bytes, out problem))
                return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"could not be read ({e.Message})";
            return false;
        }
        return TryParse(bytes, out contents, out problem);
    }

    /// <summary>Parses <paramref name="text"/> (a fetch's answer); false with <paramref name="problem"/> when it cannot be used.</summary>
    public static bool TryParse(string text, out Contents contents, out string problem)
    {
        contents = Empty;
        // Every character is at least one byte, so a long string is refused before it is encoded.
        if (text.Length > MaxBytes || Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            problem = TooLarge;
            return false;
        }
        return TryParse(Encoding.UTF8.GetBytes(text), out contents, out problem);
    }

    /// <summary>Parses UTF-8 <paramref name="bytes"/> (a leading byte-order mark is allowed).</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Contents contents, out string problem)
    {
        contents = Empty;
        problem = "";
        if (bytes.Length > MaxBytes)
        {
            problem = TooLarge;
            return false;
        }
        if (bytes.Span.StartsWith(Encoding.UTF8.Preamble))
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        // The parser checks the structure, not the text inside strings; bad bytes there would throw when read.
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "is not UTF-8 text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"is not a JSON object (it is {Describe(document.RootElement.ValueKind)})";
                return false;
            }
            contents = Collect(document.RootElement);
            return true;
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({Shorten(e.Message)})";
            return false;
        }
    }

    static Contents Collect(JsonElement root)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var repeated = new List<string>();
        foreach (var property in root.EnumerateObject())
        {
            if (repeated.Contains(property.Name))
                continue;
            if (values.Remove(property.Name))
            {
                repeated.Add(property.Name);
                continue;
            }
            // Cloned so the values outlive the document they were parsed from.
            values[property.Name] = property.Value.Clone();
        }
        return new Contents(values, repeated);
    }

    static bool TryReadBounded(string path, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > MaxBytes)
        {
            problem = TooLarge;
            return false;
        }
        // Device and proc files report no length, so the read itself stops one byte past the limit.
        var buffer = new byte[stream.CanSeek && stream.Length > 0 ? stream.Length + 1 : MaxBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            total += read;
        if (total > MaxBytes)
        {
            problem = TooLarge;
            return false;
        }
        bytes = buffer[..total];
        return true;
    }

    static readonly Contents Empty = new(new Dictionary<string, JsonElement>(), []);

    static string TooLarge => $"is larger than the {MaxBytes / (1 << 20)} MB a remote configuration may be";

    // The parser's message names the fault and its line and byte; kept to one readable line.
    static string Shorten(string message)
    {
        var line = message.ReplaceLineEndings(" ").TrimEnd('.');
        return line.Length <= 160 ? line : line[..157] + "...";
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "empty",
    };
}
