using Slapstick.Game.Flow.Levels.Props;

namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>content/levels/NAME.json: one level template, its modules in order and its three finales.</summary>
public sealed class LevelFile
{
    /// <summary>Which chapter's module builders dress it: "abstract", "office", "beach" or "school".</summary>
    public string Theme { get; set; } = "";

    public bool IsTutorial { get; set; }
    public string TutorialPhase { get; set; } = "Basic_Slap";

    /// <summary>Let the doors be set from the module chain instead of each module's own accessibility.</summary>
    public bool AutoDoors { get; set; }

    public List<ModuleEntry> Modules { get; set; } = new();
    public FinalesEntry? Finales { get; set; }
}

public sealed class FinalesEntry
{
    public ModuleEntry? End { get; set; }
    public ModuleEntry? Boss { get; set; }
    public ModuleEntry? EndLevelFeature { get; set; }
}

/// <summary>A pose in module space: position in metres, yaw in degrees (positive turns +Z towards +X).</summary>
public sealed class PoseEntry
{
    public List<float> Position { get; set; } = new();
    public float Yaw { get; set; }
}

public sealed class ModuleEntry
{
    /// <summary>corridor, turnLeft, turnRight, room, rampUp, rampDown, gap, door, pinata; finales: end, boss, endLevelFeature.</summary>
    public string Kind { get; set; } = "";

    /// <summary>Extent along the module's +Z, in metres.</summary>
    public float Length { get; set; } = 10f;

    /// <summary>Width across the path, in metres.</summary>
    public float Width { get; set; } = 6f;

    /// <summary>Height gained (ramps), in metres.</summary>
    public float Rise { get; set; }

    /// <summary>The path through the module, in module space, in order.</summary>
    public List<List<float>> Waypoints { get; set; } = new();

    /// <summary>Where the next module starts, in module space.</summary>
    public PoseEntry? EndPoint { get; set; }

    public List<PoseEntry> Victims { get; set; } = new();

    /// <summary>One digit per victim spawn point, in order: its detection limit in metres.</summary>
    public string VictimsRadiuses { get; set; } = "";

    public List<PropEntry> Props { get; set; } = new();
    public List<PoseEntry> Barrels { get; set; } = new();
    public List<JumpFieldEntry> JumpFields { get; set; } = new();
    public List<DoorEntry> Doors { get; set; } = new();
    public List<VolumeEntry> DeathTriggers { get; set; } = new();

    /// <summary>Both, Entry, Exit or None.</summary>
    public string Accessibility { get; set; } = "Both";

    public bool EndModuleIS { get; set; }
    public bool PlatformStyle { get; set; }

    /// <summary>End-level feature: the final victim's spawn point.</summary>
    public PoseEntry? FinalVictim { get; set; }

    /// <summary>End-level feature: the multiplier of each runway zone, from the start.</summary>
    public List<int> Multipliers { get; set; } = new();

    /// <summary>Boss: where the boss stands.</summary>
    public PoseEntry? BossPoint { get; set; }
}

public sealed class PropEntry
{
    /// <summary>The breakable props a module may hold.</summary>
    public static readonly string[] Kinds = ["crate", "window", "desk", "locker", "umbrella", "sandcastle", "blocks"];

    /// <summary>One of <see cref="Kinds"/>.</summary>
    public string Kind { get; set; } = "";

    public List<float> Position { get; set; } = new();
    public float Yaw { get; set; }
}

public sealed class JumpFieldEntry
{
    /// <summary>Centre of the start zone, in module space.</summary>
    public List<float> Position { get; set; } = new();

    public List<float> Size { get; set; } = [4f, 2f, 1f];

    /// <summary>Where the jump lands, in module space; its percent on the path is found when the level is built.</summary>
    public List<float> Landing { get; set; } = new();

    public float JumpHeight { get; set; } = 6f;
}

public sealed class DoorEntry
{
    public List<float> Position { get; set; } = new();
    public float Width { get; set; } = 3f;

    /// <summary>The open door's yaw, in degrees.</summary>
    public float OpenYaw { get; set; } = 100f;
}

public sealed class VolumeEntry
{
    public List<float> Position { get; set; } = new();
    public List<float> Size { get; set; } = [4f, 1f, 4f];
}
