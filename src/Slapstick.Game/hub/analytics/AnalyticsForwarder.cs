using System.Globalization;
using System.Text;
using System.Text.Json;
using Slapstick.Game.Framework;

namespace Slapstick.Game.Hub;

/// <summary>
/// Forwards design events: each is appended as one JSON line (time, session, name, value) to
/// <see cref="FileName"/> in the data folder, and the latest are kept in memory. The file is rotated to
/// <see cref="RotatedFileName"/> (replacing the previous one) before it would pass <see cref="MaxFileBytes"/>.
/// A file that cannot be written is reported once; events still reach memory. Main thread only.
/// </summary>
public sealed class AnalyticsForwarder
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    const int KeptInMemory = 1000;

    readonly string? _path;
    readonly TimeProvider _clock;
    readonly WarningLog _warnings;
    // Full size from the start: events arrive during play, where growing the list would be garbage.
    readonly List<AnalyticsEvent> _events = new(KeptInMemory);
    bool _writeFailed;

    /// <param name="dataFolder">Where the file goes; null keeps events in memory only.</param>
    /// <param name="sessionId">Stamped on every event of this run.</param>
    /// <param name="clock">The wall clock stamping events.</param>
    public AnalyticsForwarder(string? dataFolder, string sessionId, TimeProvider clock, WarningLog warnings)
    {
        _path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        SessionId = sessionId;
        _clock = clock;
        _warnings = warnings;
    }

    public string SessionId { get; }

    /// <summary>Size at which the file is rotated (10 MB).</summary>
    public long MaxFileBytes { get; init; } = 10L * 1024 * 1024;

    /// <summary>The latest events (up to a thousand), oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Forwards a design event with an optional value.</summary>
    public void NewDesignEvent(string name, double? value = null)
    {
        var entry = new AnalyticsEvent(_clock.GetUtcNow(), SessionId, name, value);
        if (_events.Count == KeptInMemory)
            _events.RemoveAt(0);
        _events.Add(entry);
        Append(entry);
    }

    void Append(AnalyticsEvent entry)
    {
        if (_path is null || _writeFailed)
            return;
        var line = ToJsonLine(entry);
        try
        {
            var length = File.Exists(_path) ? new FileInfo(_path).Length : 0;
            if (length > 0 && length + Encoding.UTF8.GetByteCount(line) > MaxFileBytes)
                File.Move(_path, Path.Combine(Path.GetDirectoryName(_path)!, RotatedFileName), overwrite: true);
            File.AppendAllText(_path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            _warnings.Write($"analytics events can no longer be written to {_path} ({e.Message}); they are kept in memory only.");
        }
    }

    /// <summary>The event as one line of JSON, newline included; names are escaped, never spliced in raw.</summary>
    public static string ToJsonLine(AnalyticsEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", entry.Time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("session", entry.SessionId);
            json.WriteString("name", entry.Name);
            if (entry.Value is { } value && double.IsFinite(value))
                json.WriteNumber("value", value);
            else
                json.WriteNull("value");
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
