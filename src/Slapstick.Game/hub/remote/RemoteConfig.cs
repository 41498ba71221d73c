using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Slapstick.Game.Framework;

namespace Slapstick.Game.Hub.Remote;

/// <summary>
/// The remote configuration: a JSON object of key → value, filled once from its source at start. Reads never
/// fail: a missing key, or a value of the wrong type, gives the caller's default (the latter with one warning
/// line naming the key). Main thread only.
/// </summary>
public sealed class RemoteConfig
{
    readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    readonly List<string> _warnedKeys = new();
    readonly WarningLog _warnings;

    public RemoteConfig(WarningLog warnings) => _warnings = warnings;

    /// <summary>True once the source has been read, or has failed (then every read gives its default).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Raised once, when <see cref="IsInitialized"/> becomes true.</summary>
    public event Action? Initialized;

    /// <summary>Where the values came from ("file …", "url …", "cache …"), or null when none were applied.</summary>
    public string? AppliedFrom { get; private set; }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The configured value of <paramref name="key"/> as <typeparamref name="T"/> (bool, double, long or string),
    /// else <paramref name="defaultValue"/>. A present value of another JSON type is reported once per key.
    /// </summary>
    public T Get<T>(string key, T defaultValue)
    {
        if (!_values.TryGetValue(key, out var element))
            return defaultValue;
        if (TryConvert(element, out T value))
            return value;
        Warn(key, $"expected {Describe(typeof(T))}, got {Shorten(element.GetRawText())}", defaultValue);
        return defaultValue;
    }

    /// <summary>Reports a value that was present but unusable, once per key, naming the default used instead.</summary>
    public void Warn<T>(string key, string problem, T defaultValue)
    {
        if (_warnedKeys.Contains(key))
            return;
        _warnedKeys.Add(key);
        _warnings.Write($"remote config \"{key}\": {problem}; using the default {Format(defaultValue)}.");
    }

    /// <summary>Takes the values a source held (replacing any before) and reports initialisation.</summary>
    internal void Apply(IReadOnlyDictionary<string, JsonElement> values, string from)
    {
        _values.Clear();
        foreach (var (key, element) in values)
            _values[key] = element;
        AppliedFrom = from;
        MarkInitialized();
    }

    /// <summary>Takes values built in code, read through the same reader as a source's text.</summary>
    internal void Apply(JsonObject values, string from)
    {
        if (!RemoteConfigReader.TryParse(values.ToJsonString(), out var contents, out var problem))
            throw new ArgumentException($"the values {problem}", nameof(values));
        Apply(contents.Values, from);
    }

    /// <summary>Reports initialisation with whatever values are present (none after a failed source).</summary>
    internal void MarkInitialized()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        Initialized?.Invoke();
    }

    static bool TryConvert<T>(JsonElement json, out T value)
    {
        value = default!;
        var kind = json.ValueKind;
        object? converted = null;
        if (typeof(T) == typeof(bool) && kind is JsonValueKind.True or JsonValueKind.False)
            converted = kind == JsonValueKind.True;
        else if (typeof(T) == typeof(double) && kind == JsonValueKind.Number && json.TryGetDouble(out var d) && double.IsFinite(d))
            converted = d;
        else if (typeof(T) == typeof(long) && kind == JsonValueKind.Number && TryGetWhole(json, out var l))
            converted = l;
        else if (typeof(T) == typeof(string) && kind == JsonValueKind.String)
            converted = json.GetString();
        if (converted is null)
            return false;
        value = (T)converted;
        return true;
    }

    // Integers may be written 5 or 5.0; 5.5 or 1e30 is not an integer.
    static bool TryGetWhole(JsonElement json, out long value)
    {
        if (json.TryGetInt64(out value))
            return true;
        if (json.TryGetDouble(out var d) && double.IsFinite(d) && Math.Floor(d) == d && d >= long.MinValue && d < long.MaxValue)
        {
            value = (long)d;
            return true;
        }
        return false;
    }

    // A warning is one readable line, however large the bad value.
    static string Shorten(string json) => json.Length <= 60 ? json : json[..57] + "...";

    static string Describe(Type type) =>
        type == typeof(bool) ? "true or false"
        : type == typeof(double) ? "a number"
        : type == typeof(long) ? "an integer"
        : type == typeof(string) ? "a string"
        : type.Name;

    static string Format<T>(T value) => value switch
    {
        string s => JsonValue.Create(s).ToJsonString(),
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "null",
    };
}
