using System.Numerics;
using Slapstick.Game.Finales;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

// The end, boss, runway and pinata modules.
public sealed partial class ModuleBuilder
{
    static readonly Color White = new(0.97f, 0.97f, 0.97f);
    static readonly Color Ink = Color.FromHex("#2B2B36");

    // The runway, metres along the module from its start: the start floor's length and where the runner ends
    // (this far short of it), the widest the zones get, the gap between zones, the zone marks (spacing, size,
    // set back this share of a zone), the zones' trigger height, the ejection line's height and its margins.
    const float RunwayStart = 8f;
    const float RunwayRunnerShort = 2f;
    const float RunwayWidest = 5f;
    const float ZoneGap = 0.1f;
    const float ZoneMarkSpacing = 0.45f;
    static readonly Vector3 ZoneMarkSize = new(0.3f, 0.03f, 0.3f);
    const float ZoneMarkBack = 0.3f;
    const float ZoneTriggerHalfHeight = 3f;
    const float EjectionHeight = 1f;
    const float EjectionEndShort = 1f;
    const float EjectionSideMargin = 0.5f;
    const float BackWallHeight = 4f, BackWallThickness = 0.3f;
    // The end wall's bricks: rows and columns, pitch, every other row shifted, first row's centre, size.
    const float EndWallAhead = 0.4f;
    const int BrickRows = 4, BrickColumns = 5;
    const float BrickPitch = 1.0f, BrickRowHeight = 0.8f, BrickStagger = 0.25f, BrickFirstHeight = 0.4f;
    const float BrickCentreColumn = 2f;
    static readonly Vector3 BrickSize = new(0.95f, 0.75f, 0.6f);
    const float BrickMass = 8f;
    const float ConfettiHeight = 3f, ConfettiShort = 1f;
    // The final victim's platform, this far short of the start floor's end unless the file places it.
    const float FinalVictimShort = 1.5f;
    static readonly Vector3 PlatformAt = new(0f, 0.1f, 0f), PlatformSize = new(1.6f, 0.2f, 1.6f);
    const float FinalVictimRaise = 0.2f;

    // The pinata, metres from its hanging point: the body, three stripes, the head, four legs, the tail, the fur
    // tufts in two rings, the rope up to the ceiling (or a beam this high when there is none).
    const float PinataHangHeight = 2.1f, PinataHangShare = 0.65f;
    static readonly Vector3 PinataBodySize = new(1.3f, 1.0f, 1.7f);
    const int PinataStripes = 3;
    const float StripeFirst = -0.45f, StripeSpacing = 0.45f;
    static readonly Vector3 StripeSize = new(1.32f, 0.18f, 1.02f);
    static readonly Vector3 LyingDown = new(90f, 0f, 0f);
    static readonly Vector3 PinataHeadAt = new(0f, 0.55f, -0.85f), PinataHeadSize = new(0.7f, 0.7f, 0.8f);
    static readonly (float X, float Z)[] PinataLegs = [(-0.35f, -0.5f), (0.35f, -0.5f), (-0.35f, 0.5f), (0.35f, 0.5f)];
    const float PinataLegHeight = -0.65f;
    static readonly Vector3 PinataLegSize = new(0.25f, 0.6f, 0.25f);
    static readonly Vector3 PinataTailAt = new(0f, 0.1f, 0.95f), PinataTailSize = new(0.18f, 0.5f, 0.18f);
    static readonly Vector3 PinataTailTilt = new(-60f, 0f, 0f);
    const int FurTufts = 14, TuftsPerRing = 7;
    const float TuftRingX = 0.66f, TuftRingY = 0.5f, TuftRingZ = 0.3f, TuftStagger = 0.15f;
    static readonly Vector3 TuftSize = new(0.22f, 0.22f, 0.22f);
    const float TuftShade = 1.1f;
    const float PinataBeamHeight = 4.5f;
    const float RopeRaise = 0.4f, RopeShort = 0.5f, RopeThickness = 0.05f;
    static readonly Vector3 PinataBeamSize = new(6f, 0.25f, 0.25f);
    const float ShortestPinataRope = 0.5f;

    // The finish arch: two posts this far inside the path's edges (at most this wide apart), a confetti cannon
    // outside each, and a chequered banner of two rows of squares across the top.
    const float ArchInset = 0.6f, ArchWidest = 5f;
    const float ArchPostHeight = 1.6f;
    static readonly Vector3 ArchPostSize = new(0.3f, 3.2f, 0.3f);
    const float CannonOut = 0.5f, CannonHeight = 0.4f;
    static readonly Vector3 CannonSize = new(0.4f, 0.8f, 0.4f);
    const int BannerSquares = 8, BannerRows = 2;
    const float BannerHeight = 2.95f, BannerThickness = 0.08f;

    // The boss's ring, metres from the boss's point (where the file places it, or this far short of the module's
    // end): the ring's floor and mat, a post at each corner, two ropes on three sides; the walker stops short of it.
    const float BossPointHeight = 0.3f, BossPointShort = 5f;
    const float RingBehind = 1f, RingSize = 6f;
    static readonly Color RingColor = Color.FromHex("#3E8EDE"), RingMatColor = new(0.93f, 0.93f, 0.95f), RopeColor = Color.FromHex("#F26B5B");
    const float RingHeight = 0.3f, RingMatHeight = 0.31f, RingMatThickness = 0.02f, RingMatInset = 0.4f;
    const float RingPostHeight = 0.95f;
    static readonly Vector3 RingPostSize = new(0.2f, 1.3f, 0.2f);
    static readonly float[] RingRopeHeights = [0.9f, 1.35f];
    const float RingRopeThickness = 0.05f;
    const float BossPlayerShort = 3.5f, BasicSlapPlayerShort = 2.5f;
    // Degrees: the boss faces the walker.
    const float BossFacing = 180f;

    void FinishArch(Transform parent, float z, float width)
    {
        var span = MathF.Min(width - ArchInset, ArchWidest);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(parent, "Finish Post", LowPolyMeshes.Cylinder, new Vector3(side * span / 2f, ArchPostHeight, z), ArchPostSize, _theme.Trim);
            Part(parent, "Confetti Cannon", LowPolyMeshes.Cylinder, new Vector3(side * (span / 2f + CannonOut), CannonHeight, z), CannonSize, _theme.Accent(side > 0 ? 1 : 2));
        }
        // A chequered banner.
        var squareWidth = span / BannerSquares;
        for (var i = 0; i < BannerSquares; i++)
        {
            for (var row = 0; row < BannerRows; row++)
            {
                var color = (i + row) % 2 == 0 ? White : Ink;
                Box(parent, "Banner", new Vector3(-span / 2f + squareWidth * (i + 0.5f), BannerHeight + row * squareWidth, z), new Vector3(squareWidth, squareWidth, BannerThickness), color);
            }
        }
    }

    void BossArena(KOV_EndLevelModule module, ModuleEntry entry, Transform parent)
    {
        var bossPoint = entry.BossPoint is { } p ? V(p.Position) : new Vector3(0f, BossPointHeight, entry.Length - BossPointShort);
        var section = Point(parent, "Boss Section", Vector3.Zero);
        var ringCentre = new Vector3(0f, 0f, bossPoint.Z - RingBehind);
        const float ring = RingSize;
        Floor(Box(section, "Ring", ringCentre + new Vector3(0f, RingHeight / 2f, 0f), new Vector3(ring, RingHeight, ring), RingColor));
        Box(section, "Ring Mat", ringCentre + new Vector3(0f, RingMatHeight, 0f), new Vector3(ring - RingMatInset, RingMatThickness, ring - RingMatInset), RingMatColor);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Part(section, "Ring Post", LowPolyMeshes.Cylinder, ringCentre + new Vector3(x * ring / 2f, RingPostHeight, z * ring / 2f), RingPostSize, RopeColor);
        foreach (var height in RingRopeHeights)
        {
            // Ropes on the far side and both flanks; the near side stays open towards the walker.
            Box(section, "Rope", ringCentre + new Vector3(0f, height, ring / 2f), new Vector3(ring, RingRopeThickness, RingRopeThickness), RopeColor);
            Box(section, "Rope", ringCentre + new Vector3(-ring / 2f, height, 0f), new Vector3(RingRopeThickness, RingRopeThickness, ring), RopeColor);
            Box(section, "Rope", ringCentre + new Vector3(ring / 2f, height, 0f), new Vector3(RingRopeThickness, RingRopeThickness, ring), RopeColor);
        }
        module.bossSection = section.SceneObject;
        module.bossPlayerPoint = Point(parent, "Boss Player Point", new Vector3(0f, 0f, bossPoint.Z - BossPlayerShort));
        module.basicSlapPlayerPoint = Point(parent, "Basic Slap Player Point", new Vector3(0f, 0f, bossPoint.Z - BasicSlapPlayerShort));
        var bossAt = Point(section, "Boss Point", bossPoint, BossFacing);
        module.boss = Boss.BossRig.Build(bossAt, _theme.Name);
    }

    void Runway(KOV_EndLevelModule module, ModuleEntry entry, Transform parent)
    {
        const float start = RunwayStart;
        var runway = entry.Length - start;
        Floor(Box(parent, "Start Floor", new Vector3(0f, -FloorThickness / 2f, start / 2f), new Vector3(entry.Width, FloorThickness, start), _materials.Ground));
        Runner(parent, 0f, start - RunwayRunnerShort);
        // Walls (and ceiling) all along the runway and past the wall: the flight never looks out of the level.
        Surroundings(parent, 0f, entry.Length + WallDepth, entry.Width, -entry.Width / 2f, entry.Width / 2f);
        var multipliers = entry.Multipliers.Count > 0 ? entry.Multipliers : [1, 2, 3, 4, 5];
        var zone = runway / multipliers.Count;
        var width = MathF.Min(entry.Width, RunwayWidest);
        var zones = Point(parent, "ELF Multipliers", Vector3.Zero);
        for (var i = 0; i < multipliers.Count; i++)
        {
            var color = Color.Lerp(Color.FromHex("#7FD8A0"), Color.FromHex("#FF6B6B"), i / (float)Math.Max(1, multipliers.Count - 1));
            var z = start + zone * (i + 0.5f);
            Floor(Box(parent, $"Zone x{multipliers[i]}", new Vector3(0f, -FloorThickness / 2f, z), new Vector3(width, FloorThickness, zone - ZoneGap), color));
            for (var m = 0; m < multipliers[i]; m++)
                Box(parent, "Zone Mark", new Vector3((m - (multipliers[i] - 1) / 2f) * ZoneMarkSpacing, ZoneMarkSize.Y / 2f, z - zone * ZoneMarkBack), ZoneMarkSize, White);
            Point(zones, $"Multiplier x{multipliers[i]}", new Vector3(0f, 0f, z)).SceneObject
                .AddComponent<ELF_Multiplier>(c => c.halfExtents = new Vector3(entry.Width / 2f, ZoneTriggerHalfHeight, zone / 2f));
        }
        module.multipliers = zones.SceneObject.AddComponent<ELF_MultipliersManager>();
        var endZ = start + runway;
        module.ejectionStartPos = Point(parent, "Ejection Start", new Vector3(0f, EjectionHeight, start));
        module.ejectionEndPos = Point(parent, "Ejection End", new Vector3(0f, EjectionHeight, endZ - EjectionEndShort));
        module.mostLeftPoint = Point(parent, "Most Left", new Vector3(-width / 2f + EjectionSideMargin, EjectionHeight, start));
        module.mostRightPoint = Point(parent, "Most Right", new Vector3(width / 2f - EjectionSideMargin, EjectionHeight, start));
        // Past the wall: a floor for the bricks to land on, closed by the walls above.
        Floor(Box(parent, "Beyond Floor", new Vector3(0f, -FloorThickness / 2f, endZ + WallDepth / 2f), new Vector3(entry.Width, FloorThickness, WallDepth), _materials.Ground));
        WallSolid(Box(parent, "Back Wall", new Vector3(0f, BackWallHeight / 2f, endZ + WallDepth), new Vector3(entry.Width, BackWallHeight, BackWallThickness), _theme.Trim));

        var wall = Point(parent, "End Level Wall", new Vector3(0f, 0f, endZ + EndWallAhead));
        for (var row = 0; row < BrickRows; row++)
        {
            for (var col = 0; col < BrickColumns; col++)
            {
                var brick = WallSolid(Box(wall, "Wall Brick", new Vector3((col - BrickCentreColumn) * BrickPitch + (row % 2) * BrickStagger, BrickFirstHeight + row * BrickRowHeight, 0f), BrickSize, _theme.Accent(row + col)));
                brick.AddComponent<Rigidbody>(r =>
                {
                    r.IsKinematic = true;
                    r.UseGravity = false;
                    r.Mass = BrickMass;
                });
            }
        }
        wall.SceneObject.AddComponent<EndLevelWall>();
        module.confettisFX = Point(parent, "Confettis", new Vector3(0f, ConfettiHeight, endZ - ConfettiShort)).SceneObject;
        module.confettisFX.AddComponent<ParticleSystem>(Confetti);
        module.confettisFX.SetActive(false);

        var final = entry.FinalVictim is { } f ? V(f.Position) : new Vector3(0f, 0f, start - FinalVictimShort);
        var platform = Point(parent, "ELF Platform", final);
        // The final victim stands on the platform: solid, as a box around the disc.
        Floor(Part(platform, "Platform", LowPolyMeshes.Cylinder, PlatformAt, PlatformSize, Color.FromHex("#FFD23F")));
        module.elfPlatform = platform;
        // Beside the platform, not under it: the victim stands while the platform waits below.
        module.finalVictimPoint = Point(parent, "Final Victim Point", final + new Vector3(0f, FinalVictimRaise, 0f), entry.FinalVictim?.Yaw ?? 180f);
        module.endLevelCamRef = EndLevelFeatureCamController.Reference;
    }

    /// <summary>Metres of floor and walls past the runway's end wall.</summary>
    const float WallDepth = 6f;

    static void Confetti(ParticleSystem p)
    {
        p.PlayOnStart = false;
        p.Looping = false;
        p.Duration = 0.2f;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 90));
        p.StartLifetime = new FloatRange(1.6f, 2.6f);
        p.StartSpeed = new FloatRange(4f, 9f);
        p.StartSize = new FloatRange(0.08f, 0.16f);
        p.StartColor = new ColorRange(Color.FromHex("#FF5FA2"), Color.FromHex("#3EC1D3"));
        p.GravityModifier = 0.6f;
        p.Drag = 0.8f;
        p.Shape = EmitterShape.Hemisphere;
        p.ShapeRadius = 1.2f;
        p.SimulationSpace = SimulationSpace.World;
        p.Seed = 7;
    }

    void Pinata(PinataLevelModule module, Transform parent, float length)
    {
        var hang = new Vector3(0f, PinataHangHeight, length * PinataHangShare);
        var point = Point(parent, "Pinata Point", hang);
        module.pinataPoint = point;
        var stripes = new[] { Color.FromHex("#FF5FA2"), Color.FromHex("#FFD23F"), Color.FromHex("#3EC1D3"), Color.FromHex("#8BD346") };
        Part(point, "Pinata Body", LowPolyMeshes.Sphere, Vector3.Zero, PinataBodySize, stripes[0]);
        // The pieces, in the order they share the reward; the tail hangs on the two back legs.
        var pieces = new List<PinataPiece>();
        for (var i = 0; i < PinataStripes; i++)
            pieces.Add(PinataPart(point, "Pinata Stripe", LowPolyMeshes.Cylinder, new Vector3(0f, 0f, StripeFirst + i * StripeSpacing), StripeSize, stripes[1 + i], i == 2 ? 15f : 10f, LyingDown));
        pieces.Add(PinataPart(point, "Pinata Head", LowPolyMeshes.Sphere, PinataHeadAt, PinataHeadSize, stripes[1], 15f));
        var legs = new List<PinataPiece>();
        foreach (var (x, z) in PinataLegs)
            legs.Add(PinataPart(point, "Pinata Leg", LowPolyMeshes.Cylinder, new Vector3(x, PinataLegHeight, z), PinataLegSize, stripes[2], 10f));
        pieces.AddRange(legs);
        var tail = PinataPart(point, "Pinata Tail", LowPolyMeshes.Cylinder, PinataTailAt, PinataTailSize, stripes[3], 10f, PinataTailTilt);
        tail.dependencies = [legs[2], legs[3]];
        pieces.Add(tail);
        // Each piece's spout opens when the piece before it comes off: the coins trickle while it is beaten.
        for (var i = 0; i < pieces.Count; i++)
        {
            var connected = pieces[i == 0 ? 0 : i - 1];
            Point(pieces[i].Transform, "Spout", Vector3.Zero).SceneObject.AddComponent<PinataObjectGenerator>(g =>
            {
                g.pinataPieceConnected = connected;
                g.frequency = 2.5f;
                g.forceStrength = 2.5f;
                g.localForce = new Vector3(0f, 1f, -0.5f);
            });
        }
        var hairs = new List<SceneObject>();
        for (var i = 0; i < FurTufts; i++)
        {
            var angle = i * MathF.PI * 2f / TuftsPerRing;
            var z = i < TuftsPerRing ? -TuftRingZ : TuftRingZ;
            var at = new Vector3(MathF.Cos(angle) * TuftRingX, MathF.Sin(angle) * TuftRingY, z + (i % 2) * TuftStagger);
            hairs.Add(Part(point, "Fur Tuft", LowPolyMeshes.Sphere, at, TuftSize, stripes[i % 4] * TuftShade));
        }
        var top = _theme.HasCeiling ? _theme.WallHeight : PinataBeamHeight;
        Box(point, "Rope", new Vector3(0f, (top - hang.Y) / 2f + RopeRaise, 0f), new Vector3(RopeThickness, top - hang.Y - RopeShort, RopeThickness), Color.FromHex("#C9A36B"));
        if (!_theme.HasCeiling)
            Box(parent, "Pinata Beam", new Vector3(0f, top, hang.Z), PinataBeamSize, _theme.Trim);
        module.pinata = point.SceneObject.AddComponent<Pinata>(p =>
        {
            p.slapPoint = point;
            p.hairs = hairs.ToArray();
            p.ropeLength = MathF.Max(ShortestPinataRope, top - hang.Y);
        });
    }

    // A detachable pinata part: a trigger on the pinata until it comes off, then a falling solid body.
    static PinataPiece PinataPart(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color color, float percentage, Vector3? euler = null)
    {
        var part = Part(parent, name, mesh, position, size, color, euler);
        part.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        part.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
            r.Mass = 1f;
        });
        return part.AddComponent<PinataPiece>(p =>
        {
            p.life = 2;
            p.coins3D_count = 6;
            p.piecesPercentage = percentage;
            p.groundLayer = GamePhysicsLayers.Ground;
        });
    }
}
