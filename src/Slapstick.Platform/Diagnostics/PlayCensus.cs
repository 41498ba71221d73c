using System.Text;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Diagnostics;

/// <summary>
/// What the running game really did, counted by the systems that do it (the audio kit when a voice starts,
/// the level when a finale begins), so a feature is known to be live in play and not only in tests.
/// One per runtime. Counting is an array increment: nothing allocates in play.
/// </summary>
public sealed class PlayCensus
{
    readonly int[] _level = new int[CensusKeys.Length];
    readonly int[] _lastLevel = new int[CensusKeys.Length];
    readonly int[] _before = new int[CensusKeys.Length];

    /// <summary>The census of <paramref name="runtime"/>, made on first use.</summary>
    public static PlayCensus Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new PlayCensus());

    /// <summary>Counts on the current runtime's census; does nothing when no runtime is current (plain unit tests).</summary>
    public static void Tally(CensusKey key, int amount = 1)
    {
        var runtime = GameRuntime.CurrentOrNull;
        if (runtime is not null)
            Of(runtime).Add(key, amount);
    }

    /// <summary>How many levels have been closed with <see cref="EndLevel"/>.</summary>
    public int LevelsClosed { get; private set; }

    public void Add(CensusKey key, int amount = 1)
    {
        if ((uint)key >= (uint)CensusKey.Count || amount <= 0)
            return;
        _level[(int)key] = SaturatingAdd(_level[(int)key], amount);
    }

    /// <summary>
    /// Raises a key that holds a best value (<see cref="IsMaximum"/>) to <paramref name="value"/> when it is higher;
    /// the run's total of such a key is its best over the levels, not a sum.
    /// </summary>
    public void Max(CensusKey key, int value)
    {
        if ((uint)key >= (uint)CensusKey.Count)
            return;
        if (value > _level[(int)key])
            _level[(int)key] = value;
    }

    /// <summary>Keys that hold the best value reached (the best multiplier zone), not a count.</summary>
    public static bool IsMaximum(CensusKey key) => key == CensusKey.BestZone;

    /// <summary>The count since the level in play began.</summary>
    public int Level(CensusKey key) => _level[(int)key];

    /// <summary>The count of the level closed last.</summary>
    public int LastLevel(CensusKey key) => _lastLevel[(int)key];

    /// <summary>The run's count: everything before the level in play, plus the level so far.</summary>
    public int Total(CensusKey key) => Combine(key, _before[(int)key], _level[(int)key]);

    /// <summary>Starts the level's counts from zero; what was counted before (menus, loading) stays in the totals.</summary>
    public void BeginLevel() => FoldLevel();

    /// <summary>Closes the level: its counts go to the totals and stay readable as <see cref="LastLevel"/>.</summary>
    public void EndLevel()
    {
        Array.Copy(_level, _lastLevel, _level.Length);
        FoldLevel();
        LevelsClosed++;
    }

    /// <summary>"census: key=value ..." for the level closed last (builds a string: not for play).</summary>
    public string FormatLastLevel() => Format("census:", _lastLevel, null);

    /// <summary>"census total: key=value ..." for the run (builds a string: not for play).</summary>
    public string FormatTotal() => Format("census total:", _before, _level);

    static string Format(string prefix, int[] counts, int[]? plus)
    {
        var builder = new StringBuilder(prefix);
        for (var i = 0; i < counts.Length; i++)
        {
            var value = plus is null ? counts[i] : Combine((CensusKey)i, counts[i], plus[i]);
            builder.Append(' ').Append(CensusKeys.NameOf((CensusKey)i)).Append('=').Append(value);
        }
        return builder.ToString();
    }

    void FoldLevel()
    {
        for (var i = 0; i < _level.Length; i++)
            _before[i] = Combine((CensusKey)i, _before[i], _level[i]);
        Array.Clear(_level);
    }

    static int Combine(CensusKey key, int a, int b) => IsMaximum(key) ? Math.Max(a, b) : SaturatingAdd(a, b);

    static int SaturatingAdd(int a, int b)
    {
        var sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : (int)sum;
    }
}
