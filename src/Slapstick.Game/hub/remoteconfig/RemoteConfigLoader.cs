using System.Text.Json;
using System.Text.Json.Nodes;
using Slapstick.Game.Framework;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Hub;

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

    /// <summary>The largest configuration accepted from a URL.</summary>
    public const int MaxResponseBytes = 1 << 20;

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
            try
            {
                if (!TryApply(File.ReadAllText(path), _source.ToString(), out var problem))
                    Fail($"the remote configuration file {path} {problem}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail($"the remote configuration file {path} could not be read ({e.Message})");
            }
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
            var text = finished.Result;
            if (TryApply(text, _source!.ToString(), out problem))
            {
                WriteCache(text);
                return;
            }
        }
        else
        {
            problem = finished.IsCanceled
                ? $"did not answer within {FetchTimeout.TotalSeconds:0} s"
                : $"could not be fetched ({finished.Exception?.GetBaseException().Message})";
        }
        var fromCache = ReadCache();
        Fail($"the remote configuration at {_source!.Url} {problem}; " + (fromCache ? "using the values cached from the last fetch" : "using the defaults"));
        _config.MarkInitialized();
    }

    bool TryApply(string text, string from, out string? problem)
    {
        problem = null;
        try
        {
            if (JsonNode.Parse(text) is JsonObject values)
            {
                _config.Apply(values, from);
                return true;
            }
            problem = "is not a JSON object";
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
        }
        return false;
    }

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

    bool ReadCache()
    {
        if (_dataFolder is null)
            return false;
        var path = Path.Combine(_dataFolder, RemoteConfigSource.CacheFileName);
        try
        {
            return File.Exists(path) && TryApply(File.ReadAllText(path), $"cache {path}", out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
