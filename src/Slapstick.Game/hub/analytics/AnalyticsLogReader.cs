using System.Text.Json;

namespace Slapstick.Game.Hub.Analytics;

/// <summary>
/// Reads an analytics file back, within bounds: at most <see cref="MaxBytes"/> of it, lines of at most
/// <see cref="MaxLineBytes"/>; a line too long or not an event is counted as malformed and skipped. Memory stays
/// at one buffer whatever the file holds.
/// </summary>
public static class AnalyticsLogReader
{
    /// <summary>How much of one file is read (64 MB, several times the size at which the game rotates it).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>The longest line taken as an event.</summary>
    public const int MaxLineBytes = 4096;

    /// <summary>One event as read: its time, name and value (null when it had none).</summary>
    public readonly record struct Entry(DateTimeOffset Time, string Name, double? Value);

    /// <summary>What reading one file found besides its events.</summary>
    public sealed class Outcome
    {
        public long BytesRead { get; internal set; }
        public long FileBytes { get; internal set; }
        public int Malformed { get; internal set; }

        /// <summary>The file was larger than <see cref="MaxBytes"/>; only its start was read.</summary>
        public bool Truncated => FileBytes > BytesRead;
    }

    /// <summary>Calls <paramref name="onEntry"/> for every well-formed event of the file at <paramref name="path"/>, in order.</summary>
    public static Outcome Read(string path, Action<Entry> onEntry, long maxBytes = MaxBytes)
    {
        var outcome = new Outcome();
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        outcome.FileBytes = file.Length;
        var buffer = new byte[MaxLineBytes + 1];
        var filled = 0;
        var skipping = false;
        long remaining = maxBytes;
        while (true)
        {
            var room = (int)Math.Min(buffer.Length - filled, remaining);
            var read = room > 0 ? file.Read(buffer, filled, room) : 0;
            remaining -= read;
            outcome.BytesRead += read;
            var end = filled + read;
            var start = 0;
            for (var newline = Array.IndexOf(buffer, (byte)'\n', filled, read); newline >= 0; newline = Array.IndexOf(buffer, (byte)'\n', start, end - start))
            {
                if (skipping)
                    skipping = false;
                else
                    Take(buffer.AsSpan(start, newline - start), onEntry, outcome);
                start = newline + 1;
            }
            filled = end - start;
            Array.Copy(buffer, start, buffer, 0, filled);
            if (read == 0)
            {
                // The last line without its newline (a write cut short) still counts when it is whole JSON.
                if (filled > 0 && !skipping)
                    Take(buffer.AsSpan(0, filled), onEntry, outcome);
                return outcome;
            }
            if (filled == buffer.Length)
            {
                // Longer than any event: dropped up to its end.
                outcome.Malformed += skipping ? 0 : 1;
                skipping = true;
                filled = 0;
            }
        }
    }

    static void Take(ReadOnlySpan<byte> line, Action<Entry> onEntry, Outcome outcome)
    {
        if (line.Trim((byte)'\r').IsEmpty)
            return;
        if (TryParse(line, out var entry))
            onEntry(entry);
        else
            outcome.Malformed++;
    }

    /// <summary>Parses one line: an object with a string "name", a string "time" and a number or null "value".</summary>
    public static bool TryParse(ReadOnlySpan<byte> line, out Entry entry)
    {
        entry = default;
        string? name = null;
        DateTimeOffset? time = null;
        double? value = null;
        try
        {
            var json = new Utf8JsonReader(line, new JsonReaderOptions { MaxDepth = 4 });
            if (!json.Read() || json.TokenType != JsonTokenType.StartObject)
                return false;
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                var property = json.GetString();
                if (!json.Read())
                    return false;
                switch (property)
                {
                    case "name" when json.TokenType == JsonTokenType.String:
                        name = json.GetString();
                        break;
                    case "time" when json.TokenType == JsonTokenType.String:
                        time = json.TryGetDateTimeOffset(out var t) ? t : null;
                        break;
                    case "value" when json.TokenType == JsonTokenType.Number:
                        value = json.TryGetDouble(out var v) && double.IsFinite(v) ? v : null;
                        break;
                    default:
                        json.TrySkip();
                        break;
                }
            }
            if (json.TokenType != JsonTokenType.EndObject || string.IsNullOrEmpty(name) || time is null)
                return false;
        }
        catch (JsonException)
        {
            return false;
        }
        entry = new Entry(time.Value, name, value);
        return true;
    }
}
