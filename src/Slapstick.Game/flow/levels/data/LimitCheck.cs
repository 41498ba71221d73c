using System.Globalization;

namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>
/// Brings values read from a content file within their bounds, reporting each value it had to change as
/// (path, reason): the validator makes each report a problem, the level builder a warning. A null where a
/// value belongs, a list longer than its bound, a number out of range or not finite and a vector of the wrong
/// length are all reported and replaced; after a pass the checked object holds no null but where one is allowed.
/// </summary>
public sealed class LimitCheck(Action<string, string> report)
{
    public void Report(string at, string reason) => report(at, reason);

    public float Number(float value, string at, float min, float max, string unit, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max)
            return value;
        report(at, $"{Show(value)} is out of bounds: must be from {Show(min)} to {Show(max)}{unit}");
        return float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
    }

    public int Whole(int value, string at, int min, int max)
    {
        if (value >= min && value <= max)
            return value;
        report(at, $"{value} is out of bounds: must be from {min} to {max}");
        return Math.Clamp(value, min, max);
    }

    public string Text(string? value, string at, int maxLength, string fallback)
    {
        if (value is null)
        {
            report(at, "null where text is expected");
            return fallback;
        }
        if (value.Length <= maxLength)
            return value;
        report(at, $"{value.Length} characters, at most {maxLength}");
        return value[..maxLength];
    }

    /// <summary>The list (an empty one for null), cut to <paramref name="max"/> entries.</summary>
    public List<T> List<T>(List<T>? list, string at, int max)
    {
        if (list is null)
        {
            report(at, "null where a list is expected");
            return new List<T>();
        }
        if (list.Count > max)
        {
            report(at, $"{list.Count} entries, at most {max}");
            list.RemoveRange(max, list.Count - max);
        }
        return list;
    }

    /// <summary>
    /// Checks every entry of <paramref name="list"/> with <paramref name="entry"/> (which returns the entry to
    /// keep) under its index; null entries are reported and removed once all have been checked.
    /// </summary>
    public void Entries<T>(List<T> list, string at, Func<T, string, T> entry) where T : class
    {
        var nulls = false;
        for (var i = 0; i < list.Count; i++)
        {
            var path = $"{at}[{i}]";
            if (list[i] is null)
            {
                report(path, "null where a value is expected");
                nulls = true;
                continue;
            }
            list[i] = entry(list[i], path);
        }
        if (nulls)
            list.RemoveAll(static e => e is null);
    }

    /// <summary>
    /// A vector [x, y, z] whose coordinates lie in [<paramref name="min"/>, <paramref name="max"/>]; a wrong one
    /// is reported and replaced by its coordinates clamped, or by <paramref name="fallback"/> when it has not three.
    /// </summary>
    public List<float> Vector(List<float>? xyz, string at, float min, float max, float[] fallback)
    {
        if (xyz is { Count: 3 } && xyz.TrueForAll(c => float.IsFinite(c) && c >= min && c <= max))
            return xyz;
        report(at, $"must be [x, y, z] with each from {Show(min)} to {Show(max)} m, not {Show(xyz)}");
        if (xyz is not { Count: 3 })
            return [.. fallback];
        return xyz.ConvertAll(c => float.IsFinite(c) ? Math.Clamp(c, min, max) : 0f);
    }

    /// <summary>A point of a module, within <see cref="ContentLimits.MaxCoordinate"/> of its origin on each axis.</summary>
    public List<float> Point(List<float>? xyz, string at) =>
        Vector(xyz, at, -ContentLimits.MaxCoordinate, ContentLimits.MaxCoordinate, [0f, 0f, 0f]);

    static string Show(List<float>? xyz) => xyz switch
    {
        null => "null",
        { Count: > 4 } => $"a list of {xyz.Count}",
        _ => "[" + string.Join(", ", xyz.Select(Show)) + "]",
    };

    static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture) is { Length: <= 12 } plain
        ? plain
        : value.ToString("G6", CultureInfo.InvariantCulture);
}
