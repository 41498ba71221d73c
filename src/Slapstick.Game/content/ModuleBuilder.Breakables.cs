using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

// Breakable props: the whole prop, the pieces it breaks into and the parts that fall off it, with the body,
// the solid box and the trigger that a thrown victim breaks it through.
public sealed partial class ModuleBuilder
{
    /// <summary>Tag of broken pieces: a prop struck by a piece does not break.</summary>
    public const string PieceTag = "Piece";

    /// <summary>Metres the trigger reaches past the prop's solid box, so a body in flight meets it first.</summary>
    const float TriggerMargin = 0.35f;

    // The shape of one kind: its solid box, its weight, whether it may be pushed about once the level starts,
    // and its breaking sound.
    readonly record struct PropShape(Vector3 Centre, Vector3 Size, float Mass, bool Dynamic, SoundType Sound);

    static PropShape ShapeOf(string kind) => kind switch
    {
        "window" => new(new Vector3(0f, 1.4f, 0f), new Vector3(1.6f, 1.6f, 0.14f), 20f, false, SoundType.WindowBreak),
        "desk" => new(new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 0.8f, 0.8f), 30f, true, SoundType.CrateBreak),
        "locker" => new(new Vector3(0f, 0.95f, 0f), new Vector3(0.6f, 1.9f, 0.55f), 40f, false, SoundType.CrateBreak),
        "umbrella" => new(new Vector3(0f, 1.35f, 0f), new Vector3(1.6f, 2.7f, 1.6f), 10f, false, SoundType.CrateBreak),
        "sandcastle" => new(new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 1f), 50f, false, SoundType.CrateBreak),
        "blocks" => new(new Vector3(0f, 1.05f, 0f), new Vector3(0.7f, 2.1f, 0.7f), 15f, true, SoundType.CrateBreak),
        _ => new(new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), 20f, true, SoundType.CrateBreak),
    };

    void Breakable(Transform parent, PropEntry entry)
    {
        var shape = ShapeOf(entry.Kind);
        var prop = Point(parent, "Prop " + entry.Kind, V(entry.Position), entry.Yaw);
        var intact = Point(prop, "Intact", Vector3.Zero);
        var pieces = Point(prop, "Scattered", Vector3.Zero);
        var detachable = new List<Rigidbody>();
        switch (entry.Kind)
        {
            case "window":
                Window(prop, intact, pieces, detachable);
                break;
            case "desk":
                Desk(intact, pieces);
                break;
            case "locker":
                Locker(intact, pieces);
                break;
            case "umbrella":
                Umbrella(prop, intact, pieces, detachable);
                break;
            case "sandcastle":
                Sandcastle(intact, pieces);
                break;
            case "blocks":
                Blocks(intact, pieces);
                break;
            default:
                Crate(prop, intact, pieces, detachable);
                break;
        }
        BlobShadow(prop, new Vector3(0f, 0.014f, 0f), new Vector3(1.3f, 1f, 1.3f));

        // The solid box goes with the whole prop; on the props' layer, bodies in flight and the hand pass it.
        var solid = Point(intact, "Prop Solid", Vector3.Zero);
        solid.SceneObject.Layer = GamePhysicsLayers.Prop;
        solid.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = shape.Size;
            c.Center = shape.Centre;
        });
        // The trigger stays clear of the floor: resting on it, it would report the floor every step.
        var bottom = MathF.Max(0.05f, shape.Centre.Y - shape.Size.Y / 2f - TriggerMargin);
        var top = shape.Centre.Y + shape.Size.Y / 2f + TriggerMargin;
        TriggerBox(prop.SceneObject, new Vector3(shape.Centre.X, (bottom + top) / 2f, shape.Centre.Z),
            new Vector3(shape.Size.X + 2f * TriggerMargin, top - bottom, shape.Size.Z + 2f * TriggerMargin));
        var body = prop.SceneObject.AddComponent<Rigidbody>(b =>
        {
            b.Mass = shape.Mass;
            b.IsKinematic = !shape.Dynamic;
        });
        prop.SceneObject.AddComponent<KOV_DestructibleModule>(d =>
        {
            d.intactObject = intact.SceneObject;
            d.scatteredObject = pieces.SceneObject;
            d.rb = body;
            d.detachableObjects = detachable.ToArray();
            d.soundType = shape.Sound;
            d.pieceTag = PieceTag;
            d.ignoreHandCollider = true;
        });
    }

    /// <summary>A loose piece: a box with its own body, tagged so the prop it falls on does not break.</summary>
    static Rigidbody Piece(Transform parent, string name, Vector3 at, Vector3 size, Color color, float mass, Vector3? euler = null)
    {
        var piece = Box(parent, name, at, size, color, euler);
        piece.Tag = PieceTag;
        piece.AddComponent<BoxCollider>();
        return piece.AddComponent<Rigidbody>(b => b.Mass = mass);
    }

    static void Crate(Transform prop, Transform intact, Transform pieces, List<Rigidbody> detachable)
    {
        var wood = Color.FromHex("#C8924E");
        Box(intact, "Crate", new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), wood);
        Box(intact, "Crate Plank", new Vector3(0f, 0.45f, -0.455f), new Vector3(0.12f, 0.9f, 0.02f), wood * 0.85f, new Vector3(0f, 0f, 45f));
        foreach (var y in new[] { 0.1f, 0.8f })
            detachable.Add(Piece(prop, "Crate Slat", new Vector3(0f, y, 0f), new Vector3(0.94f, 0.1f, 0.94f), wood * 0.8f, 1f));
        // Six boards, one per face, where the faces were.
        Piece(pieces, "Board", new Vector3(0f, 0.45f, -0.42f), new Vector3(0.9f, 0.9f, 0.06f), wood, 2f);
        Piece(pieces, "Board", new Vector3(0f, 0.45f, 0.42f), new Vector3(0.9f, 0.9f, 0.06f), wood * 0.95f, 2f);
        Piece(pieces, "Board", new Vector3(-0.42f, 0.45f, 0f), new Vector3(0.06f, 0.9f, 0.78f), wood * 0.9f, 2f);
        Piece(pieces, "Board", new Vector3(0.42f, 0.45f, 0f), new Vector3(0.06f, 0.9f, 0.78f), wood * 0.9f, 2f);
        Piece(pieces, "Board", new Vector3(0f, 0.87f, 0f), new Vector3(0.78f, 0.06f, 0.78f), wood * 1.05f, 2f);
        Piece(pieces, "Board", new Vector3(0f, 0.06f, 0f), new Vector3(0.78f, 0.06f, 0.78f), wood * 0.8f, 2f);
    }

    void Window(Transform prop, Transform intact, Transform pieces, List<Rigidbody> detachable)
    {
        // The frame stays standing, empty, once the pane is gone.
        var centre = new Vector3(0f, 1.4f, 0f);
        Box(prop, "Window Frame", centre + new Vector3(0f, 0.85f, 0f), new Vector3(1.8f, 0.1f, 0.12f), _theme.Trim);
        Box(prop, "Window Frame", centre - new Vector3(0f, 0.85f, 0f), new Vector3(1.8f, 0.1f, 0.12f), _theme.Trim);
        Box(prop, "Window Frame", centre + new Vector3(0.85f, 0f, 0f), new Vector3(0.1f, 1.6f, 0.12f), _theme.Trim);
        Box(prop, "Window Frame", centre - new Vector3(0.85f, 0f, 0f), new Vector3(0.1f, 1.6f, 0.12f), _theme.Trim);
        Box(prop, "Window Sill", new Vector3(0f, 0.3f, 0f), new Vector3(0.08f, 0.6f, 0.08f), _theme.Trim);
        var glass = new Color(0.7f, 0.88f, 0.96f);
        Box(intact, "Window Glass", centre, new Vector3(1.6f, 1.6f, 0.05f), glass);
        detachable.Add(Piece(prop, "Window Bar", centre, new Vector3(0.06f, 1.6f, 0.1f), _theme.Trim, 1f));
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                var at = centre + new Vector3(-0.4f + column * 0.8f, -0.53f + row * 0.53f, 0f);
                Piece(pieces, "Glass Shard", at, new Vector3(0.5f, 0.35f, 0.04f), glass * (0.95f + 0.03f * row), 0.5f,
                    new Vector3(0f, 0f, (row * 2 + column) * 17f - 40f));
            }
        }
    }

    static void Desk(Transform intact, Transform pieces)
    {
        var top = Color.FromHex("#E3CFA6");
        var body = Color.FromHex("#CDB78E");
        Box(intact, "Desk Top", new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 0.07f, 0.8f), top);
        Box(intact, "Desk Body", new Vector3(0f, 0.37f, 0f), new Vector3(1.4f, 0.72f, 0.7f), body);
        Piece(pieces, "Desk Top Half", new Vector3(-0.38f, 0.75f, 0f), new Vector3(0.74f, 0.07f, 0.8f), top, 3f);
        Piece(pieces, "Desk Top Half", new Vector3(0.38f, 0.75f, 0f), new Vector3(0.74f, 0.07f, 0.8f), top * 0.95f, 3f);
        Piece(pieces, "Desk Side", new Vector3(-0.66f, 0.36f, 0f), new Vector3(0.08f, 0.72f, 0.7f), body, 3f);
        Piece(pieces, "Desk Side", new Vector3(0.66f, 0.36f, 0f), new Vector3(0.08f, 0.72f, 0.7f), body, 3f);
        Piece(pieces, "Desk Front", new Vector3(0f, 0.36f, -0.3f), new Vector3(1.2f, 0.6f, 0.08f), body * 0.92f, 3f);
    }

    static void Locker(Transform intact, Transform pieces)
    {
        var steel = Color.FromHex("#3F6E9E");
        Box(intact, "Locker", new Vector3(0f, 0.95f, 0f), new Vector3(0.6f, 1.9f, 0.55f), steel);
        Box(intact, "Locker Vent", new Vector3(0f, 1.6f, -0.28f), new Vector3(0.4f, 0.12f, 0.02f), steel * 0.7f);
        Piece(pieces, "Locker Door", new Vector3(0f, 0.95f, -0.25f), new Vector3(0.58f, 1.85f, 0.04f), steel * 1.1f, 4f);
        Piece(pieces, "Locker Side", new Vector3(-0.28f, 0.95f, 0.02f), new Vector3(0.04f, 1.9f, 0.5f), steel, 4f);
        Piece(pieces, "Locker Side", new Vector3(0.28f, 0.95f, 0.02f), new Vector3(0.04f, 1.9f, 0.5f), steel, 4f);
        Piece(pieces, "Locker Back", new Vector3(0f, 0.95f, 0.25f), new Vector3(0.52f, 1.9f, 0.04f), steel * 0.9f, 4f);
        Piece(pieces, "Locker Top", new Vector3(0f, 1.88f, 0f), new Vector3(0.6f, 0.04f, 0.55f), steel * 0.8f, 2f);
    }

    void Umbrella(Transform prop, Transform intact, Transform pieces, List<Rigidbody> detachable)
    {
        var canopy = _theme.Accent(0);
        Part(intact, "Canopy", LowPolyMeshes.Sphere, new Vector3(0f, 2.4f, 0f), new Vector3(2f, 0.5f, 2f), canopy);
        var pole = Part(prop, "Pole", LowPolyMeshes.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 2.4f, 0.08f), White);
        pole.AddComponent<BoxCollider>();
        detachable.Add(pole.AddComponent<Rigidbody>(b => b.Mass = 2f));
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f;
            var at = new Vector3(MathF.Cos(angle) * 0.5f, 2.4f, MathF.Sin(angle) * 0.5f);
            Piece(pieces, "Canopy Piece", at, new Vector3(0.6f, 0.12f, 0.6f), canopy * (0.9f + 0.05f * i), 1f, new Vector3(0f, i * 90f + 45f, 10f));
        }
    }

    static void Sandcastle(Transform intact, Transform pieces)
    {
        var sand = Color.FromHex("#E9C893");
        Part(intact, "Keep", LowPolyMeshes.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(1f, 0.8f, 1f), sand);
        Part(intact, "Tower", LowPolyMeshes.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#DDBA80"));
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(angle) * 0.3f, 0.25f + (i % 3) * 0.35f, MathF.Sin(angle) * 0.3f);
            Piece(pieces, "Sand Lump", at, new Vector3(0.32f, 0.28f, 0.32f), sand * (0.9f + 0.03f * i), 2f, new Vector3(0f, i * 30f, 0f));
        }
    }

    void Blocks(Transform intact, Transform pieces)
    {
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector3(0f, 0.35f + i * 0.7f, 0f);
            var euler = new Vector3(0f, i * 20f, 0f);
            Box(intact, "Block", at, new Vector3(0.7f, 0.7f, 0.7f), _theme.Accent(i), euler);
            Piece(pieces, "Block", at, new Vector3(0.7f, 0.7f, 0.7f), _theme.Accent(i), 3f, euler);
        }
    }
}
