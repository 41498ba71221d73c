using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

// Floors, walls, ceilings and water of the straight and turning kinds.
public sealed partial class ModuleBuilder
{
    const float FloorThickness = 0.5f;
    const float WallThickness = 0.3f;
    const float RunnerWidth = 2.4f;

    /// <summary>A straight stretch from <paramref name="z0"/> to <paramref name="z1"/>: floor, runner, walls, ceiling or water, dressing.</summary>
    void Segment(Transform parent, float z0, float z1, float width, List<SceneObject> dynamic, bool decorate)
    {
        var length = z1 - z0;
        var middle = (z0 + z1) / 2f;
        Floor(Box(parent, "Floor", new Vector3(0f, -FloorThickness / 2f, middle), new Vector3(width, FloorThickness, length), _materials.Ground));
        Runner(parent, z0, z1);
        Surroundings(parent, z0, z1, width, -width / 2f, width / 2f);
        if (decorate)
            Dress(parent, z0, z1, width, dynamic);
    }

    // The walking line: a lighter strip down the middle, in tiles, so the route reads at a glance.
    void Runner(Transform parent, float z0, float z1)
    {
        const float tile = 2f;
        var index = 0;
        for (var z = z0 + 0.1f; z < z1 - 0.1f; z += tile, index++)
        {
            var end = MathF.Min(z + tile - 0.12f, z1 - 0.1f);
            if (end - z < 0.3f)
                break;
            Box(parent, "Runner", new Vector3(0f, 0.012f, (z + end) / 2f), new Vector3(RunnerWidth, 0.025f, end - z), _materials.Ground, shade: index % 2 == 0 ? 1.12f : 1.07f);
        }
    }

    /// <summary>Walls (their height by theme), the ceiling, and what lies beyond: water or the void below.</summary>
    void Surroundings(Transform parent, float z0, float z1, float width, float leftX, float rightX, bool leftWall = true, bool rightWall = true)
    {
        var length = z1 - z0;
        var middle = (z0 + z1) / 2f;
        var height = _theme.WallHeight;
        if (height > 0f)
        {
            if (leftWall)
                Wall(parent, new Vector3(leftX - WallThickness / 2f, 0f, middle), new Vector3(WallThickness, height, length));
            if (rightWall)
                Wall(parent, new Vector3(rightX + WallThickness / 2f, 0f, middle), new Vector3(WallThickness, height, length));
        }
        if (_theme.HasCeiling)
        {
            // Open ceiling beams rather than a slab: the sky and the light come in, the room still reads as a room.
            for (var z = z0 + 1.5f; z < z1 - 0.5f; z += 3f)
            {
                Box(parent, "Ceiling Beam", new Vector3((leftX + rightX) / 2f, height + 0.1f, z), new Vector3(rightX - leftX + 2f * WallThickness, 0.3f, 0.45f), _materials.Ceiling);
                Box(parent, "Ceiling Lamp", new Vector3((leftX + rightX) / 2f, height - 0.1f, z), new Vector3(1.1f, 0.1f, 0.3f), new Color(1f, 0.98f, 0.9f));
            }
        }
        if (_theme.HasWater)
        {
            var centre = (leftX + rightX) / 2f;
            Box(parent, "Shallow Water", new Vector3(centre, -0.45f, middle), new Vector3(rightX - leftX + 16f, 0.1f, length), _materials.ShallowWater);
            CatchFloor(Box(parent, "Deep Water", new Vector3(centre, -0.5f, middle), new Vector3(rightX - leftX + 120f, 0.1f, length), _materials.DeepWater));
        }
        else if (!_theme.HasCeiling)
        {
            // Beyond the low walls of the abstract world: a soft floor far below.
            CatchFloor(Box(parent, "Far Floor", new Vector3((leftX + rightX) / 2f, -6f, middle), new Vector3(rightX - leftX + 60f, 0.2f, length), _materials.ShallowWater));
        }
    }

    void Wall(Transform parent, Vector3 foot, Vector3 size)
    {
        WallSolid(Box(parent, "Wall", foot + new Vector3(0f, size.Y / 2f, 0f), size, _materials.Walls));
        // A darker skirting and a lighter cap give the wall its shape in flat light.
        Box(parent, "Skirting", foot + new Vector3(0f, 0.12f, 0f), new Vector3(size.X + 0.06f, 0.24f, size.Z), _materials.Walls, shade: 0.78f);
        if (_theme.Name == "abstract")
            Box(parent, "Wall Cap", foot + new Vector3(0f, size.Y + 0.06f, 0f), new Vector3(size.X + 0.12f, 0.12f, size.Z), _theme.Trim);
    }

    /// <summary>A 90° turn in a square of side <paramref name="width"/>: the exit opens on the +X side (sign 1) or the −X side (−1).</summary>
    void Turn(Transform parent, float width, float sign, List<SceneObject> dynamic)
    {
        var half = width / 2f;
        Floor(Box(parent, "Floor", new Vector3(0f, -FloorThickness / 2f, half), new Vector3(width, FloorThickness, width), _materials.Ground));
        Box(parent, "Runner", new Vector3(0f, 0.012f, half * 0.5f + 0.6f), new Vector3(RunnerWidth, 0.025f, half + 1.2f - 0.2f), _materials.Ground, shade: 1.12f);
        Box(parent, "Runner", new Vector3(sign * (half * 0.5f + 0.6f), 0.012f, half), new Vector3(half - 1.2f, 0.025f, RunnerWidth), _materials.Ground, shade: 1.07f);
        // Closed on the far side and on the side away from the exit; open where the exit is.
        Surroundings(parent, 0f, width, width, -half, half, leftWall: sign > 0f, rightWall: sign < 0f);
        if (_theme.WallHeight > 0f)
            Wall(parent, new Vector3(0f, 0f, width + WallThickness / 2f), new Vector3(width + 2f * WallThickness, _theme.WallHeight, WallThickness));
        var corner = new Vector3(-sign * (half - 1f), 0f, width - 1f);
        Decor(parent, corner, dynamic, 0);
    }

    /// <summary>A slope that climbs <paramref name="rise"/> metres (negative: descends) over <paramref name="length"/>.</summary>
    void Ramp(Transform parent, float length, float width, float rise)
    {
        var slope = MathF.Sqrt(length * length + rise * rise);
        var pitch = -MathF.Atan2(rise, length) * 180f / MathF.PI;
        var centre = new Vector3(0f, rise / 2f - FloorThickness / 2f, length / 2f);
        Floor(Box(parent, "Ramp", centre, new Vector3(width, FloorThickness, slope), _materials.Ground, new Vector3(pitch, 0f, 0f)));
        Box(parent, "Runner", new Vector3(0f, rise / 2f + 0.015f, length / 2f), new Vector3(RunnerWidth, 0.025f, slope - 0.4f), _materials.Ground, new Vector3(pitch, 0f, 0f), shade: 1.12f);
        var height = MathF.Max(_theme.WallHeight, 0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            WallSolid(Box(parent, "Ramp Wall", new Vector3(side * (width / 2f + WallThickness / 2f), rise / 2f + height / 2f, length / 2f),
                new Vector3(WallThickness, height, slope), _materials.Walls, new Vector3(pitch, 0f, 0f)));
        }
        if (_theme.HasWater)
            Box(parent, "Shallow Water", new Vector3(0f, -0.45f, length / 2f), new Vector3(width + 16f, 0.1f, length), _materials.ShallowWater);
    }

    /// <summary>Lips on both sides of a gap and the drop below it.</summary>
    void GapEdges(Transform parent, float z0, float z1, float width)
    {
        Floor(Box(parent, "Gap Lip", new Vector3(0f, 0.04f, z0 - 0.15f), new Vector3(width, 0.08f, 0.3f), _theme.Trim));
        Floor(Box(parent, "Gap Lip", new Vector3(0f, 0.04f, z1 + 0.15f), new Vector3(width, 0.08f, 0.3f), _theme.Trim));
        var length = z1 - z0;
        if (_theme.HasWater)
            CatchFloor(Box(parent, "Gap Water", new Vector3(0f, -0.45f, (z0 + z1) / 2f), new Vector3(width + 16f, 0.1f, length), _materials.ShallowWater));
        else
            CatchFloor(Box(parent, "Gap Floor", new Vector3(0f, -6f, (z0 + z1) / 2f), new Vector3(width, 0.2f, length), _materials.Ground, shade: 0.6f));
        if (_theme.WallHeight > 0f)
        {
            foreach (var side in new[] { -1f, 1f })
                Wall(parent, new Vector3(side * (width / 2f + WallThickness / 2f), 0f, (z0 + z1) / 2f), new Vector3(WallThickness, _theme.WallHeight, length));
        }
    }
}
