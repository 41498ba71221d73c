/*
 * Moves a walker along a spline by calling GetPlayerModulePosition with a progress value, and
 * checks which modules start and what durations reach analytics. Level builds the spline, its
 * three modules and a list filled by onModuleStarted. Game time has to be stepped between calls,
 * because a module's duration is reported when the walker leaves it or the level finishes.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Tests.Loop;

/// <summary>Which module the walker is in, and the module timings sent to analytics.</summary>
public class ModuleTrackingTests
{
    static (RunFixture, KOV_Level, List<KOV_LevelModule>) Level()
    {
        var f = new RunFixture();
        var started = new List<KOV_LevelModule>();
        var level = f.Level(victims: 0);
        var spline = level.SceneObject.AddComponent<Spline>();
        // Four points 10 apart make three equal stretches, and the modules start at points 0, 1
        // and 2. Progress 0.2 is therefore in A, 0.4 in B and 0.9 in C.
        spline.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 30f)]);
        level.spline = spline;
        level.modules = new[] { "A", "B", "C" }.Select(n => f.Runtime.CreateObject(n).AddComponent<KOV_LevelModule>()).ToArray();
        level.modulesStartPointID = [0, 1, 2];
        level.onModuleStarted += started.Add;
        return (f, level, started);
    }

    [Fact]
    public void Walking_through_modules_starts_each_once_and_times_the_one_left_in_game_seconds()
    {
        var (f, level, started) = Level();
        using var _ = f;
        level.GetPlayerModulePosition(0.0);
        // A is entered at 0.0 and left at 0.4 with 2 s stepped between, then B lasts 1 s; the
        // durations are compared to one decimal.
        f.Runtime.StepSeconds(2f);
        level.GetPlayerModulePosition(0.2);
        Assert.Equal(["A"], started.Select(m => m.Name));
        level.GetPlayerModulePosition(0.4);
        f.Runtime.StepSeconds(1f);
        level.GetPlayerModulePosition(0.9);
        Assert.Equal(["A", "B", "C"], started.Select(m => m.Name));
        var durations = f.Services.Events.Where(e => e.Name.StartsWith("Others:Module_Duration:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Others:Module_Duration:A", "Others:Module_Duration:B"], durations.Select(e => e.Name));
        Assert.Equal(2.0, durations[0].Value, 1);
        Assert.Equal(1.0, durations[1].Value, 1);

        // No module follows C, so its duration is sent by finishing the level.
        level.LevelFinished();
        Assert.Equal("Others:Module_Duration:C", f.Services.Events[^1].Name);
    }

    [Fact]
    public void Walking_back_before_every_module_keeps_the_current_one()
    {
        var (f, level, started) = Level();
        using var _ = f;
        level.GetPlayerModulePosition(0.5);
        // Progress -0.1 lies before the first module's start, so no module matches: B stays
        // current and no second start is raised.
        level.GetPlayerModulePosition(-0.1);
        Assert.Equal("B", level.currentModule!.Name);
        Assert.Single(started);
    }
}
