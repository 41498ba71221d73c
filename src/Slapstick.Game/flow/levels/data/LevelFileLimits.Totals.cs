/*
 * Trims a level whose modules are each acceptable but add up to too much. LimitSpawnPoints carries
 * one budget of victims along the chain and offers what remains to each finale; LimitPath measures
 * the chain with PathLength, shortens the module that crosses the limit with CutPath and drops
 * those after it, then holds each finale to a limit of its own. Both change the level in place and
 * need its lists to be non-null, so they run after the checks of the single modules.
 */
using System.Numerics;
using static Slapstick.Game.Flow.Levels.Data.ContentLimits;

namespace Slapstick.Game.Flow.Levels.Data;

// The level's totals: spawn points and the length of path, over the chain of modules and through each finale.
public static partial class LevelFileLimits
{
    static void LimitSpawnPoints(LevelFile level, LimitCheck check)
    {
        var left = MaxVictimsPerLevel;
        // Earlier modules are served first: once the budget reaches 0, later modules lose their
        // victims.
        for (var i = 0; i < level.Modules.Count; i++)
            left = KeepSpawnPoints(level.Modules[i], $"modules[{i}]", left, check);
        // Only one finale is played, so each may take what the chain leaves.
        if (level.Finales is { } finales)
        {
            if (finales.End is { } end)
                KeepSpawnPoints(end, "finales.end", left, check);
            if (finales.Boss is { } boss)
                KeepSpawnPoints(boss, "finales.boss", left, check);
            if (finales.EndLevelFeature is { } elf)
                KeepSpawnPoints(elf, "finales.endLevelFeature", left, check);
        }
    }

    /// <summary>
    /// Returns the budget left for the next module. With 3 left and 5 victims, the first 3 stay, 2
    /// are removed and 0 is returned; a module without victims passes unreported even at 0.
    /// </summary>
    static int KeepSpawnPoints(ModuleEntry module, string at, int left, LimitCheck check)
    {
        if (module.Victims.Count <= left)
            return left - module.Victims.Count;
        check.Report(at + ".victims", $"the level's spawn points pass the {MaxVictimsPerLevel} a level may hold: {left} of these {module.Victims.Count} are kept");
        // Cutting from the end keeps the remaining victims in step with the digits of
        // VictimsRadiuses, which are matched by order.
        module.Victims.RemoveRange(left, module.Victims.Count - left);
        return 0;
    }

    static void LimitPath(LevelFile level, LimitCheck check)
    {
        var walked = 0f;
        for (var i = 0; i < level.Modules.Count; i++)
        {
            var module = level.Modules[i];
            var length = PathLength(module);
            // A chain that ends exactly on the limit still fits.
            if (walked + length <= MaxPathLength)
            {
                walked += length;
                continue;
            }
            // Summed before the cut, so the report gives the full length of the chain, including
            // the modules about to be dropped.
            var total = walked + level.Modules.Skip(i).Sum(PathLength);
            check.Report($"modules[{i}]", $"the level's path runs {total:0} m, past the {MaxPathLength:0} m a level may run: it ends in this module");
            CutPath(module, MaxPathLength - walked);
            level.Modules.RemoveRange(i + 1, level.Modules.Count - i - 1);
            break;
        }
        if (level.Finales is not { } finales)
            return;
        // Finales are measured from their own origin, without the chain's length, and are checked
        // whether or not the chain was cut.
        foreach (var (finale, at) in new[] { (finales.End, "finales.end"), (finales.Boss, "finales.boss"), (finales.EndLevelFeature, "finales.endLevelFeature") })
        {
            if (finale is null)
                continue;
            var length = PathLength(finale);
            if (length <= MaxFinalePathLength)
                continue;
            check.Report(at, $"the finale's path runs {length:0} m, past the {MaxFinalePathLength:0} m a finale may run: it is cut short");
            CutPath(finale, MaxFinalePathLength);
        }
    }

    /// <summary>Metres from the module's origin (where the previous module ended) through its waypoints to its end point.</summary>
    static float PathLength(ModuleEntry module)
    {
        var length = 0f;
        var from = Vector3.Zero;
        foreach (var waypoint in module.Waypoints)
        {
            var to = At(waypoint);
            length += Vector3.Distance(from, to);
            from = to;
        }
        // Without an end point the path stops at the last waypoint.
        if (module.EndPoint is { } end)
            length += Vector3.Distance(from, At(end.Position));
        return length;
    }

    /// <summary>Keeps the waypoints within <paramref name="budget"/> metres of path (the first always) and ends the module at the last one kept.</summary>
    static void CutPath(ModuleEntry module, float budget)
    {
        var walked = 0f;
        var from = Vector3.Zero;
        var kept = 0;
        // With a budget of 10 and waypoints at z = 4, 9 and 15, the third would bring 9 m to 15 m,
        // so two are kept. The first is exempt, so a module with waypoints never loses them all,
        // even if that one alone exceeds the budget.
        for (; kept < module.Waypoints.Count; kept++)
        {
            var to = At(module.Waypoints[kept]);
            var step = Vector3.Distance(from, to);
            if (kept > 0 && walked + step > budget)
                break;
            walked += step;
            from = to;
        }
        module.Waypoints.RemoveRange(kept, module.Waypoints.Count - kept);
        // An end point out of reach moves to the last kept waypoint, z = 9 in that example, or to
        // the origin if there are no waypoints; its yaw is unchanged.
        if (module.EndPoint is { } end && walked + Vector3.Distance(from, At(end.Position)) > budget)
            end.Position = [from.X, from.Y, from.Z];
    }

    /// <summary>
    /// A null list or one without exactly three numbers counts as the origin.
    /// </summary>
    static Vector3 At(List<float> xyz) => xyz is { Count: 3 } ? new Vector3(xyz[0], xyz[1], xyz[2]) : Vector3.Zero;
}
