using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Slapstick.Platform.Storage;

/// <summary>
/// The persistent key/value settings store: integers, floats and text under string keys, kept in one JSON
/// file. Changes are held in memory and written by <see cref="Flush"/> (the runtime calls
/// <see cref="FlushIfDirty"/> at the end of every frame). Writes are atomic, and each keeps the file it
/// replaces as the last good copy. A file that cannot be read is moved aside, the last good copy is restored
/// (or the store starts empty), and one line says which: a bad save never stops the game nor loses it.
/// </summary>
public sealed partial class SettingsStore
{
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    readonly TextWriter _warnings;

    // Set by every change, cleared by every write attempt: the end of a frame writes only what is new, so a
    // save that cannot be written is tried again at the next change or explicit flush, not at every frame.
    bool _changedSinceLastWrite;
    bool _warnedNotFinite;

    SettingsStore(string? path, TextWriter warnings)
    {
        FilePath = path;
        _warnings = warnings;
    }

    /// <summary>The file behind the store; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The copy of the file as it was before the last write; restored when the file cannot be read.</summary>
    public string? LastGoodPath => FilePath is null ? null : FilePath + ".last-good";

    /// <summary>True while memory holds values the file does not (changed since the last write, or the write failed).</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True from a write that failed until a write succeeds: progress is not being saved.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>Where an unreadable file was moved, if that happened when opening.</summary>
    public string? RecoveredBackupPath { get; private set; }

    /// <summary>The last good copy the values came from, if the file could not be read when opening.</summary>
    public string? RestoredFromPath { get; private set; }

    public static SettingsStore InMemory(TextWriter? warnings = null) => new(null, warnings ?? Console.Error);

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; warnings go to <paramref name="warnings"/> (stderr by default).</summary>
    public static SettingsStore Open(string path, TextWriter? warnings = null)
    {
        var store = new SettingsStore(Path.GetFullPath(path), warnings ?? Console.Error);
        store.Load();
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
        MarkChanged();
    }

    /// <summary>Stores a finite value; an infinite or NaN one cannot be saved, so it is refused (with one warning) and the key keeps its value.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            if (!_warnedNotFinite)
                _warnings.WriteLine($"warning: the setting '{key}' was given {value.ToString(CultureInfo.InvariantCulture)}, which is not a finite number; it keeps its value (said once)");
            _warnedNotFinite = true;
            return;
        }
        RemoveOtherKinds(key, _floats);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _floats[key] = value;
        MarkChanged();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveOtherKinds(key, _texts);
        if (_texts.TryGetValue(key, out var old) && old == value)
            return;
        _texts[key] = value;
        MarkChanged();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _texts.Remove(key))
            MarkChanged();
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _texts.Count == 0)
            return;
        Clear();
        MarkChanged();
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_floats.Keys).Concat(_texts.Keys);

    void MarkChanged()
    {
        IsDirty = true;
        _changedSinceLastWrite = true;
    }

    void Clear()
    {
        _ints.Clear();
        _floats.Clear();
        _texts.Clear();
    }

    void RemoveOtherKinds<T>(string key, Dictionary<string, T> keep)
    {
        // One key holds one kind of value, as a later read of another kind would otherwise see stale data.
        if (!ReferenceEquals(keep, _ints) && _ints.Remove(key))
            MarkChanged();
        if (!ReferenceEquals(keep, _floats) && _floats.Remove(key))
            MarkChanged();
        if (!ReferenceEquals(keep, _texts) && _texts.Remove(key))
            MarkChanged();
    }

    string Serialize()
    {
        var root = new JsonObject
        {
            ["format"] = SettingsFile.FormatVersion,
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
}
