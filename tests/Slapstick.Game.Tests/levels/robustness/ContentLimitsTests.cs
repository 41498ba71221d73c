/*
 * The first tests call LimitCheck directly on one number, one point or one list with null entries.
 * The others build a LevelFile in code with Straight and Level and hand it to
 * LevelFileLimits.Enforce, which corrects the file in place. Both report through a callback of
 * place and reason that fills _reports, so a test can check the value left behind as well as what
 * was said about it.
 */
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Tests.Levels.Robustness;

/// <summary>
/// What the limits pass makes of a value out of bounds (the value built, the line reported), and how it cuts a
/// level's totals: exactly at the bound, never before it.
/// </summary>
public sealed class ContentLimitsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty and
    /// holds that case's reports alone.
    /// </summary>
    readonly List<string> _reports = new();

    LimitCheck Check() => new((at, reason) => _reports.Add($"{at}: {reason}"));

    /// <summary>
    /// A value and what Number must make of it with bounds 1 to 100 and fallback 10. A finite value
    /// goes to the nearer bound (1e30 to 100, -3 to 1), while NaN and both infinities take the
    /// fallback: positive infinity gives 10, not 100.
    /// </summary>
    public static TheoryData<float, float> Numbers() => new()
    {
        { 5f, 5f },
        { 1f, 1f },
        { 100f, 100f },
        { 1e30f, 100f },
        { -3f, 1f },
        { float.NaN, 10f },
        { float.PositiveInfinity, 10f },
        { float.NegativeInfinity, 10f },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void ANumberOutOfBoundsIsClampedOrFallsBackAndIsReportedOnce(float value, float kept)
    {
        var result = Check().Number(value, "modules[0].length", 1f, 100f, " m", 10f);

        Assert.Equal(kept, result);
        // NaN fails both comparisons, so it counts as out of bounds here and one report is
        // expected.
        var inBounds = value is >= 1f and <= 100f;
        Assert.Equal(inBounds ? 0 : 1, _reports.Count);
        if (!inBounds)
            Assert.EndsWith("is out of bounds: must be from 1 to 100 m", _reports[0]);
    }

    /// <summary>
    /// The input, the point kept and the report, or null for none. A list of three is mended one
    /// coordinate at a time: 1e30 becomes 200 and NaN becomes 0. A list of another length, or null,
    /// is replaced whole by the origin.
    /// </summary>
    public static TheoryData<float[]?, float[], string?> Vectors() => new()
    {
        { [1f, -2f, 200f], [1f, -2f, 200f], null },
        { [0f, 0f, 1e30f], [0f, 0f, 200f], "p: must be [x, y, z] with each from -200 to 200 m, not [0, 0, 1E+30]" },
        { [1e30f, float.NaN, -1e30f], [200f, 0f, -200f], "p: must be [x, y, z] with each from -200 to 200 m, not [1E+30, NaN, -1E+30]" },
        { [1f, 2f], [0f, 0f, 0f], "p: must be [x, y, z] with each from -200 to 200 m, not [1, 2]" },
        { [1f, 2f, 3f, 4f, 5f], [0f, 0f, 0f], "p: must be [x, y, z] with each from -200 to 200 m, not a list of 5" },
        { null, [0f, 0f, 0f], "p: must be [x, y, z] with each from -200 to 200 m, not null" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void APointOutOfBoundsIsClampedOrReplaced(float[]? xyz, float[] kept, string? report)
    {
        var result = Check().Point(xyz?.ToList(), "p");

        Assert.Equal(kept, result);
        Assert.Equal(report is null ? [] : [report], _reports);
    }

    [Fact]
    public void NullEntriesAreReportedAtTheirOwnIndexAndRemovedAfterTheRestIsChecked()
    {
        var poses = new List<PoseEntry> { new() { Position = [0, 0, 1] }, null!, new() { Position = [0, 0, 1e30f] }, null! };
        var check = Check();

        check.Entries(poses, "victims", (pose, at) =>
        {
            pose.Position = check.Point(pose.Position, at + ".position");
            return pose;
        });

        Assert.Equal(2, poses.Count);
        // The pose reported as victims[2] now sits at index 1. Removing nulls during the walk
        // would shift the later entries and make the reports name the wrong index.
        Assert.Equal([0f, 0f, 200f], poses[1].Position);
        Assert.Equal(["victims[1]: null where a value is expected", "victims[2].position: must be [x, y, z] with each from -200 to 200 m, not [0, 0, 1E+30]", "victims[3]: null where a value is expected"], _reports);
    }

    /// <summary>
    /// A module running straight along z. Its path is exactly as long as the length given, since
    /// the end point coincides with the last waypoint and adds nothing. Spawn points stand 0.5 m
    /// apart, so 16 of them reach z = 7.5, and the radius string gets one digit for each.
    /// </summary>
    static ModuleEntry Straight(float length, int victims = 0) => new()
    {
        Kind = "corridor",
        Waypoints = [[0, 0, 0], [0, 0, length]],
        EndPoint = new PoseEntry { Position = [0, 0, length] },
        Victims = Enumerable.Range(0, victims).Select(i => new PoseEntry { Position = [0, 0, i * 0.5f] }).ToList(),
        VictimsRadiuses = new string('5', victims),
    };

    static LevelFile Level(IEnumerable<ModuleEntry> modules, ModuleEntry? runway = null) => new()
    {
        Theme = "abstract",
        Modules = modules.ToList(),
        Finales = new FinalesEntry { End = Straight(6), EndLevelFeature = runway },
    };

    [Fact]
    public void APathOfExactlyTheBoundIsKeptWhole()
    {
        var level = Level(Enumerable.Range(0, 10).Select(_ => Straight(ContentLimits.MaxPathLength / 10f / 2f)).Concat(Enumerable.Range(0, 5).Select(_ => Straight(ContentLimits.MaxPathLength / 10f))));
        // Ten modules of 50 m and five of 100 m: exactly 1000 m.

        LevelFileLimits.Enforce(level, (at, reason) => _reports.Add($"{at}: {reason}"));

        // No report comes although the 6 m end finale follows the 1000 m: finales are not counted
        // in the level's path.
        Assert.Empty(_reports);
        Assert.Equal(15, level.Modules.Count);
    }

    [Fact]
    public void APathPastTheBoundEndsInTheModuleWhereItRunsOut()
    {
        // Fifteen modules of 100 m: the tenth ends at the bound, the eleventh keeps its first point only and ends there.
        var level = Level(Enumerable.Range(0, 15).Select(_ => Straight(100f)));

        LevelFileLimits.Enforce(level, (at, reason) => _reports.Add($"{at}: {reason}"));

        // The report gives the length before the cut, 15 times 100 m. Modules 0 to 9 use up the
        // 1000 m, so index 10 is the first with nothing left.
        Assert.Equal(["modules[10]: the level's path runs 1500 m, past the 1000 m a level may run: it ends in this module"], _reports);
        Assert.Equal(11, level.Modules.Count);
        Assert.Equal([[0f, 0f, 0f]], level.Modules[10].Waypoints);
        Assert.Equal([0f, 0f, 0f], level.Modules[10].EndPoint!.Position);
        Assert.Equal([[0f, 0f, 0f], [0f, 0f, 100f]], level.Modules[9].Waypoints);
    }

    [Fact]
    public void AFinalePastItsBoundIsCutAtTheLastWaypointWithinIt()
    {
        var runway = Straight(10f);
        runway.Kind = "endLevelFeature";
        // The steps are 150, 50 and 100 m, and from z = 100 to the end point it is another 90: 390
        // m in all. The 200 m run out exactly at the third waypoint.
        runway.Waypoints = [[0, 0, 0], [0, 0, 150], [0, 0, 200], [0, 0, 100]];
        runway.EndPoint = new PoseEntry { Position = [0, 0, 190] };
        var level = Level([Straight(12f)], runway);

        LevelFileLimits.Enforce(level, (at, reason) => _reports.Add($"{at}: {reason}"));

        Assert.Equal(["finales.endLevelFeature: the finale's path runs 390 m, past the 200 m a finale may run: it is cut short"], _reports);
        Assert.Equal([[0f, 0f, 0f], [0f, 0f, 150f], [0f, 0f, 200f]], runway.Waypoints);
        // The end point lies 10 m past the bound from there: it moves onto the last point kept.
        Assert.Equal([0f, 0f, 200f], runway.EndPoint.Position);
    }

    [Fact]
    public void SpawnPointsPastTheLevelsBoundAreLeftOutFromWhereTheyRunOut()
    {
        var perModule = ContentLimits.MaxVictimsPerModule;
        var runway = Straight(20f, victims: 5);
        runway.Kind = "endLevelFeature";
        // Four full modules reach the bound exactly; a fifth and the runway's spawn points go.
        var level = Level(Enumerable.Range(0, 5).Select(_ => Straight(12f, perModule)), runway);

        LevelFileLimits.Enforce(level, (at, reason) => _reports.Add($"{at}: {reason}"));

        Assert.Equal(ContentLimits.MaxVictimsPerLevel, level.Modules.Sum(m => m.Victims.Count));
        Assert.Empty(level.Modules[4].Victims);
        Assert.Empty(runway.Victims);
        // The modules are counted before the finale, and the reports keep that order. The 64 is
        // written out, so these lines must change if MaxVictimsPerLevel does.
        Assert.Equal([
            $"modules[4].victims: the level's spawn points pass the 64 a level may hold: 0 of these {perModule} are kept",
            "finales.endLevelFeature.victims: the level's spawn points pass the 64 a level may hold: 0 of these 5 are kept",
        ], _reports);
    }

    [Fact]
    public void SpawnPointsUpToTheBoundAreAllKept()
    {
        var level = Level(Enumerable.Range(0, 4).Select(_ => Straight(12f, ContentLimits.MaxVictimsPerModule)));

        LevelFileLimits.Enforce(level, (at, reason) => _reports.Add($"{at}: {reason}"));

        Assert.Empty(_reports);
        Assert.Equal(ContentLimits.MaxVictimsPerLevel, level.Modules.Sum(m => m.Victims.Count));
    }

    /// <summary>
    /// Waypoints and end point going in, then those kept. The second row runs 150 + 100 = 250 m. In
    /// the third the first step alone, from 199 to -199, is 398 m; the end point then moves as
    /// well, though it lies only 199 m from the waypoint kept.
    /// </summary>
    public static TheoryData<float[][], float[], float[][], float[]> Finales() => new()
    {
        // Exactly the bound: kept whole.
        { [[0, 0, 0], [0, 0, 200]], [0, 0, 200], [[0, 0, 0], [0, 0, 200]], [0, 0, 200] },
        // The waypoints fit, the end point runs past: it moves onto the last waypoint.
        { [[0, 0, 0], [0, 0, 150]], [100, 0, 150], [[0, 0, 0], [0, 0, 150]], [0, 0, 150] },
        // The first waypoint lies past the bound: it is kept, as a module needs one, and the rest go.
        { [[0, 0, 199], [0, 0, -199], [0, 0, 0]], [0, 0, 0], [[0, 0, 199]], [0, 0, 199] },
    };

    [Theory]
    [MemberData(nameof(Finales))]
    public void AFinaleIsCutAtItsBoundAndNoEarlier(float[][] waypoints, float[] end, float[][] keptWaypoints, float[] keptEnd)
    {
        var finale = Straight(10f);
        finale.Kind = "end";
        finale.Waypoints = waypoints.Select(w => w.ToList()).ToList();
        finale.EndPoint = new PoseEntry { Position = [.. end] };
        var level = Level([Straight(12f)]);
        level.Finales!.End = finale;

        LevelFileLimits.Enforce(level, (at, reason) => _reports.Add($"{at}: {reason}"));

        Assert.Equal(keptWaypoints, finale.Waypoints.Select(w => w.ToArray()));
        Assert.Equal(keptEnd, finale.EndPoint.Position);
        // In these rows a cut always moves the end point, so a moved end point stands for one
        // report and an unmoved one for none. A row cut without moving its end point would need
        // another check.
        Assert.Equal(keptEnd.SequenceEqual(end) ? 0 : 1, _reports.Count);
    }
}
