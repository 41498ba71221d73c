namespace Slapstick.Game.Hub.Remote;

/// <summary>Where the remote configuration is read from: a JSON file, or an http(s) URL fetched once at start.</summary>
public sealed record RemoteConfigSource
{
    /// <summary>The file the data folder may hold; used when the command line names no source.</summary>
    public const string DataFolderFileName = "remote-config.json";

    /// <summary>The configuration the desktop build ships in its content folder: what it offers when nothing else is given.</summary>
    public const string ShippedFileName = "remote-config.json";

    /// <summary>Where the last good values fetched from a URL are kept for an offline start.</summary>
    public const string CacheFileName = "remote-config.cache.json";

    RemoteConfigSource(string? path, Uri? url)
    {
        FilePath = path;
        Url = url;
    }

    public string? FilePath { get; }

    public Uri? Url { get; }

    public bool IsUrl => Url is not null;

    public override string ToString() => Url is not null ? $"url {Url}" : $"file {FilePath}";

    /// <summary>
    /// The first source found: <paramref name="commandLine"/> (a URL, or a file that exists), then
    /// <see cref="DataFolderFileName"/> in <paramref name="dataFolder"/>, then the <paramref name="shippedFile"/>.
    /// Null when there is none; each given source that cannot be used adds a line to <paramref name="problems"/>.
    /// </summary>
    public static RemoteConfigSource? Resolve(string? commandLine, string? dataFolder, List<string> problems, string? shippedFile = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            if (TryParseUrl(commandLine, out var url, out var problem))
            {
                if (url is not null)
                    return new RemoteConfigSource(null, url);
                var path = Path.GetFullPath(commandLine);
                if (File.Exists(path))
                    return new RemoteConfigSource(path, null);
                problems.Add($"the remote configuration file {path} does not exist");
            }
            else
            {
                problems.Add(problem!);
            }
        }
        if (dataFolder is not null)
        {
            var inData = Path.Combine(dataFolder, DataFolderFileName);
            if (File.Exists(inData))
                return new RemoteConfigSource(inData, null);
        }
        // The build's own file is part of its content, so its absence is not worth a warning.
        if (shippedFile is not null && File.Exists(shippedFile))
            return new RemoteConfigSource(Path.GetFullPath(shippedFile), null);
        return null;
    }

    /// <summary>True with a URL for http(s) addresses, true with none for plain paths, false for any other scheme.</summary>
    public static bool TryParseUrl(string text, out Uri? url, out string? problem)
    {
        url = null;
        problem = null;
        if (!text.Contains("://", StringComparison.Ordinal))
            return true;
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps))
        {
            url = parsed;
            return true;
        }
        problem = $"the remote configuration address \"{text}\" is not an http or https URL";
        return false;
    }
}
