/*
 * Places a theme's scenery beside one stretch of path, from desks and lockers to palms and
 * drifting blocks. Dress walks the stretch at a fixed spacing and hands each spot to Decor, which
 * picks a builder by theme name; the abstract and beach themes then get a further pass outside the
 * path. Props built from several parts hang on one root point, so returning the root stands for
 * the whole prop. Roots that go into the caller's list are the dynamic ones, while partitions,
 * boards, lockers and islets are only parented.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

// The theme's set dressing along a stretch: what makes a corridor an office or a beach.
public sealed partial class ModuleBuilder
{
    /// <summary>
    /// Appends to the caller's list without clearing it. With z0 = 0 and z1 = 20, Decor gets z = 4,
    /// 9 and 14; 19 is past the 18.5 limit, so nothing crowds the far end either.
    /// </summary>
    void Dress(Transform parent, float z0, float z1, float width, List<SceneObject> dynamic)
    {
        var index = 0;
        // Nothing right at a module's mouth: the walker's first look down a stretch stays open.
        for (var z = z0 + 4f; z < z1 - 1.5f; z += 5f, index++)
        {
            // Index parity picks the side here and often the prop in Decor, so the two are linked:
            // beach palms and school chalkboards all land on the negative side, umbrellas and
            // lockers on the positive.
            var side = index % 2 == 0 ? -1f : 1f;
            Decor(parent, new Vector3(side * (width / 2f - 0.7f), 0f, z), dynamic, index);
        }
        // The abstract theme has no case in Decor, so these blocks come on top of the default
        // pillars.
        if (_theme.Name == "abstract")
        {
            for (var z = z0 + 1f; z < z1; z += 3f)
                FloatingBlock(parent, z, width, dynamic);
        }
        if (_theme.Name == "beach")
        {
            for (var z = z0 + 3f; z < z1; z += 7f)
                Islet(parent, z, width);
        }
    }

    /// <summary>One piece of dressing against a wall (or at the water's edge) at <paramref name="at"/>.</summary>
    void Decor(Transform parent, Vector3 at, List<SceneObject> dynamic, int index)
    {
        // Recovers the side from the sign of X, which matches the one Dress chose as long as the
        // path is wider than 1.4 m.
        var side = MathF.Sign(at.X);
        switch (_theme.Name)
        {
            case "office":
                // Every third spot is a plant. As three is odd, plants at index 2, 5 and 8
                // alternate sides.
                if (index % 3 == 2)
                    dynamic.Add(Plant(parent, at));
                else
                    dynamic.Add(Desk(parent, at, side));
                GlassPartition(parent, at + new Vector3(-side * 0.1f, 0f, 0f));
                break;
            case "beach":
                if (index % 2 == 0)
                    dynamic.Add(Palm(parent, at + new Vector3(side * 0.2f, 0f, 0f)));
                else
                    dynamic.Add(Umbrella(parent, at, index % 4 == 1 ? _theme.Accent(0) : _theme.Accent(2)));
                break;
            case "school":
                if (index % 2 == 0)
                    Chalkboard(parent, at, side);
                else
                    Lockers(parent, at, side);
                break;
            default:
                dynamic.Add(Pillar(parent, at, index % 2 == 0 ? _theme.Accent(0) : _theme.Accent(3)));
                break;
        }
    }

    /// <summary>
    /// Adds the block to the list itself, unlike the prop builders whose result Decor adds, so a
    /// caller must not add it again.
    /// </summary>
    SceneObject FloatingBlock(Transform parent, float z, float width, List<SceneObject> dynamic)
    {
        var side = _random.Chance(0.5f) ? -1f : 1f;
        // The centre stays at least 2.5 m outside the path edge. The largest cube, 2 m, reaches
        // about 1.73 m from its centre at any tilt, so it cannot poke into the path.
        var position = new Vector3(side * (width / 2f + _random.Range(2.5f, 9f)), _random.Range(1.2f, 7f), z + _random.Range(-1f, 1f));
        var size = _random.Range(0.7f, 2f);
        // Drawn even when a ball ignores it, so each block uses the same number of random draws;
        // reordering the draws changes the layout a given sequence produces.
        var euler = new Vector3(_random.Range(0f, 45f), _random.Range(0f, 90f), _random.Range(0f, 45f));
        var color = _theme.Accent(_random.Range(0, 5));
        var block = _random.Chance(0.3f)
            ? Part(parent, "Floating Ball", LowPolyMeshes.Sphere, position, new Vector3(size), color)
            : Box(parent, "Floating Block", position, new Vector3(size), color, euler);
        dynamic.Add(block);
        return block;
    }

    SceneObject Pillar(Transform parent, Vector3 at, Color color)
    {
        var pillar = Point(parent, "Pillar", at);
        Part(pillar, "Column", LowPolyMeshes.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.45f, 1.2f, 0.45f), color);
        Part(pillar, "Ball", LowPolyMeshes.Sphere, new Vector3(0f, 1.45f, 0f), new Vector3(0.55f, 0.55f, 0.55f), color * 1.05f);
        return pillar.SceneObject;
    }

    SceneObject Desk(Transform parent, Vector3 at, float side)
    {
        var desk = Point(parent, "Desk", at);
        var wood = Color.FromHex("#E3CFA6");
        Box(desk, "Desk Top", new Vector3(0f, 0.75f, 0f), new Vector3(1.0f, 0.06f, 1.6f), wood);
        Box(desk, "Desk Side", new Vector3(0f, 0.37f, -0.75f), new Vector3(0.9f, 0.74f, 0.06f), wood * 0.9f);
        Box(desk, "Desk Side", new Vector3(0f, 0.37f, 0.75f), new Vector3(0.9f, 0.74f, 0.06f), wood * 0.9f);
        Box(desk, "Monitor", new Vector3(side * 0.25f, 1.05f, 0f), new Vector3(0.06f, 0.42f, 0.7f), Color.FromHex("#2C3340"));
        // Sits 0.04 m nearer the path than the monitor, on the face turned to the walker.
        Box(desk, "Screen", new Vector3(side * 0.21f, 1.05f, 0f), new Vector3(0.02f, 0.36f, 0.62f), Color.FromHex("#7FC4E8"));
        return desk.SceneObject;
    }

    SceneObject Plant(Transform parent, Vector3 at)
    {
        var plant = Point(parent, "Plant", at);
        Part(plant, "Pot", LowPolyMeshes.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.5f), Color.FromHex("#F2A65A"));
        Part(plant, "Leaves", LowPolyMeshes.Sphere, new Vector3(0f, 1.0f, 0f), new Vector3(0.8f, 0.9f, 0.8f), Color.FromHex("#4FA36A"));
        return plant.SceneObject;
    }

    /// <summary>
    /// Takes only X and Z from the point; the heights are absolute, with the frame overlapping the
    /// pane's top edge at 2.15 m.
    /// </summary>
    void GlassPartition(Transform parent, Vector3 at)
    {
        Box(parent, "Glass Partition", new Vector3(at.X, 1.6f, at.Z), new Vector3(0.05f, 1.1f, 1.8f), new Color(0.74f, 0.87f, 0.93f));
        Box(parent, "Partition Frame", new Vector3(at.X, 2.17f, at.Z), new Vector3(0.08f, 0.06f, 1.85f), Color.FromHex("#5A6B82"));
    }

    SceneObject Palm(Transform parent, Vector3 at)
    {
        var palm = Point(parent, "Palm", at);
        var trunk = Color.FromHex("#9C6B3F");
        // Segments are 0.95 m tall but 0.9 m apart, so they overlap while each steps 0.12 m
        // towards the path and gets thinner. The last is 0.36 m over, just under the crown's 0.4
        // m.
        for (var i = 0; i < 4; i++)
            Part(palm, "Trunk", LowPolyMeshes.Cylinder, new Vector3(-MathF.Sign(at.X) * i * 0.12f, 0.5f + i * 0.9f, 0f), new Vector3(0.32f - i * 0.03f, 0.95f, 0.32f - i * 0.03f), trunk * (1f - i * 0.04f));
        var crown = new Vector3(-MathF.Sign(at.X) * 0.4f, 3.8f, 0f);
        var leaf = Color.FromHex("#3FAE5A");
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f;
            var direction = new Vector3(MathF.Cos(angle * MathF.PI / 180f), 0f, MathF.Sin(angle * MathF.PI / 180f));
            // The yaw is the negated angle because a positive turn about Y swings X towards
            // negative Z; this lines the leaf's long side up with its direction. The -18 degree
            // roll dips the outer end.
            Box(palm, "Leaf", crown + direction * 0.8f - new Vector3(0f, 0.2f, 0f), new Vector3(1.7f, 0.08f, 0.5f), leaf * (i % 2 == 0 ? 1f : 0.88f), new Vector3(0f, -angle, -18f));
        }
        Part(palm, "Coconuts", LowPolyMeshes.SmallSphere, crown - new Vector3(0f, 0.25f, 0f), new Vector3(0.45f), Color.FromHex("#6B4A2B"));
        return palm.SceneObject;
    }

    SceneObject Umbrella(Transform parent, Vector3 at, Color color)
    {
        var umbrella = Point(parent, "Umbrella", at);
        Part(umbrella, "Pole", LowPolyMeshes.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 2.4f, 0.08f), Color.FromHex("#FFFFFF"));
        Part(umbrella, "Canopy", LowPolyMeshes.Sphere, new Vector3(0f, 2.4f, 0f), new Vector3(2.2f, 0.5f, 2.2f), color);
        Box(umbrella, "Towel", new Vector3(MathF.Sign(at.X) * 0.2f, 0.02f, 0.5f), new Vector3(0.8f, 0.03f, 1.7f), _theme.Accent(2));
        return umbrella.SceneObject;
    }

    void Islet(Transform parent, float z, float width)
    {
        var side = _random.Chance(0.5f) ? -1f : 1f;
        var x = side * (width / 2f + _random.Range(5f, 12f));
        // The top lies at -0.15 m, below path level, and even the widest islet keeps 2.5 m from
        // the path edge.
        Part(parent, "Islet", LowPolyMeshes.Sphere, new Vector3(x, -0.55f, z), new Vector3(_random.Range(3f, 5f), 0.8f, _random.Range(2.5f, 4f)), _materials.Ground.Color);
    }

    void Chalkboard(Transform parent, Vector3 at, float side)
    {
        // Undoes most of the 0.7 m inset from Dress, leaving the frame's centre 0.05 m inside the
        // path edge. Board and chalk lines then step towards the path, so each layer shows in
        // front of the last.
        var x = side * (MathF.Abs(at.X) + 0.65f);
        Box(parent, "Chalkboard Frame", new Vector3(x, 1.7f, at.Z), new Vector3(0.08f, 1.3f, 2.6f), Color.FromHex("#7A4A2A"));
        Box(parent, "Chalkboard", new Vector3(x - side * 0.03f, 1.7f, at.Z), new Vector3(0.06f, 1.15f, 2.45f), Color.FromHex("#2F5D4A"));
        Box(parent, "Chalk Line", new Vector3(x - side * 0.07f, 1.85f, at.Z - 0.3f), new Vector3(0.01f, 0.04f, 1.2f), new Color(0.92f, 0.92f, 0.88f));
        Box(parent, "Chalk Line", new Vector3(x - side * 0.07f, 1.6f, at.Z + 0.1f), new Vector3(0.01f, 0.04f, 1.5f), new Color(0.92f, 0.92f, 0.88f));
    }

    void Lockers(Transform parent, Vector3 at, float side)
    {
        var x = side * (MathF.Abs(at.X) + 0.35f);
        for (var i = 0; i < 3; i++)
        {
            var color = i % 2 == 0 ? Color.FromHex("#3F6E9E") : Color.FromHex("#5584B5");
            // Subtracting 1 centres the three lockers on the point; the 0.62 m pitch leaves 0.04 m
            // between them.
            Box(parent, "Locker", new Vector3(x, 0.95f, at.Z + (i - 1) * 0.62f), new Vector3(0.55f, 1.9f, 0.58f), color);
            Box(parent, "Locker Vent", new Vector3(x - side * 0.28f, 1.6f, at.Z + (i - 1) * 0.62f), new Vector3(0.02f, 0.2f, 0.3f), color * 0.7f);
        }
    }
}
