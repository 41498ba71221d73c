/*
 * Builds the real shipped levels and checks that they can be played through. The content is read
 * once into a static field, and the catalogue supplies the theory rows, so a newly added level is
 * tested without any change here. Each case makes its own runtime, installs the content, loads the
 * level by id and passes it to helpers that check the joints, the path, the victims and the jumps,
 * followed by a triangle count. A separate test checks that the content has each special kind of
 * level, since the theory can only exercise what is shipped.
 */
using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Levels;

/// <summary>Every shipped level, in both variants and with its finale, assembles into a walkable, populated level.</summary>
public sealed class AuthoredLevelsTests
{
    const int TriangleBudget = 40_000;

    /// <summary>
    /// Read once and shared by the tests here, which must therefore not modify it. If the folder is
    /// missing, the exception comes from the static initialiser and fails the whole class.
    /// </summary>
    static readonly LoadedContent Shipped = ContentReader.Load(ContentFolder.Find() ?? throw new InvalidOperationException("no content folder"));

    /// <summary>
    /// Two rows per level, for the short and the long variant. A row carries only the name, which
    /// IdOf turns back into an id inside the test.
    /// </summary>
    public static TheoryData<string, bool> Levels()
    {
        var data = new TheoryData<string, bool>();
        foreach (var level in Shipped.Catalogue!.Levels)
        {
            data.Add(level.Name, false);
            data.Add(level.Name, true);
        }
        return data;
    }

    /// <summary>
    /// Guards the coverage of the theory below: with no jump field in the content, for example, the
    /// jump check would loop over nothing and still pass. The chapter count is exact, so adding a
    /// chapter means changing it here.
    /// </summary>
    [Fact]
    public void ShippedContentIsValidAndCoversTheFinales()
    {
        Assert.Empty(Shipped.Problems);
        var levels = Shipped.Catalogue!.Levels;
        Assert.True(levels.Count >= 20);
        Assert.Contains(levels, l => l.BossLevel);
        Assert.Contains(levels, l => l.EndLevelFeature);
        Assert.Contains(levels, l => l.BonusLevel);
        Assert.Contains(Shipped.Levels.Values, f => f.Modules[^1].Kind == "pinata");
        Assert.Contains(Shipped.Levels.Values, f => f.Modules.Any(m => m.JumpFields.Count > 0));
        Assert.Contains(Shipped.Levels.Values, f => f.Modules.Any(m => m.Doors.Count > 0));
        Assert.Equal(8, Shipped.Catalogue.Chapters.Count);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelAssemblesIntoAJoinedPopulatedPath(string name, bool longVariant)
    {
        // The fixed seed makes random choices repeat, so a failing level fails again on the next
        // run.
        using var runtime = new GameRuntime(seed: 5);
        // Boss levels have to be switched on, otherwise a flagged level gets the ordinary end and
        // its boss finale goes untested.
        var tuning = new LevelTuning { BOSS_LEVELS = true, LONG_LEVELS = longVariant };
        var set = LevelContentSet.Install(runtime, Shipped, tuning);
        var loader = LevelStage.Create(runtime, set);
        var id = IdOf(set.Catalogue.Bank, name);

        var level = (KOV_Level)loader.LoadLevel(id)!;

        Assert.Equal(name, loader.lastLevelData!.Name);
        var modules = level.modules;
        // With a single module the joint check would have no pair to compare.
        Assert.True(modules.Length >= 2);
        ModulesJoinEndToStart(level);
        PathRunsThroughEveryModuleInOrder(level);
        EverySpawnPointHasItsVictimWithItsDigit(level);
        JumpsLandFurtherDownThePath(level);
        Assert.True(Triangles(level) < TriangleBudget, $"{Triangles(level)} triangles");
    }

    /// <summary>
    /// Walks the authored ids from 0 and returns the first match, so two levels sharing a name
    /// would both resolve to the lower id.
    /// </summary>
    static int IdOf(LevelsBank bank, string name)
    {
        var total = bank.GetTotalLevelsCountNoLooped();
        for (var id = 0; id < total; id++)
        {
            if (bank.GetSubLevel(id).Name == name)
                return id;
        }
        throw new InvalidOperationException($"{name} is not in the catalogue");
    }

    static void ModulesJoinEndToStart(KOV_Level level)
    {
        var modules = level.modules;
        for (var i = 1; i < modules.Length; i++)
        {
            var previousEnd = modules[i - 1].endPoint;
            Assert.NotNull(previousEnd);
            Assert.True(Vector3.Distance(previousEnd!.Position, modules[i].Transform.Position) < 1e-3f,
                $"{modules[i].Name} starts {Vector3.Distance(previousEnd.Position, modules[i].Transform.Position):0.00} m from the end of {modules[i - 1].Name}");
            // Both directions are unit vectors, so a dot product above 0.999 allows a turn of
            // roughly 2.5 degrees.
            Assert.True(Vector3.Dot(previousEnd.Forward, modules[i].Transform.Forward) > 0.999f, $"{modules[i].Name} is turned away from its predecessor's end");
        }
    }

    static void PathRunsThroughEveryModuleInOrder(KOV_Level level)
    {
        var path = level.spline!;
        // Starts below the lowest percentage, so a first waypoint at 0 passes the order check.
        var last = -1.0;
        foreach (var module in level.modules)
        {
            foreach (var waypoint in module.GetWayPoints())
            {
                var percent = path.Project(waypoint);
                // The path drops a waypoint lying within 0.5 of its neighbour, so the tolerance
                // has to be a little wider than that.
                Assert.True(Vector3.Distance(path.EvaluatePosition(percent), waypoint) < 0.6f, $"the path misses a waypoint of {module.Name}");
                // Neighbouring modules share their joint, which may project to a slightly smaller
                // value the second time; the small slack accepts that.
                Assert.True(percent >= last - 1e-4, $"the path reaches a waypoint of {module.Name} out of order");
                last = percent;
            }
        }
    }

    static void EverySpawnPointHasItsVictimWithItsDigit(KOV_Level level)
    {
        var expected = 0;
        foreach (var module in level.modules)
        {
            // Pinata modules spawn no victims, so their points must not be counted.
            if (module is PinataLevelModule || module.victimsParent is null)
                continue;
            var victims = module.victimsParent.Children.Select(c => c.SceneObject.GetComponent<KOV_Victim>()).OfType<KOV_Victim>().ToList();
            // Spawned victims sit beside their spawn points under the same parent. With three
            // points filled there are 6 children, 3 of them victims, leaving 3 points; an unfilled
            // point breaks the equality.
            var points = module.victimsParent.ChildCount - victims.Count;
            Assert.Equal(points, victims.Count);
            expected += points;
            // Runway victims of the end module never look for the player; only path victims take a digit.
            for (var i = 0; i < victims.Count && module is not KOV_EndLevelModule; i++)
                Assert.Equal(KOV_LevelModule.RadiusDigit(module.victimsRadiuses, i), victims[i].playerDetectionLimits.Y);
            // The final victim is counted apart from the points under victimsParent, and only
            // expected when the module has both its point and its pool reference.
            if (module is KOV_EndLevelModule { finalVictimPoint: not null } end && end.elf_victims_PoolRef is not null)
            {
                Assert.NotNull(end.FinalVictim());
                expected++;
            }
        }
        Assert.Equal(expected, level.victims.Length);
        Assert.All(level.victims, v => Assert.True(v.CoinsReward >= 1));
    }

    static void JumpsLandFurtherDownThePath(KOV_Level level)
    {
        var path = level.spline!;
        foreach (var jump in level.ActiveComponents<KOV_JumpField>())
        {
            // Keeps the landing away from both ends of the path.
            Assert.InRange(jump.jumpEndPointPercent, 0.01f, 0.99f);
            Assert.Equal(jump.jumpEndPointPercent, (float)jump.endPointPercent);
            Assert.True(Vector3.Distance(path.EvaluatePosition(jump.endPointPercent), jump.endPoint!.Position) < 0.6f, "the landing is off the path");
            // Projects the trigger onto the path and compares percentages, so a jump that leads
            // backwards is caught even when both ends lie on the path.
            Assert.True(path.Project(jump.trigger!.Position) < jump.endPointPercent, "the jump lands behind its start");
        }
    }

    /// <summary>
    /// Counts a mesh once for each visible renderer that shows it, so shared meshes add up as they
    /// are drawn.
    /// </summary>
    static int Triangles(KOV_Level level) => level.ActiveComponents<MeshRenderer>()
        .Where(r => r.Visible && r.Mesh is not null)
        .Sum(r => r.Mesh!.TriangleCount);
}
