using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Slapstick.Game.Hub.Analytics;

/// <summary>
/// The analytics file's own thread: takes a batch of events from the main thread, appends them as JSON lines
/// and rotates the file before it would pass its limit. The main thread hands a batch over with
/// <see cref="TrySend"/> and never waits for the disk except in <see cref="WaitIdle"/>. The thread and the buffers
/// are made with the writer, so the first batch, handed over whenever the wall clock says, allocates nothing.
/// </summary>
internal sealed class AnalyticsFileWriter : IDisposable
{
    static readonly JsonEncodedText TimeProperty = JsonEncodedText.Encode("time");
    static readonly JsonEncodedText SessionProperty = JsonEncodedText.Encode("session");
    static readonly JsonEncodedText NameProperty = JsonEncodedText.Encode("name");
    static readonly JsonEncodedText ValueProperty = JsonEncodedText.Encode("value");

    readonly string _path;
    readonly string _rotatedPath;
    readonly long _maxFileBytes;
    readonly SemaphoreSlim _work = new(0);
    // Set while no batch is being written; the main thread waits on it only to flush.
    readonly ManualResetEventSlim _idle = new(true);
    readonly ArrayBufferWriter<byte> _line = new(256);
    readonly Utf8JsonWriter _json;
    readonly Thread _thread;
    AnalyticsEvent[] _batch;
    int _batchCount;
    volatile bool _busy;
    volatile bool _stopping;
    volatile string? _failure;

    public AnalyticsFileWriter(string path, string rotatedPath, long maxFileBytes, int capacity)
    {
        _path = path;
        _rotatedPath = rotatedPath;
        _maxFileBytes = maxFileBytes;
        _batch = new AnalyticsEvent[capacity];
        _json = new Utf8JsonWriter(_line);
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics file" };
        _thread.Start();
    }

    /// <summary>Why the file can no longer be written (set once, by the writer thread); null while it can.</summary>
    public string? Failure => _failure;

    /// <summary>
    /// Hands <paramref name="count"/> events of <paramref name="events"/> to the writer thread and gives back, in
    /// <paramref name="events"/>, an empty array of the same size to fill next. False (nothing changes) while the
    /// previous batch is still being written. Main thread only; allocates nothing.
    /// </summary>
    public bool TrySend(ref AnalyticsEvent[] events, int count)
    {
        if (_busy || _stopping)
            return false;
        (events, _batch) = (_batch, events);
        _batchCount = count;
        _idle.Reset();
        _busy = true;
        _work.Release();
        return true;
    }

    public bool Busy => _busy;

    /// <summary>Waits until the batch being written, if any, is on disk (at most <paramref name="timeout"/>).</summary>
    public bool WaitIdle(TimeSpan timeout) => _idle.Wait(timeout);

    void Run()
    {
        while (true)
        {
            _work.Wait();
            if (!_busy)
                return;
            try
            {
                if (_failure is null)
                    Write(_batch.AsSpan(0, _batchCount));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failure = e.Message;
            }
            finally
            {
                // Events hold strings: the written ones are let go rather than kept alive by the spare array.
                Array.Clear(_batch, 0, _batchCount);
                _batchCount = 0;
                _busy = false;
                _idle.Set();
            }
            if (_stopping)
                return;
        }
    }

    void Write(ReadOnlySpan<AnalyticsEvent> events)
    {
        var file = Open();
        try
        {
            var length = file.Length;
            foreach (var entry in events)
            {
                FormatLine(entry);
                if (length > 0 && length + _line.WrittenCount > _maxFileBytes)
                {
                    file.Dispose();
                    File.Move(_path, _rotatedPath, overwrite: true);
                    file = Open();
                    length = 0;
                }
                file.Write(_line.WrittenSpan);
                length += _line.WrittenCount;
            }
        }
        finally
        {
            file.Dispose();
        }
    }

    FileStream Open() => new(_path, FileMode.Append, FileAccess.Write, FileShare.Read);

    /// <summary>One event as one line of JSON, newline included, into the line buffer; names are escaped, never spliced in raw.</summary>
    void FormatLine(in AnalyticsEvent entry)
    {
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteString(TimeProperty, entry.Time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        _json.WriteString(SessionProperty, entry.SessionId);
        _json.WriteString(NameProperty, entry.Name);
        if (entry.Value is { } value && double.IsFinite(value))
            _json.WriteNumber(ValueProperty, value);
        else
            _json.WriteNull(ValueProperty);
        _json.WriteEndObject();
        _json.Flush();
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
    }

    /// <summary>Lets the batch in hand finish, then ends the thread.</summary>
    public void Dispose()
    {
        if (_stopping)
            return;
        _stopping = true;
        _idle.Wait(TimeSpan.FromSeconds(5));
        _work.Release();
        _thread.Join(TimeSpan.FromSeconds(5));
    }
}
