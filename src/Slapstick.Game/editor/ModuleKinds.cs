/*
 * Builds starter modules for the level editor and answers floor-height questions about them.
 * Create picks a shape by kind, and the private builders fill in size, path and end pose in the
 * module's own space, starting at the origin and heading along +Z. Each call makes new entries and
 * arrays, so one module can be edited without changing another. FloorAt later reads Kind, Length
 * and Rise back from a module, so it depends on how Ramp stores them.
 */
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Editor;

/// <summary>A fresh module of each kind, shaped as the shipped levels shape it.</summary>
public static class ModuleKinds
{
    /// <summary>The kinds an author can add to the chain, in the order the editor's key cycles them.</summary>
    public static readonly string[] Chain = ContentValidator.ChainKinds;

    /// <summary>Kinds whose path runs straight along +Z, so their length can change.</summary>
    public static bool IsStraight(string kind) => kind is not ("turnLeft" or "turnRight");

    /// <summary>
    /// A kind without its own case still gets a module: a flat 12 by 6 straight carrying the given
    /// kind string.
    /// </summary>
    public static ModuleEntry Create(string kind) => kind switch
    {
        "turnLeft" => Turn(kind, -1f),
        "turnRight" => Turn(kind, 1f),
        "room" => Straight(kind, 14f, 10f),
        "rampUp" => Ramp(kind, 1.6f),
        "rampDown" => Ramp(kind, -1.2f),
        "gap" => Gap(),
        "door" => Door(),
        "pinata" => Pinata(),
        "end" => new ModuleEntry { Kind = "end", Length = 10f, Width = 7f, Waypoints = [[0f, 0f, 0f], [0f, 0f, 6f]], Accessibility = "Entry" },
        "boss" => new ModuleEntry
        {
            Kind = "boss", Length = 18f, Width = 11f, Waypoints = [[0f, 0f, 0f], [0f, 0f, 9f]], Accessibility = "Entry",
            BossPoint = new PoseEntry { Position = [0f, 0.3f, 13.5f], Yaw = 180f },
        },
        "endLevelFeature" => new ModuleEntry
        {
            Kind = "endLevelFeature", Length = 40f, Width = 6f, Waypoints = [[0f, 0f, 0f], [0f, 0f, 4.5f]], Accessibility = "Entry",
            FinalVictim = new PoseEntry { Position = [0f, 0f, 6.5f], Yaw = 180f }, Multipliers = [1, 2, 3, 4, 5],
        },
        _ => Straight(kind, 12f, 6f),
    };

    static ModuleEntry Straight(string kind, float length, float width) => new()
    {
        Kind = kind, Length = length, Width = width,
        Waypoints = [[0f, 0f, 0f], [0f, 0f, length]],
        EndPoint = new PoseEntry { Position = [0f, 0f, length] },
    };

    /// <summary>
    /// Side mirrors the path across X: -1 ends at x = -4 with yaw -90, +1 at x = 4 with yaw 90.
    /// </summary>
    static ModuleEntry Turn(string kind, float side) => new()
    {
        Kind = kind, Length = 8f, Width = 8f,
        Waypoints = [[0f, 0f, 0f], [0f, 0f, 2.4f], [0.5f * side, 0f, 3.5f], [1.6f * side, 0f, 4f], [4f * side, 0f, 4f]],
        EndPoint = new PoseEntry { Position = [4f * side, 0f, 4f], Yaw = 90f * side },
    };

    /// <summary>
    /// Rise keeps only the size of the climb, while the path keeps its sign: -1.2 gives Rise 1.2
    /// and an end height of -1.2. FloorAt gets the direction back from Kind.
    /// </summary>
    static ModuleEntry Ramp(string kind, float rise) => new()
    {
        Kind = kind, Length = 10f, Width = 6f, Rise = MathF.Abs(rise),
        Waypoints = [[0f, 0f, 0f], [0f, rise, 10f]],
        EndPoint = new PoseEntry { Position = [0f, rise, 10f] },
    };

    static ModuleEntry Gap()
    {
        var gap = Straight("gap", 18f, 6f);
        // Take-off and landing sit 3.9 either side of the middle, z = 9, so changing the length
        // means moving both.
        gap.JumpFields.Add(new JumpFieldEntry { Position = [0f, 0f, 5.1f], Size = [3.2f, 2f, 1.6f], Landing = [0f, 0f, 12.9f] });
        gap.DeathTriggers.Add(new VolumeEntry { Position = [0f, -4f, 9f], Size = [10f, 2f, 5.4f] });
        return gap;
    }

    static ModuleEntry Door()
    {
        var door = Straight("door", 14f, 6f);
        door.Doors.Add(new DoorEntry { Position = [0f, 0f, 5.6f], Width = 2.6f });
        return door;
    }

    static ModuleEntry Pinata()
    {
        var pinata = Straight("pinata", 14f, 9f);
        // The path stops at 5.5, but the end pose from Straight stays at z = 14.
        pinata.Waypoints = [[0f, 0f, 0f], [0f, 0f, 5.5f]];
        pinata.Accessibility = "Entry";
        return pinata;
    }

    /// <summary>Height of the module's floor at <paramref name="z"/> metres along it (ramps climb or fall evenly).</summary>
    public static float FloorAt(ModuleEntry module, float z)
    {
        // Avoids dividing by zero below.
        if (module.Length <= 0f)
            return 0f;
        // Clamping holds the end heights outside the module; a rampDown of length 10 and Rise 1.2
        // gives -0.6 at z = 5.
        var t = Math.Clamp(z / module.Length, 0f, 1f);
        return module.Kind switch
        {
            "rampUp" => module.Rise * t,
            "rampDown" => -module.Rise * t,
            _ => 0f,
        };
    }
}
