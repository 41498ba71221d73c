using System.Globalization;

namespace Slapstick.Game.Hub.Analytics;

/// <summary>
/// The events of a data folder's analytics files, by name: how many and the sum of their values, optionally only
/// those at or after a time. At most <see cref="MaxNames"/> names are kept; the rest are counted together.
/// </summary>
public sealed class AnalyticsSummary
{
    /// <summary>Distinct names kept apart (far more than the game sends); a file of random names cannot fill memory.</summary>
    public const int MaxNames = 10_000;

    readonly Dictionary<string, (long Count, double Sum)> _byName = new(StringComparer.Ordinal);
    readonly List<string> _notes = new();

    public long Events { get; private set; }

    /// <summary>Events under names past <see cref="MaxNames"/>.</summary>
    public long Unnamed { get; private set; }

    public IReadOnlyList<string> Notes => _notes;

    public IReadOnlyDictionary<string, (long Count, double Sum)> ByName => _byName;

    /// <summary>Reads the rotated file, then the current one, of <paramref name="dataFolder"/>.</summary>
    public static AnalyticsSummary Of(string dataFolder, DateTimeOffset? since, long maxBytesPerFile = AnalyticsLogReader.MaxBytes)
    {
        var summary = new AnalyticsSummary();
        foreach (var name in new[] { AnalyticsForwarder.RotatedFileName, AnalyticsForwarder.FileName })
        {
            var path = Path.Combine(dataFolder, name);
            if (!File.Exists(path))
                continue;
            summary.Files++;
            try
            {
                var outcome = AnalyticsLogReader.Read(path, e =>
                {
                    if (since is null || e.Time >= since)
                        summary.Add(e.Name, e.Value);
                }, maxBytesPerFile);
                if (outcome.Truncated)
                    summary._notes.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{name}: {Megabytes(outcome.FileBytes)} is more than the {Megabytes(outcome.BytesRead)} read; only its start is counted"));
                if (outcome.Malformed > 0)
                    summary._notes.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {outcome.Malformed} malformed lines skipped"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                summary._notes.Add($"{name}: cannot be read ({e.Message})");
            }
        }
        return summary;
    }

    /// <summary>Analytics files found (0, 1 or 2).</summary>
    public int Files { get; private set; }

    void Add(string name, double? value)
    {
        Events++;
        if (_byName.TryGetValue(name, out var row))
            _byName[name] = (row.Count + 1, row.Sum + (value ?? 0));
        else if (_byName.Count < MaxNames)
            _byName[name] = (1, value ?? 0);
        else
            Unnamed++;
    }

    /// <summary>The table: one row per name (count, value sum), numbers in names in numeric order (Level_2 before Level_10).</summary>
    public void Write(TextWriter output)
    {
        var width = Math.Max(4, _byName.Keys.Select(k => k.Length).DefaultIfEmpty(0).Max());
        output.WriteLine($"{"name".PadRight(width)}  {"count",8}  {"value sum",14}");
        foreach (var (name, (count, sum)) in _byName.OrderBy(p => p.Key, NaturalOrder.Instance))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name.PadRight(width)}  {count,8}  {sum,14:0.###}"));
        if (Unnamed > 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{$"(other names past {MaxNames})".PadRight(width)}  {Unnamed,8}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Events} events under {_byName.Count} names"));
    }

    static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024d * 1024d):0.#} MB");

    sealed class NaturalOrder : IComparer<string>
    {
        public static readonly NaturalOrder Instance = new();

        public int Compare(string? x, string? y)
        {
            x ??= "";
            y ??= "";
            int i = 0, j = 0;
            while (i < x.Length && j < y.Length)
            {
                if (char.IsAsciiDigit(x[i]) && char.IsAsciiDigit(y[j]))
                {
                    var (a, b) = (i, j);
                    while (i < x.Length && char.IsAsciiDigit(x[i])) i++;
                    while (j < y.Length && char.IsAsciiDigit(y[j])) j++;
                    var left = x.AsSpan(a, i - a).TrimStart('0');
                    var right = y.AsSpan(b, j - b).TrimStart('0');
                    var byNumber = left.Length != right.Length ? left.Length.CompareTo(right.Length) : left.SequenceCompareTo(right);
                    if (byNumber != 0)
                        return byNumber;
                    continue;
                }
                if (x[i] != y[j])
                    return x[i].CompareTo(y[j]);
                i++;
                j++;
            }
            var byLength = (x.Length - i).CompareTo(y.Length - j);
            return byLength != 0 ? byLength : string.CompareOrdinal(x, y);
        }
    }
}
