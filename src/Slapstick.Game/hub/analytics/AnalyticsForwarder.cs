using Slapstick.Game.Framework;

namespace Slapstick.Game.Hub.Analytics;

/// <summary>
/// Forwards design events: each is kept in memory (the latest thousand) and queued for <see cref="FileName"/> in
/// the data folder, where a thread of its own appends the queue as JSON lines (time, session, name, value) in
/// batches: when <see cref="BatchSize"/> are waiting, when the oldest has waited <see cref="BatchSeconds"/>
/// (checked by <see cref="Tick"/>), at a level's end (<see cref="SendWaiting"/>), and on <see cref="Flush"/> (quit, pause). The file is rotated to <see cref="RotatedFileName"/>
/// (replacing the previous one) before it would pass <see cref="MaxFileBytes"/>. A file that cannot be written is
/// reported once; events still reach memory. Forwarding allocates nothing on the calling thread. Main thread only.
/// </summary>
public sealed class AnalyticsForwarder : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    const int KeptInMemory = 1000;

    /// <summary>Events that may wait for the file; past this (a disk far slower than play) new ones reach memory only.</summary>
    public const int QueueCapacity = 4096;

    /// <summary>Waiting events that start a write at once.</summary>
    public const int BatchSize = 256;

    /// <summary>Seconds of wall clock the oldest waiting event may wait before a write starts.</summary>
    public const double BatchSeconds = 1;

    readonly string? _folder;
    readonly TimeProvider _clock;
    readonly WarningLog _warnings;
    // Full size from the start: events arrive during play, where growing the list would be garbage.
    readonly List<AnalyticsEvent> _events = new(KeptInMemory);
    AnalyticsEvent[] _queue = new AnalyticsEvent[QueueCapacity];
    int _queued;
    AnalyticsFileWriter? _writer;
    bool _writeFailed;
    long _dropped;

    /// <param name="dataFolder">Where the file goes; null keeps events in memory only.</param>
    /// <param name="sessionId">Stamped on every event of this run.</param>
    /// <param name="clock">The wall clock stamping events.</param>
    public AnalyticsForwarder(string? dataFolder, string sessionId, TimeProvider clock, WarningLog warnings)
    {
        _folder = dataFolder;
        SessionId = sessionId;
        _clock = clock;
        _warnings = warnings;
    }

    public string SessionId { get; }

    /// <summary>Size at which the file is rotated (10 MB). Set before the first event.</summary>
    public long MaxFileBytes { get; init; } = 10L * 1024 * 1024;

    /// <summary>The latest events (up to a thousand), oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Events that reached memory but not the file because the queue was full.</summary>
    public long Dropped => _dropped;

    /// <summary>Forwards a design event with an optional value.</summary>
    public void NewDesignEvent(string name, double? value = null)
    {
        var entry = new AnalyticsEvent(_clock.GetUtcNow(), SessionId, name, value);
        if (_events.Count == KeptInMemory)
            _events.RemoveAt(0);
        _events.Add(entry);
        if (_folder is null || _writeFailed)
            return;
        // Made with the first event, at a moment of play the game decides, not with the first batch, which the
        // wall clock times: the writer's buffers and thread are the one allocation of forwarding.
        _writer ??= NewWriter();
        if (_queued == _queue.Length)
        {
            _dropped++;
            return;
        }
        _queue[_queued++] = entry;
        if (_queued >= BatchSize)
            Send();
    }

    /// <summary>Starts a write when the oldest waiting event has waited long enough (run once a frame).</summary>
    public void Tick()
    {
        ReportFailure();
        if (_queued > 0 && (_clock.GetUtcNow() - _queue[0].Time).TotalSeconds >= BatchSeconds)
            Send();
    }

    /// <summary>
    /// Hands every waiting event to the writer thread now and returns at once (a level's end, where nothing is
    /// being played): no wait for the disk. While a batch is still being written they wait for the next
    /// <see cref="Tick"/>.
    /// </summary>
    public void SendWaiting()
    {
        ReportFailure();
        if (_queued > 0)
            Send();
    }

    /// <summary>Writes every waiting event and waits until they are on disk (at most a few seconds).</summary>
    public void Flush()
    {
        var deadline = TimeSpan.FromSeconds(5);
        while (_queued > 0 && !_writeFailed)
        {
            if (_writer is { } writer && !writer.WaitIdle(deadline))
                break;
            Send();
        }
        _writer?.WaitIdle(deadline);
        ReportFailure();
    }

    /// <summary>Waits for the batch being written, if any, without starting another (tests).</summary>
    internal void WaitForWriter() => _writer?.WaitIdle(TimeSpan.FromSeconds(5));

    void Send()
    {
        if (_folder is null || _writeFailed)
            return;
        _writer ??= NewWriter();
        if (_writer.TrySend(ref _queue, _queued))
            _queued = 0;
    }

    AnalyticsFileWriter NewWriter() =>
        new(Path.Combine(_folder!, FileName), Path.Combine(_folder!, RotatedFileName), MaxFileBytes, QueueCapacity);

    void ReportFailure()
    {
        if (_writeFailed || _writer?.Failure is not { } failure)
            return;
        _writeFailed = true;
        Array.Clear(_queue, 0, _queued);
        _queued = 0;
        _warnings.Write($"analytics events can no longer be written to {Path.Combine(_folder!, FileName)} ({failure}); they are kept in memory only.");
    }

    /// <summary>Writes what is waiting and ends the writer thread.</summary>
    public void Dispose()
    {
        Flush();
        _writer?.Dispose();
        _writer = null;
        _writeFailed = true;
    }
}
