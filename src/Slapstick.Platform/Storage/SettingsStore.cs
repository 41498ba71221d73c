using System.Text.Json;
using System.Text.Json.Nodes;

namespace Slapstick.Platform.Storage;

/// <summary>
/// The persistent key/value settings store: integers, floats and text under string keys, kept in one JSON
/// file. Changes are held in memory and written by <see cref="Flush"/> (the runtime flushes at the end of
/// any frame that changed something). Writes are atomic. A file that cannot be read is moved aside as a
/// backup, a warning is written, and the store starts empty: a bad save never stops the game.
/// </summary>
public sealed class SettingsStore
{
    const int FormatVersion = 1;
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    SettingsStore(string? path) => FilePath = path;

    /// <summary>The file behind the store; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>Where an unreadable file was moved, if that happened when opening.</summary>
    public string? RecoveredBackupPath { get; private set; }

    public static SettingsStore InMemory() => new(null);

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; warnings go to <paramref name="warnings"/> (stderr by default).</summary>
    public static SettingsStore Open(string path, TextWriter? warnings = null)
    {
        var store = new SettingsStore(Path.GetFullPath(path));
        store.Load(warnings ?? Console.Error);
        return store;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => _texts.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        RemoveOtherKinds(key, _ints);
        if (_ints.TryGetValue(key, out var old) && old == value)
            return;
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        RemoveOtherKinds(key, _floats);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveOtherKinds(key, _texts);
        if (_texts.TryGetValue(key, out var old) && old == value)
            return;
        _texts[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _texts.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _texts.Count == 0)
            return;
        _ints.Clear();
        _floats.Clear();
        _texts.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_floats.Keys).Concat(_texts.Keys);

    public void FlushIfDirty()
    {
        if (IsDirty)
            Flush();
    }

    /// <summary>Writes the store to its file (atomically). A store in memory only just forgets it is dirty.</summary>
    public void Flush()
    {
        IsDirty = false;
        if (FilePath is null)
            return;
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize());
        }
        catch (IOException e)
        {
            // A full disk or a locked file must not crash the game; the values stay in memory for the next try.
            IsDirty = true;
            Console.Error.WriteLine($"warning: could not save settings to {FilePath}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            IsDirty = true;
            Console.Error.WriteLine($"warning: could not save settings to {FilePath}: {e.Message}");
        }
    }

    void RemoveOtherKinds<T>(string key, Dictionary<string, T> keep)
    {
        // One key holds one kind of value, as a later read of another kind would otherwise see stale data.
        if (!ReferenceEquals(keep, _ints) && _ints.Remove(key))
            IsDirty = true;
        if (!ReferenceEquals(keep, _floats) && _floats.Remove(key))
            IsDirty = true;
        if (!ReferenceEquals(keep, _texts) && _texts.Remove(key))
            IsDirty = true;
    }

    string Serialize()
    {
        var root = new JsonObject
        {
            ["format"] = FormatVersion,
            ["ints"] = ToJson(_ints, static v => JsonValue.Create(v)),
            ["floats"] = ToJson(_floats, static v => JsonValue.Create(v)),
            ["texts"] = ToJson(_texts, static v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    static JsonObject ToJson<T>(Dictionary<string, T> values, Func<T, JsonNode?> convert)
    {
        var json = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            json[key] = convert(values[key]);
        return json;
    }

    void Load(TextWriter warnings)
    {
        var path = FilePath!;
        // A leftover temporary file means a write was cut short; the real file is still the last good one.
        if (File.Exists(path + ".tmp"))
            TryDelete(path + ".tmp");
        if (!File.Exists(path))
            return;
        try
        {
            var text = File.ReadAllText(path);
            var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the file is not a JSON object");
            Read(root, "ints", _ints, static n => n.GetValue<int>());
            Read(root, "floats", _floats, static n => n.GetValue<float>());
            Read(root, "texts", _texts, static n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            _ints.Clear();
            _floats.Clear();
            _texts.Clear();
            RecoveredBackupPath = MoveAside(path);
            warnings.WriteLine(
                $"warning: the settings file {path} could not be read ({e.Message}); it was kept as {RecoveredBackupPath} and the game starts from defaults.");
        }
    }

    static void Read<T>(JsonObject root, string section, Dictionary<string, T> into, Func<JsonNode, T> read)
    {
        if (root[section] is not JsonObject values)
            return;
        foreach (var (key, node) in values)
        {
            if (node is null)
                throw new FormatException($"'{section}.{key}' is null");
            into[key] = read(node);
        }
    }

    static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var backup = $"{path}.corrupt-{n}.bak";
            if (File.Exists(backup))
                continue;
            File.Move(path, backup);
            return backup;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
