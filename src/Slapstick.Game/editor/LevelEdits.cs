using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Editor;

/// <summary>
/// The edits an author makes, as plain operations on a level file. Each throws <see cref="EditRefused"/> with a
/// sentence for the author when it cannot apply; <see cref="EditorSession"/> runs them with undo and checking.
/// </summary>
public static class LevelEdits
{
    /// <summary>Placed objects snap to this grid, in metres.</summary>
    public const float Grid = 0.5f;

    /// <summary>How close to a module's side and ends an object may stand, in metres.</summary>
    public const float Margin = 0.5f;

    public const float MinLength = 4f;
    public const float MaxLength = 60f;

    /// <summary>Turning steps by this many degrees.</summary>
    public const float TurnStep = 45f;

    public static void AddModule(LevelFile level, int at, string kind)
    {
        if (!ModuleKinds.Chain.Contains(kind))
            throw new EditRefused($"'{kind}' is not a module kind (one of {string.Join(", ", ModuleKinds.Chain)})");
        level.Modules.Insert(Math.Clamp(at, 0, level.Modules.Count), ModuleKinds.Create(kind));
    }

    public static void RemoveModule(LevelFile level, int index) => level.Modules.RemoveAt(CheckModule(level, index));

    /// <summary>Moves module <paramref name="index"/> by <paramref name="by"/> places along the chain.</summary>
    public static void MoveModule(LevelFile level, int index, int by)
    {
        CheckModule(level, index);
        var to = index + by;
        if (to < 0 || to >= level.Modules.Count)
            throw new EditRefused("the module is already at that end of the path", $"modules[{index}]");
        var module = level.Modules[index];
        level.Modules.RemoveAt(index);
        level.Modules.Insert(to, module);
    }

    /// <summary>Sets a straight module's length; the path, the exit and what stands on it keep their places within it.</summary>
    public static void ResizeModule(LevelFile level, int index, float length)
    {
        var module = level.Modules[CheckModule(level, index)];
        if (!ModuleKinds.IsStraight(module.Kind))
            throw new EditRefused($"a {module.Kind} keeps the length of its curve", $"modules[{index}].length");
        if (length < MinLength || length > MaxLength)
            throw new EditRefused($"a module's length must lie within {MinLength}..{MaxLength} m", $"modules[{index}].length");
        var scale = length / module.Length;
        foreach (var point in module.Waypoints)
        {
            if (point.Count == 3)
                point[2] = MathF.Round(point[2] * scale, 2);
        }
        if (module.EndPoint is { Position.Count: 3 } end)
            end.Position[2] = MathF.Round(end.Position[2] * scale, 2);
        module.Length = length;
        foreach (var pose in module.Victims.Concat(module.Barrels))
            pose.Position = Snap(module, pose.Position);
        foreach (var prop in module.Props)
            prop.Position = Snap(module, prop.Position);
    }

    public static EditorObject Add(LevelFile level, PlacedKind kind, int moduleIndex, float x, float z, string propKind = "crate")
    {
        var module = level.Modules[CheckModule(level, moduleIndex)];
        var position = Snap(module, [x, 0f, z]);
        switch (kind)
        {
            case PlacedKind.Victim:
                module.Victims.Add(new PoseEntry { Position = position, Yaw = 180f });
                // Victims without a digit of their own take the ordinary detection radius.
                module.VictimsRadiuses = module.VictimsRadiuses.PadRight(module.Victims.Count, '5');
                return new EditorObject(kind, moduleIndex, module.Victims.Count - 1);
            case PlacedKind.Prop:
                if (!PropEntry.Kinds.Contains(propKind))
                    throw new EditRefused($"unknown prop '{propKind}' (one of {string.Join(", ", PropEntry.Kinds)})");
                module.Props.Add(new PropEntry { Kind = propKind, Position = position });
                return new EditorObject(kind, moduleIndex, module.Props.Count - 1);
            default:
                module.Barrels.Add(new PoseEntry { Position = position });
                return new EditorObject(kind, moduleIndex, module.Barrels.Count - 1);
        }
    }

    /// <summary>Moves an object to (x, z) of its module, snapped to the grid and the floor.</summary>
    public static void Move(LevelFile level, EditorObject target, float x, float z)
    {
        var module = level.Modules[CheckModule(level, target.Module)];
        var position = Snap(module, [x, 0f, z]);
        switch (target.Kind)
        {
            case PlacedKind.Victim: Pose(module.Victims, target.Index).Position = position; break;
            case PlacedKind.Barrel: Pose(module.Barrels, target.Index).Position = position; break;
            default: Prop(module, target.Index).Position = position; break;
        }
    }

    /// <summary>Turns an object by <paramref name="degrees"/>, keeping its yaw within −180..180.</summary>
    public static void Turn(LevelFile level, EditorObject target, float degrees)
    {
        var module = level.Modules[CheckModule(level, target.Module)];
        static float Wrap(float yaw) => yaw - 360f * MathF.Floor((yaw + 180f) / 360f);
        switch (target.Kind)
        {
            case PlacedKind.Victim: Pose(module.Victims, target.Index).Yaw = Wrap(Pose(module.Victims, target.Index).Yaw + degrees); break;
            case PlacedKind.Barrel: Pose(module.Barrels, target.Index).Yaw = Wrap(Pose(module.Barrels, target.Index).Yaw + degrees); break;
            default: Prop(module, target.Index).Yaw = Wrap(Prop(module, target.Index).Yaw + degrees); break;
        }
    }

    public static void Delete(LevelFile level, EditorObject target)
    {
        var module = level.Modules[CheckModule(level, target.Module)];
        switch (target.Kind)
        {
            case PlacedKind.Victim:
                Pose(module.Victims, target.Index);
                module.Victims.RemoveAt(target.Index);
                // The digits are parallel to the spawn points: the victim's own goes with it.
                if (target.Index < module.VictimsRadiuses.Length)
                    module.VictimsRadiuses = module.VictimsRadiuses.Remove(target.Index, 1);
                break;
            case PlacedKind.Barrel:
                Pose(module.Barrels, target.Index);
                module.Barrels.RemoveAt(target.Index);
                break;
            default:
                Prop(module, target.Index);
                module.Props.RemoveAt(target.Index);
                break;
        }
    }

    /// <summary>Sets a victim's detection-radius digit (its limit in metres).</summary>
    public static void SetRadius(LevelFile level, EditorObject victim, char digit)
    {
        var module = level.Modules[CheckModule(level, victim.Module)];
        if (victim.Kind != PlacedKind.Victim)
            throw new EditRefused("only a victim has a radius digit");
        Pose(module.Victims, victim.Index);
        var digits = module.VictimsRadiuses.PadRight(module.Victims.Count, '5').ToCharArray();
        digits[victim.Index] = digit;
        module.VictimsRadiuses = new string(digits);
    }

    public static void SetTutorial(LevelFile level, bool isTutorial, string phase)
    {
        level.IsTutorial = isTutorial;
        level.TutorialPhase = phase;
    }

    /// <summary>Makes sure the level holds the finale module of <paramref name="finale"/> (end, boss or endLevelFeature).</summary>
    public static void EnsureFinale(LevelFile level, string finale)
    {
        var finales = level.Finales ??= new FinalesEntry();
        finales.End ??= ModuleKinds.Create("end");
        switch (finale)
        {
            case "end": break;
            case "boss": finales.Boss ??= ModuleKinds.Create("boss"); break;
            case "endLevelFeature": finales.EndLevelFeature ??= ModuleKinds.Create("endLevelFeature"); break;
            default: throw new EditRefused($"unknown finale '{finale}' (one of {string.Join(", ", ContentValidator.EndKinds)})");
        }
    }

    public static void PasteModule(LevelFile level, int at, string moduleText) =>
        level.Modules.Insert(Math.Clamp(at, 0, level.Modules.Count), LevelJson.ReadModule(moduleText));

    /// <summary>A point of the module's floor: on the grid, inside the module by <see cref="Margin"/>, at the floor's height.</summary>
    public static List<float> Snap(ModuleEntry module, List<float> position)
    {
        var x = position.Count > 0 ? position[0] : 0f;
        var z = position.Count > 2 ? position[2] : 0f;
        var half = MathF.Max(0f, module.Width / 2f - Margin);
        x = Math.Clamp(MathF.Round(x / Grid) * Grid, -half, half);
        z = Math.Clamp(MathF.Round(z / Grid) * Grid, MathF.Min(Margin, module.Length), MathF.Max(module.Length - Margin, 0f));
        return [x, MathF.Round(ModuleKinds.FloorAt(module, z), 2), z];
    }

    static int CheckModule(LevelFile level, int index) =>
        index >= 0 && index < level.Modules.Count ? index : throw new EditRefused($"no module {index + 1} (the path has {level.Modules.Count})");

    static PoseEntry Pose(List<PoseEntry> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : throw new EditRefused("that object is no longer there");

    static PropEntry Prop(ModuleEntry module, int index) =>
        index >= 0 && index < module.Props.Count ? module.Props[index] : throw new EditRefused("that object is no longer there");
}

/// <summary>An edit that cannot apply, with the reason for the author and, when it is about one, the file path of the value.</summary>
public sealed class EditRefused(string message, string? path = null) : Exception(message)
{
    public string? Path { get; } = path;
}
