using System.Text.Json;
using System.Text.Json.Nodes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Framework.Data;

/// <summary>
/// The save slot of one value type: the keys registered for persistence and their values, kept as one JSON
/// object (key name → value) in a text entry "DB_" + the type's full name + "_List" of the settings store.
/// Entries saved earlier under keys not registered in this run are kept, so a key registered later (or never
/// again) loses nothing.
/// </summary>
public sealed class DataBankSaver<T> : IDataBankSlot
{
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    readonly SettingsStore _settings;
    readonly ValueStore<T> _values;
    readonly WarningLog _warnings;
    readonly List<(string Name, object Key)> _keysToPersist = new();
    readonly JsonObject _saved;

    internal DataBankSaver(SettingsStore settings, ValueStore<T> values, WarningLog warnings)
    {
        _settings = settings;
        _values = values;
        _warnings = warnings;
        _saved = ReadSlot();
    }

    /// <summary>The settings-store key of this type's slot.</summary>
    public static string SlotKey => "DB_" + typeof(T).FullName + "_List";

    public int RegisteredCount => _keysToPersist.Count;

    /// <summary>
    /// Marks <paramref name="key"/> (named <paramref name="name"/> in the slot) for persistence. A value saved
    /// for it replaces the one in the store; with none saved, the store keeps what it has.
    /// </summary>
    internal void Register(string name, object key)
    {
        foreach (var entry in _keysToPersist)
        {
            if (Equals(entry.Key, key))
                return;
        }
        _keysToPersist.Add((name, key));
        if (!_saved.TryGetPropertyValue(name, out var node) || node is null)
            return;
        if (TryRead(node, out var value))
            _values.Store(key, value);
        else
            _warnings.Write($"saved value of \"{name}\" in {SlotKey} is not a {typeof(T).Name}; it keeps its current value.");
    }

    /// <summary>Writes the registered keys' current values (and the saved entries of others) to the settings store.</summary>
    public void Save()
    {
        foreach (var (name, key) in _keysToPersist)
        {
            if (_values.TryGet(key, out var value))
                _saved[name] = JsonSerializer.SerializeToNode(value, Json);
        }
        _settings.SetString(SlotKey, _saved.ToJsonString());
    }

    JsonObject ReadSlot()
    {
        var text = _settings.GetString(SlotKey, "");
        if (text.Length == 0)
            return new JsonObject();
        try
        {
            if (JsonNode.Parse(text) is JsonObject slot)
                return slot;
        }
        catch (JsonException)
        {
        }
        // Keep the unreadable text beside the slot: the next save rewrites the slot, and nothing is lost.
        var backupKey = SlotKey + "_Unreadable";
        _settings.SetString(backupKey, text);
        _warnings.Write($"the save slot {SlotKey} could not be read; nothing was restored from it (its text is kept as {backupKey}).");
        return new JsonObject();
    }

    static bool TryRead(JsonNode node, out T value)
    {
        value = default!;
        try
        {
            var read = node.Deserialize<T>(Json);
            if (read is null)
                return false;
            value = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }
}
