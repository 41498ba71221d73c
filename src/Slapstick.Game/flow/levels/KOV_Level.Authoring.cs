using System.Numerics;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Flow.Levels;

// Operations run while a level template is built: chaining the modules, the path, the doors.
public partial class KOV_Level
{
    /// <summary>
    /// In play: shows the end or the boss holder by finale and rebuilds the path. When building a template
    /// (<paramref name="authoring"/>): chains every module onto the previous one's end point, puts the three
    /// finale holders at the end of the chain, then builds the path.
    /// </summary>
    public void ArrangeModules(bool authoring = false)
    {
        if (!authoring)
        {
            var boss = BossFinale;
            endModuleHolder?.SetActive(!boss);
            bossModuleHolder?.SetActive(boss);
            ConstructSpline();
            return;
        }

        modules = CollectActiveModules();
        var n = modules.Length;
        if (n == 0)
            return;
        modules[0].Transform.LocalPosition = Vector3.Zero;
        for (var i = 1; i <= n - 2; i++)
        {
            if (modules[i - 1].endPoint is { } previousEnd)
                modules[i].Transform.SetPositionAndRotation(previousEnd.Position, previousEnd.Rotation);
        }
        var chainEnd = n >= 2 ? modules[n - 2].endPoint : null;
        foreach (var holder in new[] { endModuleHolder, bossModuleHolder, elfModuleHolder })
        {
            if (holder is null || chainEnd is null)
                continue;
            holder.Transform.SetPositionAndRotation(chainEnd.Position, chainEnd.Rotation);
            if (holder.Transform.ChildCount > 0)
                holder.Transform.GetChild(0).SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        ConstructSpline();
    }

    /// <summary>
    /// Builds the path through the active modules' waypoints, dropping points within 0.5 m of the previous
    /// one, and records where each module's points start.
    /// </summary>
    public void ConstructSpline()
    {
        modules = CollectActiveModules();
        modulesStartPointID.Clear();
        splinePoints.Clear();
        var nextStartRecorded = false;
        for (var i = 0; i < modules.Length; i++)
        {
            var w = modules[i].GetWayPoints();
            var last = i == modules.Length - 1;
            for (var k = 0; k < w.Length; k++)
            {
                if (k == 0)
                {
                    if (!nextStartRecorded)
                        modulesStartPointID.Add(splinePoints.Count);
                    nextStartRecorded = false;
                    if (i == 0)
                        splinePoints.Add(w[0]);
                }
                if (!last)
                {
                    if (k == w.Length - 1)
                    {
                        var next = modules[i + 1].GetWayPoints();
                        if (next.Length > 0 && Apart(next[0], w[k]))
                            splinePoints.Add(next[0]);
                    }
                    else if (k == w.Length - 2)
                    {
                        if (Apart(w[k + 1], w[k]))
                        {
                            modulesStartPointID.Add(splinePoints.Count);
                            splinePoints.Add(w[k + 1]);
                            nextStartRecorded = true;
                        }
                    }
                    else if (Apart(w[k + 1], w[k]))
                    {
                        splinePoints.Add(w[k + 1]);
                    }
                }
                else if (k < w.Length - 1 && Apart(w[k + 1], w[k]))
                {
                    splinePoints.Add(w[k + 1]);
                }
            }
        }
        if (spline is null)
            return;
        var points = new SplinePoint[splinePoints.Count];
        for (var i = 0; i < points.Length; i++)
            points[i] = new SplinePoint(splinePoints[i], Vector3.UnitY, 1f, Color.Red);
        spline.SetPoints(points, SplineSpace.World);
        spline.Rebuild();
    }

    static bool Apart(Vector3 a, Vector3 b) => Vector3.Distance(a, b) > KOV_LevelModule.PointMergeDistance;

    /// <summary>
    /// Sets doors so that two adjoining modules never both show one at their common edge: the first module
    /// an entry, then alternately both and none, the module before the finale by its neighbour, the finale an entry.
    /// </summary>
    public void UpdateAccessibilities()
    {
        modules = CollectActiveModules();
        var n = modules.Length;
        if (n == 0)
            return;
        modules[0].UpdateAccessibility(KOV_LevelModule.AccessibilityOptions.Entry);
        for (var i = 1; i <= n - 3; i++)
            modules[i].UpdateAccessibility(i % 2 == 1 ? KOV_LevelModule.AccessibilityOptions.Both : KOV_LevelModule.AccessibilityOptions.None);
        if (n >= 3)
        {
            var before = modules[n - 3].accessibility;
            modules[n - 2].UpdateAccessibility(before is KOV_LevelModule.AccessibilityOptions.Entry or KOV_LevelModule.AccessibilityOptions.None
                ? KOV_LevelModule.AccessibilityOptions.Entry
                : KOV_LevelModule.AccessibilityOptions.None);
        }
        if (n >= 2)
            modules[n - 1].UpdateAccessibility(KOV_LevelModule.AccessibilityOptions.Entry);
    }

    /// <summary>Authoring: recomputes every module's path length.</summary>
    public void UpdateModulesLengths()
    {
        foreach (var module in CollectActiveModules())
            module.CalculateLength();
    }
}
