/*
 * Repairs a level in place in two stages, sharing one LimitCheck that does the clamping and
 * reporting. Enforce first cleans the level's own texts and module list, then sends each module
 * and each finale present through Module, which hands poses, props, jump fields, doors and death
 * triggers to a small method per type. Only then do LimitSpawnPoints and LimitPath add up the
 * whole level, since they rely on the lists and points left by the first stage. Kinds, themes and
 * accessibility are checked for null and length, not against the known words.
 */
using Slapstick.Game.Flow.Levels.Props;
using static Slapstick.Game.Flow.Levels.Data.ContentLimits;

namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>
/// Brings a level file within <see cref="ContentLimits"/>: every null, number, text and list of every module
/// and finale, then the level's totals (spawn points, length of path). Each value changed is reported as
/// (path in the file, reason); a file already within bounds is left untouched and nothing is reported.
/// </summary>
public static partial class LevelFileLimits
{
    public static void Enforce(LevelFile level, Action<string, string> report)
    {
        var check = new LimitCheck(report);
        level.Theme = check.Text(level.Theme, "theme", MaxNameLength, "");
        level.TutorialPhase = check.Text(level.TutorialPhase, "tutorialPhase", MaxNameLength, "Basic_Slap");
        level.Modules = check.List(level.Modules, "modules", MaxModules);
        // Null modules are removed only after all have been checked, so reported indexes match the
        // file, while the totals below number the modules that remain.
        check.Entries(level.Modules, "modules", (module, at) => Module(check, module, at));
        // Missing finales are allowed here: they stay null and are not reported.
        if (level.Finales is { } finales)
        {
            if (finales.End is { } end)
                Module(check, end, "finales.end");
            if (finales.Boss is { } boss)
                Module(check, boss, "finales.boss");
            if (finales.EndLevelFeature is { } elf)
                Module(check, elf, "finales.endLevelFeature");
        }
        // Totals come last, as they read lists that may have been null before. Spawn points are
        // counted over the whole chain, before LimitPath may drop modules from it.
        LimitSpawnPoints(level, check);
        LimitPath(level, check);
    }

    /// <summary>
    /// Changes the module itself and returns it because Entries stores the result back in the list;
    /// for finales the return value can be ignored.
    /// </summary>
    static ModuleEntry Module(LimitCheck check, ModuleEntry module, string at)
    {
        module.Kind = check.Text(module.Kind, at + ".kind", MaxNameLength, "");
        // Kind is cleaned first because it selects the minimum length. The fallback for a length
        // that is not finite is raised to that minimum: with a minimum of 12 it would be 12, with
        // one of 4 it stays 10.
        var minLength = module.Kind == "endLevelFeature" ? MinRunwayLength : MinModuleLength;
        module.Length = check.Number(module.Length, at + ".length", minLength, MaxModuleLength, " m", Math.Max(minLength, 10f));
        module.Width = check.Number(module.Width, at + ".width", MinModuleWidth, MaxModuleWidth, " m", 6f);
        // The range is symmetric, so a negative rise is accepted.
        module.Rise = check.Number(module.Rise, at + ".rise", -MaxRise, MaxRise, " m", 0f);
        module.Accessibility = check.Text(module.Accessibility, at + ".accessibility", MaxNameLength, "Both");
        // One digit belongs to each victim, so the text shares its bound with the victim list.
        module.VictimsRadiuses = check.Text(module.VictimsRadiuses, at + ".victimsRadiuses", MaxVictimsPerModule, "");

        module.Waypoints = check.List(module.Waypoints, at + ".waypoints", MaxWaypoints);
        // Waypoints are plain lists of numbers, so Point replaces a null or malformed one with [0,
        // 0, 0] instead of removing it, and the number of waypoints stays the same.
        for (var w = 0; w < module.Waypoints.Count; w++)
            module.Waypoints[w] = check.Point(module.Waypoints[w], $"{at}.waypoints[{w}]");
        // These three poses are optional: null is kept and not reported.
        if (module.EndPoint is { } end)
            Pose(check, end, at + ".endPoint");
        if (module.FinalVictim is { } final)
            Pose(check, final, at + ".finalVictim");
        if (module.BossPoint is { } boss)
            Pose(check, boss, at + ".bossPoint");

        module.Victims = check.List(module.Victims, at + ".victims", MaxVictimsPerModule);
        check.Entries(module.Victims, at + ".victims", (pose, path) => Pose(check, pose, path));
        module.Barrels = check.List(module.Barrels, at + ".barrels", MaxBarrels);
        check.Entries(module.Barrels, at + ".barrels", (pose, path) => Pose(check, pose, path));
        module.Props = check.List(module.Props, at + ".props", MaxProps);
        check.Entries(module.Props, at + ".props", (prop, path) => Prop(check, prop, path));
        module.JumpFields = check.List(module.JumpFields, at + ".jumpFields", MaxJumpFields);
        check.Entries(module.JumpFields, at + ".jumpFields", (jump, path) => JumpField(check, jump, path));
        module.Doors = check.List(module.Doors, at + ".doors", MaxDoors);
        check.Entries(module.Doors, at + ".doors", (door, path) => Door(check, door, path));
        module.DeathTriggers = check.List(module.DeathTriggers, at + ".deathTriggers", MaxDeathTriggers);
        check.Entries(module.DeathTriggers, at + ".deathTriggers", (volume, path) => DeathTrigger(check, volume, path));

        module.Multipliers = check.List(module.Multipliers, at + ".multipliers", MaxMultipliers);
        // Whole numbers cannot be null, so a plain loop does; a multiplier of 0 becomes 1.
        for (var m = 0; m < module.Multipliers.Count; m++)
            module.Multipliers[m] = check.Whole(module.Multipliers[m], $"{at}.multipliers[{m}]", 1, MaxMultiplier);
        return module;
    }

    /// <summary>
    /// Serves victims and barrels as well as the single poses. A position of [1, 2] becomes the
    /// origin, while one with three numbers is clamped axis by axis.
    /// </summary>
    static PoseEntry Pose(LimitCheck check, PoseEntry pose, string at)
    {
        pose.Position = check.Point(pose.Position, at + ".position");
        // Yaw is clamped, not wrapped round, so an angle past the bound ends at the bound and not
        // at the equivalent heading.
        pose.Yaw = check.Number(pose.Yaw, at + ".yaw", -MaxYaw, MaxYaw, "°", 0f);
        return pose;
    }

    /// <summary>
    /// A kind missing from PropEntry.Kinds passes if it is short enough.
    /// </summary>
    static PropEntry Prop(LimitCheck check, PropEntry prop, string at)
    {
        prop.Kind = check.Text(prop.Kind, at + ".kind", MaxNameLength, "");
        prop.Position = check.Point(prop.Position, at + ".position");
        prop.Yaw = check.Number(prop.Yaw, at + ".yaw", -MaxYaw, MaxYaw, "°", 0f);
        return prop;
    }

    static JumpFieldEntry JumpField(LimitCheck check, JumpFieldEntry jump, string at)
    {
        jump.Position = check.Point(jump.Position, at + ".position");
        jump.Landing = check.Point(jump.Landing, at + ".landing");
        // A size without exactly three numbers is replaced whole by [4, 2, 1], the same as the
        // entry's default; finite numbers out of range are clamped one by one.
        jump.Size = check.Vector(jump.Size, at + ".size", MinVolumeSize, MaxJumpFieldSize, [4f, 2f, 1f]);
        jump.JumpHeight = check.Number(jump.JumpHeight, at + ".jumpHeight", MinJumpHeight, MaxJumpHeight, " m", 6f);
        return jump;
    }

    static DoorEntry Door(LimitCheck check, DoorEntry door, string at)
    {
        door.Position = check.Point(door.Position, at + ".position");
        door.Width = check.Number(door.Width, at + ".width", MinDoorWidth, MaxDoorWidth, " m", 3f);
        // Negative angles are accepted, so a door may open to either side.
        door.OpenYaw = check.Number(door.OpenYaw, at + ".openYaw", -MaxDoorYaw, MaxDoorYaw, "°", 100f);
        return door;
    }

    static VolumeEntry DeathTrigger(LimitCheck check, VolumeEntry volume, string at)
    {
        volume.Position = check.Point(volume.Position, at + ".position");
        // Shares its minimum with jump fields but has its own maximum and fallback.
        volume.Size = check.Vector(volume.Size, at + ".size", MinVolumeSize, MaxDeathTriggerSize, [4f, 1f, 4f]);
        return volume;
    }
}
