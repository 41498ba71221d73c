/*
 * Content out of bounds is sent down two paths that must answer differently. The first test
 * damages a small two-corridor file with an action from Spoiled, loads it through LevelFixture,
 * and checks the warnings, one measure of the built level and a second load of the same file. The
 * second test breaks the shipped content in memory after it was read, and there
 * LevelContentSet.Install must throw instead of clamping.
 */
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Framework;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Levels.Robustness;

/// <summary>
/// A level file that never met the validator (made in code, or broken after reading) is built within the same
/// bounds: the builder clamps what is out of them, says so once on the warning log, and the level builds and runs.
/// </summary>
public sealed class LevelBuildLimitsTests
{
    static ModuleEntry Runway(LevelFile file) => file.Finales!.EndLevelFeature!;

    /// <summary>
    /// Counts the mesh renderers, inactive ones too, whose own object has this name, so a row can
    /// tell how many pieces were built.
    /// </summary>
    static int Named(KOV_Level level, string name) =>
        level.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.SceneObject.Name == name);

    /// <summary>
    /// Each coordinate lies within 200 m of zero, so the points pass one by one and only the path's
    /// total can stop them. The steps are about 224, 400 and 219 m, roughly 842 m a module, so a
    /// second such module already passes the 1000 m a level may run.
    /// </summary>
    static ModuleEntry ZigZag()
    {
        var module = LevelFixture.Corridor(12);
        module.Waypoints = [[0, 0, 0], [200, 0, 100], [-200, 0, 100], [0, 0, 12]];
        return module;
    }

    /// <summary>Name, how the file is spoiled, a part of the expected warning, what is measured on the built level and its most.</summary>
    public static TheoryData<string, Action<LevelFile>, string, Func<KOV_Level, float>, float> Spoiled() => new()
    {
        { "a huge multiplier", f => Runway(f).Multipliers = [100_000, 3], "finales.endLevelFeature.multipliers[0]: 100000 is out of bounds: must be from 1 to 20",
            l => Named(l, "Zone Mark"), ContentLimits.MaxMultiplier + 3 },
        { "thousands of multipliers", f => Runway(f).Multipliers = Enumerable.Repeat(1, 5000).ToList(), "finales.endLevelFeature.multipliers: 5000 entries, at most 10",
            l => Named(l, "Zone Mark"), ContentLimits.MaxMultipliers },
        { "a module 100 km long", f => f.Modules[0].Length = 1e5f, "modules[0].length: 100000 is out of bounds: must be from 1 to 100 m",
            l => Named(l, "Runner"), 2 * ContentLimits.MaxModuleLength },
        { "a module of no width", f => f.Modules[0].Width = float.NaN, "modules[0].width: NaN is out of bounds",
            l => Named(l, "Floor"), 10 },
        { "a waypoint at 1e30", f => f.Modules[0].Waypoints[1] = [0, 0, 1e30f], "modules[0].waypoints[1]: must be [x, y, z] with each from -200 to 200 m",
            l => l.spline!.CalculateLength(), ContentLimits.MaxPathLength },
        { "a path of far zig-zags", f => f.Modules = Enumerable.Range(0, 32).Select(_ => ZigZag()).ToList(), "the level's path runs",
            l => l.spline!.CalculateLength(), ContentLimits.MaxPathLength + 700f },
        { "two hundred victims in a module", f => f.Modules[0] = LevelFixture.Corridor(12, Enumerable.Range(0, 200).Select(i => (0f, 6f, 5)).ToArray()),
            "modules[0].victims: 200 entries, at most 16", l => l.victims.Length, ContentLimits.MaxVictimsPerModule + 2 },
        { "null lists", f => { f.Modules[0].Victims = null!; f.Modules[0].Props = null!; f.Modules[0].Waypoints = null!; Runway(f).Multipliers = null!; },
            "modules[0].victims: null where a list is expected", l => l.modules.Length, 10 },
        { "null entries", f => { f.Modules[0].Victims = [null!, new PoseEntry { Position = [0, 0, 6] }]; f.Modules[0].VictimsRadiuses = "55"; f.Modules[0].Barrels = [null!]; },
            "modules[0].victims[0]: null where a value is expected", l => l.victims.Length, 3 },
        { "a point of two coordinates", f => f.Modules[0].EndPoint!.Position = [0, 12], "modules[0].endPoint.position: must be [x, y, z]",
            l => l.modules.Length, 10 },
        { "a jump of a kilometre", f => f.Modules[0].JumpFields = [new JumpFieldEntry { Position = [0, 0, 4], Landing = [0, 0, 10], JumpHeight = 1000f, Size = [1e30f, 2, 1] }],
            "modules[0].jumpFields[0].jumpHeight: 1000 is out of bounds", l => l.ActiveComponents<KOV_JumpField>().Max(j => j.jumpHeight), ContentLimits.MaxJumpHeight },
        { "no modules", f => f.Modules = null!, "modules: null where a list is expected", l => l.modules.Length, 3 },
        { "no finales and no waypoints", f => { f.Finales = null; f.Modules[0].Waypoints = []; f.Modules[1].Waypoints = null!; }, "modules[1].waypoints: null where a list is expected",
            l => l.modules.Length, 3 },
        { "a null theme and text", f => { f.Theme = null!; f.Modules[0].Kind = null!; f.Modules[0].Accessibility = null!; f.TutorialPhase = null!; },
            "theme: null where text is expected", l => l.modules.Length, 10 },
    };

    /// <summary>
    /// The last value of a row is an upper bound, not an exact count. Multipliers of [100000, 3],
    /// for instance, are clamped to [20, 3], so at most 23 zone marks may be built; 5000 entries of
    /// 1 are cut to 10 and may give at most 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoiled))]
    public void ASpoiledFileIsBuiltWithinBoundsWithOneWarningAndRuns(string name, Action<LevelFile> spoil, string warning, Func<KOV_Level, float> measure, float most)
    {
        using var fixture = new LevelFixture();
        var log = new WarningLog(null);
        // The log has to be in the runtime before Load, since the warnings are written while the
        // level is built.
        fixture.Runtime.SetService(log);
        var file = LevelFixture.File(LevelFixture.Corridor(12, (0.5f, 6f, 5)), LevelFixture.Corridor(10, (-0.5f, 5f, 5)));
        spoil(file);

        var level = fixture.Load(file);
        // A level can build and still throw once it runs, so it is stepped for a while before
        // anything is measured.
        fixture.Runtime.StepSeconds(2f);

        // The text is looked for among all the lines, since a row such as "null lists" spoils
        // several values but names only one of them.
        Assert.True(log.Lines.Any(l => l.StartsWith("level Test Level: ", StringComparison.Ordinal) && l.Contains(warning, StringComparison.Ordinal)),
            $"{name}: no warning with '{warning}' in:\n{string.Join('\n', log.Lines)}");
        // Assert.All accepts an empty list, but the assertion above has already shown that there
        // is at least one line.
        Assert.All(log.Lines, l => Assert.EndsWith("; built within bounds", l));
        var measured = measure(level);
        // A measure of NaN fails here too, because NaN <= most is false.
        Assert.True(measured <= most, $"{name}: {measured} where at most {most} is built");

        // The corrected file stays corrected: a second build from it warns no more.
        var warned = log.Lines.Count;
        fixture.Load(file);
        // The log still holds the first build's lines, so it is the count that must not grow. That
        // works only as long as the corrected values are written back into the file object itself.
        Assert.Equal(warned, log.Lines.Count);
    }

    /// <summary>Content read clean, then changed in code, is refused by the catalogue's builder with the problem named.</summary>
    [Theory]
    [InlineData("levels/beach_02.json: modules[0].length: 1E+30 is out of bounds")]
    [InlineData("catalogue.json: levels[6].roundDuration: 1E+30 is out of bounds")]
    [InlineData("catalogue.json: order: null where a list is expected")]
    public void ContentChangedAfterItWasReadIsRefusedWhenInstalled(string expected)
    {
        var content = ContentReader.Load(ContentFolderCopy.Shipped);
        // Shows that the content is valid before the change, so the refusal below can only come
        // from that change.
        Assert.True(content.IsValid);
        // The expected text also chooses what to break: "length" first, then "roundDuration", and
        // anything else sets the order to null. A new case needs a branch of its own, or it falls
        // into the last one.
        if (expected.Contains("length"))
            content.Levels["beach_02"].Modules[0].Length = 1e30f;
        else if (expected.Contains("roundDuration"))
            content.Catalogue!.Levels[6].RoundDuration = 1e30f;
        else
            content.Catalogue!.Order = null!;
        using var runtime = new GameRuntime(seed: 1);

        var refused = Assert.Throws<InvalidOperationException>(() => LevelContentSet.Install(runtime, content, LevelTuning.Default));

        Assert.Contains(expected, refused.Message);
    }
}
