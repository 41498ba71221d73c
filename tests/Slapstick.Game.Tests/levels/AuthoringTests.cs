/*
 * Checks the operations on hand-placed modules, namely building the path, chaining modules,
 * choosing doors and measuring lengths, and then the small props that react to the player. No
 * level file is loaded: Chain creates a KOV_Level with its modules inside a GameRuntime, and each
 * test calls the one step it is about, such as ConstructSpline or ArrangeModules. Points lie
 * mostly on the Z axis, so the expected values read as distances along the level.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Levels;

public sealed class AuthoringTests
{
    /// <summary>A level with hand-placed modules: each given as its waypoints and end point, in world space.</summary>
    static KOV_Level Chain(GameRuntime runtime, params (Vector3[] Waypoints, Vector3? End)[] modules)
    {
        // The level and its modules stay at the origin and only waypoints and end points are
        // moved, so world and local positions agree until something moves a module.
        var root = runtime.CreateObject("Level");
        var level = root.AddComponent<KOV_Level>();
        for (var i = 0; i < modules.Length; i++)
        {
            var module = runtime.CreateObject($"Module {i}", root).AddComponent<KOV_LevelModule>();
            module.wayParent = runtime.CreateObject("Way", module.SceneObject).Transform;
            foreach (var p in modules[i].Waypoints)
                runtime.CreateObject("Waypoint", module.wayParent).Transform.Position = p;
            // A null end leaves endPoint unset, and the module's path then consists of its
            // waypoints alone.
            if (modules[i].End is { } end)
            {
                module.endPoint = runtime.CreateObject("End Point", module.SceneObject).Transform;
                module.endPoint.Position = end;
            }
        }
        return level;
    }

    /// <summary>
    /// A point on the Z axis, the direction in which the test levels run.
    /// </summary>
    static Vector3 Z(float z) => new(0f, 0f, z);

    /// <summary>
    /// An end point 0.3 from the last waypoint counts as the same place and is left out; at a
    /// distance of 1 it is appended as a further point.
    /// </summary>
    [Fact]
    public void EndPointOnTheLastWaypointAddsNoExtraPoint()
    {
        using var runtime = new GameRuntime();
        var level = Chain(runtime, ([Z(0), Z(5)], Z(5.3f)));
        Assert.Equal([Z(0), Z(5)], level.ActiveComponents<KOV_LevelModule>()[0].GetWayPoints());

        // A second level in the same runtime; each query goes through its own level, so the two do
        // not mix.
        var apart = Chain(runtime, ([Z(0), Z(5)], Z(6)));
        Assert.Equal([Z(0), Z(5), Z(6)], apart.ActiveComponents<KOV_LevelModule>()[0].GetWayPoints());
    }

    [Fact]
    public void PathThroughChainedModulesKeepsOnePointPerPlaceAndRecordsModuleStarts()
    {
        using var runtime = new GameRuntime();
        var level = Chain(runtime,
            ([Z(0), Z(0.3f), Z(6)], Z(6)),     // the second waypoint is within 0.5 of the first
            ([Z(6), Z(9), Z(12)], Z(12)),
            ([Z(12), Z(16)], null));

        level.ConstructSpline();

        // The modules supply 0, 0.3, 6, 6, 6, 9, 12, 12, 12 and 16, counting end points. Each
        // place is kept once, and 0.3 falls to the 0.5 rule.
        Assert.Equal([Z(0), Z(6), Z(9), Z(12), Z(16)], level.splinePoints);
        // These are indices into splinePoints. Modules 1 and 2 start at the joints 6 and 12, which
        // are stored once and found at positions 1 and 3.
        Assert.Equal([0, 1, 3], level.modulesStartPointID);
    }

    /// <summary>
    /// Module 0 ends at 4 and module 1 begins at 5, too far apart to merge. Both points stay, and
    /// the start of module 1 is recorded at the joint before it, not at its own first waypoint.
    /// </summary>
    [Fact]
    public void ModuleStartIsRecordedWhenTheNextModuleDoesNotShareTheJoint()
    {
        using var runtime = new GameRuntime();
        var level = Chain(runtime, ([Z(0), Z(4)], null), ([Z(5), Z(8)], null));

        level.ConstructSpline();

        Assert.Equal([Z(0), Z(4), Z(5), Z(8)], level.splinePoints);
        Assert.Equal(2, level.modulesStartPointID.Count);
        Assert.Equal(Z(4), level.splinePoints[level.modulesStartPointID[1]]);
    }

    [Fact]
    public void ArrangeChainsModulesOntoEachOthersEndPointsAndPutsTheHoldersAtTheEnd()
    {
        using var runtime = new GameRuntime();
        var level = Chain(runtime, ([Z(0), Z(6)], Z(6)), ([Z(0), Z(4)], Z(4)));
        var modules = level.ActiveComponents<KOV_LevelModule>();
        // Turning the end point must turn the module attached to it, so the rest of the chain
        // leaves the Z axis and a position-only alignment would fail.
        modules[0].endPoint!.Rotation = Quat.Euler(0f, 90f, 0f);
        var holder = runtime.CreateObject("End Module Holder", level.SceneObject);
        var end = runtime.CreateObject("End", holder).AddComponent<KOV_EndLevelModule>();
        // A deliberate offset inside the holder: the end module can only reach the chain's end if
        // arranging clears it.
        end.Transform.LocalPosition = new Vector3(3f, 0f, 3f);
        end.wayParent = runtime.CreateObject("Way", end.SceneObject).Transform;
        // Left at the end module's own origin, so the last path point shows where that module was
        // put.
        runtime.CreateObject("Waypoint", end.wayParent);
        level.endModuleHolder = holder;

        level.ArrangeModules(authoring: true);

        Assert.Equal(Z(6), modules[1].Transform.Position);
        // Module 1 turned right: its end lies 4 m along +X from its start.
        var chainEnd = new Vector3(4f, 0f, 6f);
        Assert.True(Vector3.Distance(chainEnd, holder.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(chainEnd, end.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(chainEnd, level.splinePoints[^1]) < 1e-4f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    public void NoTwoAdjoiningModulesBothShowADoorAtTheirCommonEdge(int count)
    {
        using var runtime = new GameRuntime();
        // Module i runs from 5i to 5i + 5 and therefore starts exactly where its predecessor ends.
        var level = Chain(runtime, Enumerable.Range(0, count).Select(i => (new[] { Z(i * 5), Z(i * 5 + 5) }, (Vector3?)Z(i * 5 + 5))).ToArray());
        var modules = level.ActiveComponents<KOV_LevelModule>();
        // Each module gets both doors, so what is visible afterwards depends only on the options
        // chosen by UpdateAccessibilities.
        foreach (var module in modules)
        {
            module.entryGO = runtime.CreateObject("Entry", module.SceneObject);
            module.exitGO = runtime.CreateObject("Exit", module.SceneObject);
        }

        level.UpdateAccessibilities();

        Assert.True(modules[0].entryGO!.ActiveSelf);
        // Compares each exit with the next entry. With two modules the last one shows its entry,
        // which forces the first to hide its exit although it is also the opening module.
        for (var i = 0; i + 1 < count; i++)
            Assert.False(modules[i].exitGO!.ActiveSelf && modules[i + 1].entryGO!.ActiveSelf, $"modules {i} and {i + 1} both show a door");
        Assert.Equal(KOV_LevelModule.AccessibilityOptions.Entry, modules[^1].accessibility);
    }

    [Theory]
    [InlineData(KOV_LevelModule.AccessibilityOptions.Both, true, true)]
    [InlineData(KOV_LevelModule.AccessibilityOptions.Entry, true, false)]
    [InlineData(KOV_LevelModule.AccessibilityOptions.Exit, false, true)]
    [InlineData(KOV_LevelModule.AccessibilityOptions.None, false, false)]
    public void AccessibilityShowsTheDoorsItNames(KOV_LevelModule.AccessibilityOptions option, bool entry, bool exit)
    {
        using var runtime = new GameRuntime();
        var module = runtime.CreateObject("Module").AddComponent<KOV_LevelModule>();
        module.entryGO = runtime.CreateObject("Entry", module.SceneObject);
        module.exitGO = runtime.CreateObject("Exit", module.SceneObject);

        module.UpdateAccessibility(option);
        Assert.Equal((entry, exit), (module.entryGO.ActiveSelf, module.exitGO.ActiveSelf));

        module.exitGO = null; // a missing door is skipped
        module.UpdateAccessibility(KOV_LevelModule.AccessibilityOptions.None);
        Assert.False(module.entryGO.ActiveSelf);
    }

    /// <summary>
    /// The path bends: 3 along Z and then 4 along X make 7, whereas the straight line from first to
    /// last waypoint would be only 5.
    /// </summary>
    [Fact]
    public void ModuleLengthIsTheSumOfDistancesBetweenWaypoints()
    {
        using var runtime = new GameRuntime();
        var level = Chain(runtime, ([Z(0), Z(3), new Vector3(4f, 0f, 3f)], null));
        level.UpdateModulesLengths();
        Assert.Equal(7f, level.ActiveComponents<KOV_LevelModule>()[0].wayLength, 4);
    }

    [Fact]
    public void DoorOpensOnceAndOnlyForThePlayer()
    {
        using var runtime = new GameRuntime();
        var frame = runtime.CreateObject("Door");
        var panel = runtime.CreateObject("Panel", frame).Transform;
        var door = frame.AddComponent<KOV_LevelDoor>(d =>
        {
            d.door = panel;
            d.targetEulerAngles = new Vector3(0f, 90f, 0f);
        });
        var victim = runtime.CreateObject("Victim");
        victim.Tag = "Victim";
        var player = runtime.CreateObject("Player");
        player.Tag = "Player";

        // The tag decides who may open the door, so the victim must leave it shut before the
        // player is tried.
        door.OnTriggerEnter(victim);
        Assert.False(door.opened);
        door.OnTriggerEnter(player);
        runtime.StepSeconds(0.25f);
        // The turn has to be complete 0.75 s after the first entry. Starting over here would leave
        // it only the last 0.5 s.
        door.OnTriggerEnter(player); // a second entry restarts nothing
        runtime.StepSeconds(0.5f);

        Assert.True(door.opened);
        Assert.True(Quat.Angle(panel.LocalRotation, Quat.Euler(0f, 90f, 0f)) < 0.01f);
    }

    [Fact]
    public void ModuleTriggerFiresOnlyForThePlayer()
    {
        using var runtime = new GameRuntime();
        var fired = 0;
        // The callback counts calls, so a trigger firing for the crate as well would show up as 2.
        var trigger = runtime.CreateObject("Trigger").AddComponent<LevelModuleTrigger>(t => t.onPlayerTrigger = () => fired++);
        var other = runtime.CreateObject("Crate");
        var player = runtime.CreateObject("Player");
        player.Tag = "Player";

        trigger.OnTriggerEnter(other);
        trigger.OnTriggerEnter(player);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void EntrySwitchesThroughItsDoorVariantsAndWraps()
    {
        using var runtime = new GameRuntime();
        var entry = runtime.CreateObject("Entry").AddComponent<Entry>();
        entry.doors = [runtime.CreateObject("A"), runtime.CreateObject("B"), runtime.CreateObject("C")];
        // Brings the entry to its first variant; the three objects are created without regard to
        // which of them is shown.
        entry.ResetDoor();
        // Joins the names of all active doors, so two doors shown at once would read as AB and
        // fail.
        string Shown() => string.Concat(entry.doors.Where(d => d.ActiveSelf).Select(d => d.Name));

        Assert.Equal("A", Shown());
        entry.SwitchDoor();
        Assert.Equal("B", Shown());
        // Two more switches go from B to C and then past the end of the array back to A.
        entry.SwitchDoor();
        entry.SwitchDoor();
        Assert.Equal("A", Shown());
    }
}
