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
        BlobShadow(prop, PropShadowAt, PropShadowSize);

        // The solid box goes with the whole prop; on the props' layer, bodies in flight and the hand pass it.
        var solid = Point(intact, "Prop Solid", Vector3.Zero);
        solid.SceneObject.Layer = GamePhysicsLayers.Prop;
        solid.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = shape.Size;
            c.Center = shape.Centre;
        });
        // The trigger stays clear of the floor: resting on it, it would report the floor every step.
        var bottom = MathF.Max(TriggerFloor, shape.Centre.Y - shape.Size.Y / 2f - TriggerMargin);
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

    // Every prop's blob shadow, metres from its foot.
    static readonly Vector3 PropShadowAt = new(0f, 0.014f, 0f), PropShadowSize = new(1.3f, 1f, 1.3f);
    // The trigger never reaches below this height.
    const float TriggerFloor = 0.05f;

    // The crate: a wooden box with a plank across its back and two slats that fall off; it breaks into six boards,
    // one per face, where the faces were (each with its shade of the wood).
    static readonly Color CrateWood = Color.FromHex("#C8924E");
    static readonly Vector3 CrateAt = new(0f, 0.45f, 0f), CrateSize = new(0.9f, 0.9f, 0.9f);
    static readonly Vector3 CratePlankAt = new(0f, 0.45f, -0.455f), CratePlankSize = new(0.12f, 0.9f, 0.02f), CratePlankTurn = new(0f, 0f, 45f);
    const float CratePlankShade = 0.85f;
    static readonly float[] CrateSlatHeights = [0.1f, 0.8f];
    static readonly Vector3 CrateSlatSize = new(0.94f, 0.1f, 0.94f);
    const float CrateSlatShade = 0.8f, CrateSlatMass = 1f, CrateBoardMass = 2f;
    static readonly (Vector3 At, Vector3 Size, float Shade)[] CrateBoards =
    [
        (new(0f, 0.45f, -0.42f), new(0.9f, 0.9f, 0.06f), 1f),
        (new(0f, 0.45f, 0.42f), new(0.9f, 0.9f, 0.06f), 0.95f),
        (new(-0.42f, 0.45f, 0f), new(0.06f, 0.9f, 0.78f), 0.9f),
        (new(0.42f, 0.45f, 0f), new(0.06f, 0.9f, 0.78f), 0.9f),
        (new(0f, 0.87f, 0f), new(0.78f, 0.06f, 0.78f), 1.05f),
        (new(0f, 0.06f, 0f), new(0.78f, 0.06f, 0.78f), 0.8f),
    ];

    // The window: a frame round a pane of glass with a bar down its middle; the pane breaks into three rows of two
    // shards, each row a little lighter and each shard turned a little more.
    static readonly Color WindowGlass = new(0.7f, 0.88f, 0.96f);
    static readonly Vector3 WindowCentre = new(0f, 1.4f, 0f);
    const float WindowFrameOffset = 0.85f;
    static readonly Vector3 WindowRailSize = new(1.8f, 0.1f, 0.12f), WindowStileSize = new(0.1f, 1.6f, 0.12f);
    static readonly Vector3 WindowSillAt = new(0f, 0.3f, 0f), WindowSillSize = new(0.08f, 0.6f, 0.08f);
    static readonly Vector3 WindowPaneSize = new(1.6f, 1.6f, 0.05f), WindowBarSize = new(0.06f, 1.6f, 0.1f);
    const float WindowBarMass = 1f;
    const float ShardFirstX = -0.4f, ShardSpacingX = 0.8f, ShardFirstY = -0.53f, ShardSpacingY = 0.53f;
    static readonly Vector3 ShardSize = new(0.5f, 0.35f, 0.04f);
    const float ShardShade = 0.95f, ShardShadePerRow = 0.03f, ShardMass = 0.5f;
    // Degrees of roll: shard k (row by row) turns k × the step, from the first's.
    const float ShardTurnStep = 17f, ShardFirstTurn = -40f;

    // The desk: a top on a body; it breaks into the top's two halves, two sides and the front.
    static readonly Color DeskTopColor = Color.FromHex("#E3CFA6"), DeskBodyColor = Color.FromHex("#CDB78E");
    static readonly Vector3 DeskTopAt = new(0f, 0.75f, 0f), DeskTopSize = new(1.5f, 0.07f, 0.8f);
    static readonly Vector3 DeskBodyAt = new(0f, 0.37f, 0f), DeskBodySize = new(1.4f, 0.72f, 0.7f);
    const float DeskHalfX = 0.38f;
    static readonly Vector3 DeskHalfSize = new(0.74f, 0.07f, 0.8f);
    const float DeskHalfShade = 0.95f;
    const float DeskSideX = 0.66f, DeskSideY = 0.36f;
    static readonly Vector3 DeskSideSize = new(0.08f, 0.72f, 0.7f);
    static readonly Vector3 DeskFrontAt = new(0f, 0.36f, -0.3f), DeskFrontSize = new(1.2f, 0.6f, 0.08f);
    const float DeskFrontShade = 0.92f, DeskPieceMass = 3f;

    // The locker: a steel box with a vent; it breaks into its door, sides, back and top.
    static readonly Color LockerSteel = Color.FromHex("#3F6E9E");
    static readonly Vector3 LockerAt = new(0f, 0.95f, 0f), LockerSize = new(0.6f, 1.9f, 0.55f);
    static readonly Vector3 LockerVentAt = new(0f, 1.6f, -0.28f), LockerVentSize = new(0.4f, 0.12f, 0.02f);
    const float LockerVentShade = 0.7f;
    static readonly Vector3 LockerDoorAt = new(0f, 0.95f, -0.25f), LockerDoorSize = new(0.58f, 1.85f, 0.04f);
    const float LockerDoorShade = 1.1f;
    const float LockerSideX = 0.28f, LockerSideY = 0.95f, LockerSideZ = 0.02f;
    static readonly Vector3 LockerSideSize = new(0.04f, 1.9f, 0.5f);
    static readonly Vector3 LockerBackAt = new(0f, 0.95f, 0.25f), LockerBackSize = new(0.52f, 1.9f, 0.04f);
    const float LockerBackShade = 0.9f;
    static readonly Vector3 LockerTopAt = new(0f, 1.88f, 0f), LockerTopSize = new(0.6f, 0.04f, 0.55f);
    const float LockerTopShade = 0.8f, LockerPanelMass = 4f, LockerTopMass = 2f;

    // The umbrella: a canopy on a pole that falls off; the canopy breaks into four quarters round the pole.
    static readonly Vector3 CanopyAt = new(0f, 2.4f, 0f), CanopySize = new(2f, 0.5f, 2f);
    static readonly Vector3 PoleAt = new(0f, 1.2f, 0f), PoleSize = new(0.08f, 2.4f, 0.08f);
    const float PoleMass = 2f;
    const int CanopyPieces = 4;
    const float CanopyPieceOut = 0.5f, CanopyPieceHeight = 2.4f;
    static readonly Vector3 CanopyPieceSize = new(0.6f, 0.12f, 0.6f);
    const float CanopyPieceShade = 0.9f, CanopyPieceShadeStep = 0.05f, CanopyPieceMass = 1f;
    // Degrees: each quarter faces out (yaw step and offset) and tips a little.
    const float CanopyPieceYaw = 90f, CanopyPieceYawOffset = 45f, CanopyPieceTip = 10f;

    // The sandcastle: a keep with a tower on top; it breaks into six lumps round the middle, in three heights.
    static readonly Color Sand = Color.FromHex("#E9C893"), SandTower = Color.FromHex("#DDBA80");
    static readonly Vector3 KeepAt = new(0f, 0.4f, 0f), KeepSize = new(1f, 0.8f, 1f);
    static readonly Vector3 TowerAt = new(0f, 1f, 0f), TowerSize = new(0.5f, 0.5f, 0.5f);
    const int SandLumps = 6;
    const float SandLumpOut = 0.3f, SandLumpFirstY = 0.25f, SandLumpStepY = 0.35f;
    static readonly Vector3 SandLumpSize = new(0.32f, 0.28f, 0.32f);
    const float SandLumpShade = 0.9f, SandLumpShadeStep = 0.03f, SandLumpMass = 2f, SandLumpYaw = 30f;

    // The blocks: three cubes stacked, each turned a little more than the one below, each falling as it stood.
    const int BlockCount = 3;
    const float BlockFirstY = 0.35f, BlockStep = 0.7f, BlockYaw = 20f, BlockMass = 3f;
    static readonly Vector3 BlockSize = new(0.7f, 0.7f, 0.7f);

    static void Crate(Transform prop, Transform intact, Transform pieces, List<Rigidbody> detachable)
    {
        var wood = CrateWood;
        Box(intact, "Crate", CrateAt, CrateSize, wood);
        Box(intact, "Crate Plank", CratePlankAt, CratePlankSize, wood * CratePlankShade, CratePlankTurn);
        foreach (var y in CrateSlatHeights)
            detachable.Add(Piece(prop, "Crate Slat", new Vector3(0f, y, 0f), CrateSlatSize, wood * CrateSlatShade, CrateSlatMass));
        foreach (var (at, size, shade) in CrateBoards)
            Piece(pieces, "Board", at, size, shade == 1f ? wood : wood * shade, CrateBoardMass);
    }

    void Window(Transform prop, Transform intact, Transform pieces, List<Rigidbody> detachable)
    {
        // The frame stays standing, empty, once the pane is gone.
        var centre = WindowCentre;
        Box(prop, "Window Frame", centre + new Vector3(0f, WindowFrameOffset, 0f), WindowRailSize, _theme.Trim);
        Box(prop, "Window Frame", centre - new Vector3(0f, WindowFrameOffset, 0f), WindowRailSize, _theme.Trim);
        Box(prop, "Window Frame", centre + new Vector3(WindowFrameOffset, 0f, 0f), WindowStileSize, _theme.Trim);
        Box(prop, "Window Frame", centre - new Vector3(WindowFrameOffset, 0f, 0f), WindowStileSize, _theme.Trim);
        Box(prop, "Window Sill", WindowSillAt, WindowSillSize, _theme.Trim);
        var glass = WindowGlass;
        Box(intact, "Window Glass", centre, WindowPaneSize, glass);
        detachable.Add(Piece(prop, "Window Bar", centre, WindowBarSize, _theme.Trim, WindowBarMass));
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                var at = centre + new Vector3(ShardFirstX + column * ShardSpacingX, ShardFirstY + row * ShardSpacingY, 0f);
                Piece(pieces, "Glass Shard", at, ShardSize, glass * (ShardShade + ShardShadePerRow * row), ShardMass,
                    new Vector3(0f, 0f, (row * 2 + column) * ShardTurnStep + ShardFirstTurn));
            }
        }
    }

    static void Desk(Transform intact, Transform pieces)
    {
        var top = DeskTopColor;
        var body = DeskBodyColor;
        Box(intact, "Desk Top", DeskTopAt, DeskTopSize, top);
        Box(intact, "Desk Body", DeskBodyAt, DeskBodySize, body);
        Piece(pieces, "Desk Top Half", new Vector3(-DeskHalfX, DeskTopAt.Y, 0f), DeskHalfSize, top, DeskPieceMass);
        Piece(pieces, "Desk Top Half", new Vector3(DeskHalfX, DeskTopAt.Y, 0f), DeskHalfSize, top * DeskHalfShade, DeskPieceMass);
        Piece(pieces, "Desk Side", new Vector3(-DeskSideX, DeskSideY, 0f), DeskSideSize, body, DeskPieceMass);
        Piece(pieces, "Desk Side", new Vector3(DeskSideX, DeskSideY, 0f), DeskSideSize, body, DeskPieceMass);
        Piece(pieces, "Desk Front", DeskFrontAt, DeskFrontSize, body * DeskFrontShade, DeskPieceMass);
    }

    static void Locker(Transform intact, Transform pieces)
    {
        var steel = LockerSteel;
        Box(intact, "Locker", LockerAt, LockerSize, steel);
        Box(intact, "Locker Vent", LockerVentAt, LockerVentSize, steel * LockerVentShade);
        Piece(pieces, "Locker Door", LockerDoorAt, LockerDoorSize, steel * LockerDoorShade, LockerPanelMass);
        Piece(pieces, "Locker Side", new Vector3(-LockerSideX, LockerSideY, LockerSideZ), LockerSideSize, steel, LockerPanelMass);
        Piece(pieces, "Locker Side", new Vector3(LockerSideX, LockerSideY, LockerSideZ), LockerSideSize, steel, LockerPanelMass);
        Piece(pieces, "Locker Back", LockerBackAt, LockerBackSize, steel * LockerBackShade, LockerPanelMass);
        Piece(pieces, "Locker Top", LockerTopAt, LockerTopSize, steel * LockerTopShade, LockerTopMass);
    }

    void Umbrella(Transform prop, Transform intact, Transform pieces, List<Rigidbody> detachable)
    {
        var canopy = _theme.Accent(0);
        Part(intact, "Canopy", LowPolyMeshes.Sphere, CanopyAt, CanopySize, canopy);
        var pole = Part(prop, "Pole", LowPolyMeshes.Cylinder, PoleAt, PoleSize, White);
        pole.AddComponent<BoxCollider>();
        detachable.Add(pole.AddComponent<Rigidbody>(b => b.Mass = PoleMass));
        for (var i = 0; i < CanopyPieces; i++)
        {
            var angle = i * MathF.PI / 2f;
            var at = new Vector3(MathF.Cos(angle) * CanopyPieceOut, CanopyPieceHeight, MathF.Sin(angle) * CanopyPieceOut);
            Piece(pieces, "Canopy Piece", at, CanopyPieceSize, canopy * (CanopyPieceShade + CanopyPieceShadeStep * i), CanopyPieceMass,
                new Vector3(0f, i * CanopyPieceYaw + CanopyPieceYawOffset, CanopyPieceTip));
        }
    }

    static void Sandcastle(Transform intact, Transform pieces)
    {
        var sand = Sand;
        Part(intact, "Keep", LowPolyMeshes.Cylinder, KeepAt, KeepSize, sand);
        Part(intact, "Tower", LowPolyMeshes.Cylinder, TowerAt, TowerSize, SandTower);
        for (var i = 0; i < SandLumps; i++)
        {
            var angle = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(angle) * SandLumpOut, SandLumpFirstY + (i % 3) * SandLumpStepY, MathF.Sin(angle) * SandLumpOut);
            Piece(pieces, "Sand Lump", at, SandLumpSize, sand * (SandLumpShade + SandLumpShadeStep * i), SandLumpMass, new Vector3(0f, i * SandLumpYaw, 0f));
        }
    }

    void Blocks(Transform intact, Transform pieces)
    {
        for (var i = 0; i < BlockCount; i++)
        {
            var at = new Vector3(0f, BlockFirstY + i * BlockStep, 0f);
            var euler = new Vector3(0f, i * BlockYaw, 0f);
            Box(intact, "Block", at, BlockSize, _theme.Accent(i), euler);
            Piece(pieces, "Block", at, BlockSize, _theme.Accent(i), BlockMass, euler);
        }
    }
}
