/*
 * Turns a module entry into a subtree of scene objects with a level component wired to it. Build
 * picks the component by the entry's kind, fills in its data and points, then calls BuildKind for
 * the geometry, BuildDoorFrames for the entry and exit arches and BuildProps for the placed items.
 * The kind is switched on twice, for the component and for the geometry, and the casts in
 * BuildKind depend on the two agreeing. The geometry steps share a list of dynamic objects, which
 * is copied to the component near the end, before its OnValidate.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Victims;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

/// <summary>
/// Builds one module of a level template from its content entry: the module component and its authored
/// points (waypoints, spawn points, end point), the kind's geometry in the theme's dress, and its props.
/// Modules run along their local +Z from the origin.
/// </summary>
public sealed partial class ModuleBuilder
{
    readonly LevelMaterials _materials;
    readonly ChapterTheme _theme;
    /// <summary>
    /// Seeded once per builder and not per module, so numbers drawn for one module shift those of
    /// the next one built.
    /// </summary>
    readonly SeededRandom _random;

    public ModuleBuilder(LevelMaterials materials, ChapterTheme theme, int seed)
    {
        _materials = materials;
        _theme = theme;
        _random = new SeededRandom(seed);
    }

    /// <summary>Builds the module under <paramref name="parent"/> and returns its component.</summary>
    public KOV_LevelModule Build(Transform parent, ModuleEntry entry, string name)
    {
        var runtime = parent.SceneObject.Runtime;
        var root = runtime.CreateObject(name, parent);
        // A new kind that BuildKind casts to a special module type needs its case here too, or the
        // cast throws.
        KOV_LevelModule module = entry.Kind switch
        {
            "end" or "boss" or "endLevelFeature" => root.AddComponent<KOV_EndLevelModule>(),
            "pinata" => root.AddComponent<PinataLevelModule>(),
            _ => root.AddComponent<KOV_LevelModule>(),
        };
        module.victims_PoolRef = VictimsPoolManager.VictimsPoolRef;
        module.victimsRadiuses = entry.VictimsRadiuses;
        module.endModuleIS = entry.EndModuleIS;
        module.platformStyle = entry.PlatformStyle;
        // Missing or unknown text falls back to Both. The match is case-sensitive, so a name in
        // the wrong case falls back as well.
        module.accessibility = Enum.TryParse<KOV_LevelModule.AccessibilityOptions>(entry.Accessibility, out var access)
            ? access
            : KOV_LevelModule.AccessibilityOptions.Both;

        var way = Point(root.Transform, "Way", Vector3.Zero);
        // Waypoints become children of Way in the order of the entry.
        for (var i = 0; i < entry.Waypoints.Count; i++)
            Point(way, $"Waypoint {i}", V(entry.Waypoints[i]));
        module.wayParent = way;

        var victims = Point(root.Transform, "Victims", Vector3.Zero);
        foreach (var spawn in entry.Victims)
            Point(victims, "Victim Point", V(spawn.Position), spawn.Yaw);
        module.victimsParent = victims;

        // Without an end point the field is left alone, and BuildDoorFrames works out the exit's
        // place from the module's size.
        if (entry.EndPoint is { } end)
            module.endPoint = Point(root.Transform, "End Point", V(end.Position), end.Yaw);

        var geometry = Point(root.Transform, "Geometry", Vector3.Zero);
        // Collects what the geometry steps add. It must be filled before ToArray below, since the
        // array doesn't follow later additions.
        var dynamic = new List<SceneObject>();
        BuildKind(module, entry, geometry, dynamic);
        BuildDoorFrames(module, entry, geometry);
        BuildProps(module, entry, root.Transform);
        module.dynamicObjects = dynamic.ToArray();
        // Called by hand once the points, geometry, props and dynamic objects are in place, so it
        // sees the finished module.
        module.OnValidate();
        return module;
    }

    void BuildKind(KOV_LevelModule module, ModuleEntry entry, Transform geometry, List<SceneObject> dynamic)
    {
        var length = entry.Length;
        var width = entry.Width;
        switch (entry.Kind)
        {
            case "turnLeft":
            case "turnRight":
                // The sign is the side of the exit: 1 opens on +X, -1 on -X.
                Turn(geometry, width, entry.Kind == "turnRight" ? 1f : -1f, dynamic);
                break;
            case "rampUp":
            case "rampDown":
                // Rise is written as a positive height for both kinds and the kind gives the
                // direction: a rampDown with Rise 2 passes -2.
                Ramp(geometry, length, width, entry.Kind == "rampUp" ? entry.Rise : -entry.Rise);
                break;
            case "gap":
                // The gap is the middle 30 percent: a length of 20 has floor from 0 to 7 and from
                // 13 to 20. GapEdges must get the same two bounds, or its lips and walls no longer
                // meet the floors.
                Segment(geometry, 0f, length * 0.35f, width, dynamic, decorate: true);
                Segment(geometry, length * 0.65f, length, width, dynamic, decorate: true);
                GapEdges(geometry, length * 0.35f, length * 0.65f, width);
                break;
            case "door":
                // Only the stretch is laid here; the door itself comes from the entry's door list
                // in BuildProps.
                Segment(geometry, 0f, length, width, dynamic, decorate: true);
                break;
            case "pinata":
                Segment(geometry, 0f, length, width, dynamic, decorate: false);
                // The cast holds because Build gives this kind a PinataLevelModule.
                Pinata((PinataLevelModule)module, geometry, length);
                break;
            case "end":
                Segment(geometry, 0f, length, width, dynamic, decorate: false);
                // The arch stands 3 m before the module's end.
                FinishArch(geometry, length - 3f, width);
                break;
            case "boss":
                Segment(geometry, 0f, length, width, dynamic, decorate: false);
                BossArena((KOV_EndLevelModule)module, entry, geometry);
                break;
            case "endLevelFeature":
                // No Segment is laid for this kind; Runway is called in its place.
                Runway((KOV_EndLevelModule)module, entry, geometry);
                break;
            default:
                Segment(geometry, 0f, length, width, dynamic, decorate: true);
                break;
        }
        // Tests the component and not the kind, so it covers the end, boss and endLevelFeature
        // kinds in one place.
        if (module is KOV_EndLevelModule end)
            end.elf_victims_PoolRef = VictimsPoolManager.ElfVictimsPoolRef;
    }

    void BuildDoorFrames(KOV_LevelModule module, ModuleEntry entry, Transform geometry)
    {
        if (entry.Kind is "turnLeft" or "turnRight")
        {
            // A turn fills a square with the module's width as its side, so the fallback exit lies
            // at Z = width, not at the entry's length.
            var exitPose = entry.EndPoint is { } e ? (V(e.Position), e.Yaw) : (new Vector3(0f, 0f, entry.Width), 0f);
            module.entryGO = Arch(geometry, "Entry Door", Vector3.Zero, 0f, entry.Width);
            module.exitGO = Arch(geometry, "Exit Door", exitPose.Item1, exitPose.Item2, entry.Width);
            return;
        }
        // Other kinds run straight, so without an end point the exit is at the far end of the
        // length, facing along the path.
        var exit = entry.EndPoint is { } end ? V(end.Position) : new Vector3(0f, 0f, entry.Length);
        module.entryGO = Arch(geometry, "Entry Door", Vector3.Zero, 0f, entry.Width);
        module.exitGO = Arch(geometry, "Exit Door", exit, entry.EndPoint?.Yaw ?? 0f, entry.Width);
    }

    /// <summary>A door frame across the path at a local pose: two posts and a lintel in the theme's trim.</summary>
    SceneObject Arch(Transform parent, string name, Vector3 position, float yaw, float width)
    {
        var arch = Point(parent, name, position, yaw);
        // Wide modules get a frame narrower than the path: a width of 6 is capped to 4.4, with
        // posts at -2.2 and 2.2.
        var span = MathF.Min(width, 4.4f);
        var height = 2.9f;
        var trim = _theme.Trim;
        WallSolid(Box(arch, "Post", new Vector3(-span / 2f, height / 2f, 0f), new Vector3(0.3f, height, 0.3f), trim));
        WallSolid(Box(arch, "Post", new Vector3(span / 2f, height / 2f, 0f), new Vector3(0.3f, height, 0.3f), trim));
        // Wider than the span by one post's thickness, so it ends flush with the posts' outer
        // faces. Centred on their tops, it overlaps them by 0.15.
        WallSolid(Box(arch, "Lintel", new Vector3(0f, height, 0f), new Vector3(span + 0.3f, 0.3f, 0.3f), trim * 0.92f));
        return arch.SceneObject;
    }
}
