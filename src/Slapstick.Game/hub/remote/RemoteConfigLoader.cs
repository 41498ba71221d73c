using System.Text.Json.Nodes;
using Slapstick.Game.Framework;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Hub.Remote;

/// <summary>
/// Fills the <see cref="RemoteConfig"/> from its source, once. A file is read at once; a URL is fetched on a
/// worker task (3 s time-out) whose result <see cref="Poll"/> applies on the main thread, caching good values
/// in the data folder and falling back to that cache when the fetch fails. Either way the configuration
/// reports itself initialised in the end; a source that cannot be used leaves every default in place.
/// </summary>
public sealed class RemoteConfigLoader
{
    /// <summary>How long a fetch may take before the game starts without it.</summary>
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The largest configuration accepted from a URL (the same limit holds for files and the cache).</summary>
    public const int MaxResponseBytes = RemoteConfigReader.MaxBytes;

    readonly RemoteConfig _config;
    readonly RemoteConfigSource? _source;
    readonly string? _dataFolder;
    readonly WarningLog _warnings;
    readonly Func<Uri, CancellationToken, Task<string>> _fetch;
    Task<string>? _pending;

    internal RemoteConfigLoader(RemoteConfig config, RemoteConfigSource? source, string? dataFolder, WarningLog warnings,
        Func<Uri, CancellationToken, Task<string>>? fetch = null)
    {
        _config = config;
        _source = source;
        _dataFolder = dataFolder;
        _warnings = warnings;
        _fetch = fetch ?? FetchAsync;
    }

    /// <summary>True while a fetch is under way.</summary>
    public bool IsFetching => _pending is not null;

    /// <summary>Reads a file source, or starts the fetch of a URL. With no source the configuration is initialised empty.</summary>
    public void Begin()
    {
        if (_source?.Url is { } url)
        {
            var timeout = new CancellationTokenSource(FetchTimeout);
            _pending = _fetch(url, timeout.Token);
            _pending.ContinueWith(_ => timeout.Dispose(), TaskScheduler.Default);
            return;
        }
        if (_source?.FilePath is { } path)
        {
            var what = $"the remote configuration file {path}";
            if (RemoteConfigReader.TryReadFile(path, out var contents, out var problem))
                Apply(contents, _source.ToString(), what);
            else
                Fail($"{what} {problem}; using the defaults");
        }
        _config.MarkInitialized();
    }

    /// <summary>Applies a finished fetch (main thread, once per frame); does nothing while it runs.</summary>
    public void Poll()
    {
        if (_pending is not { IsCompleted: true } finished)
            return;
        _pending = null;
        string? problem;
        if (finished.IsCompletedSuccessfully)
        {
            var text = finished.Result ?? "";
            if (RemoteConfigReader.TryParse(text, out var contents, out var parseProblem))
            {
                Apply(contents, _source!.ToString(), $"the remote configuration at {_source.Url}");
                WriteCache(text);
                return;
            }
            problem = parseProblem;
        }
        else
        {
            problem = finished.IsCanceled
                ? $"did not answer within {FetchTimeout.TotalSeconds:0} s"
                : $"could not be fetched ({finished.Exception?.GetBaseException().Message})";
        }
        var fromCache = ReadCache(out var cacheProblem);
        var fallback = fromCache ? "using the values cached from the last fetch"
            : cacheProblem is null ? "using the defaults"
            : $"the cached values {cacheProblem}, so using the defaults";
        Fail($"the remote configuration at {_source!.Url} {problem}; {fallback}");
        _config.MarkInitialized();
    }

    // A key given twice is the one thing a readable source can get wrong as a whole; its other keys still count.
    void Apply(RemoteConfigReader.Contents contents, string from, string what)
    {
        if (contents.RepeatedKeys.Count > 0)
        {
            var keys = string.Join(", ", contents.RepeatedKeys.Take(5).Select(Quote));
            var more = contents.RepeatedKeys.Count > 5 ? $" and {contents.RepeatedKeys.Count - 5} more" : "";
            Fail($"{what} gives {keys}{more} more than once; using the default for {(contents.RepeatedKeys.Count == 1 ? "it" : "each")}");
        }
        _config.Apply(contents.Values, from);
    }

    // Keys are outside text: quoted and escaped, and cut short, so the line stays one readable line.
    static string Quote(string key) => JsonValue.Create(key.Length <= 40 ? key : key[..37] + "...").ToJsonString();

    void WriteCache(string text)
    {
        if (_dataFolder is null)
            return;
        try
        {
            AtomicFile.WriteAllText(Path.Combine(_dataFolder, RemoteConfigSource.CacheFileName), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warnings.Write($"the remote configuration could not be cached ({e.Message})");
        }
    }

    // The problem is null when there is simply no cache yet.
    bool ReadCache(out string? problem)
    {
        problem = null;
        if (_dataFolder is null)
            return false;
        var path = Path.Combine(_dataFolder, RemoteConfigSource.CacheFileName);
        if (!File.Exists(path))
            return false;
        if (!RemoteConfigReader.TryReadFile(path, out var contents, out var readProblem))
        {
            problem = readProblem;
            return false;
        }
        Apply(contents, $"cache {path}", $"the cached remote configuration {path}");
        return true;
    }

    void Fail(string message) => _warnings.Write(message);

    static async Task<string> FetchAsync(Uri url, CancellationToken cancel)
    {
        using var client = new HttpClient { Timeout = FetchTimeout, MaxResponseContentBufferSize = MaxResponseBytes };
        using var response = await client.GetAsync(url, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }
}
