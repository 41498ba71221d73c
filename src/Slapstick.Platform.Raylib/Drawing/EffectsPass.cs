/*
 * Turns a scene's shadows, lines, trails and particles into textured quads, one public draw method
 * per kind. Lines and trails first copy their points into shared scratch arrays, which DrawRibbon
 * then reads up to a given count, so the arrays must be filled and drawn for one ribbon before the
 * next begins. Particles skip those arrays: their systems are sorted by depth and each particle
 * becomes one quad. DrawShadows draws with whatever blend mode is in force, ribbons set their own
 * and leave it set, and DrawParticles ends by restoring alpha blending.
 */
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Raylib.Gpu;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Rendering.Scene;
using PlatformColor = Slapstick.Platform.Rendering.Color;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>
/// Blob shadows, lines, trails and particles, built on the CPU as camera-facing quads and drawn through
/// rlgl's batch (depth-tested, not depth-writing). Callers set rlgl's matrices to the camera first.
/// </summary>
internal sealed class EffectsPass
{
    readonly SpriteTextures _sprites;
    readonly GpuTextureCache _textures;
    /// <summary>
    /// Scratch lists for DrawParticles, kept in step: entry i of one belongs to entry i of the
    /// other. They are fields so that their storage is reused between calls.
    /// </summary>
    readonly List<ParticleSystem> _systems = new();
    readonly List<float> _systemDepths = new();
    /// <summary>
    /// Parallel arrays describing the ribbon being built. They share one length, which
    /// EnsureCapacity relies on, and entries past the current count are leftovers from earlier
    /// ribbons.
    /// </summary>
    Vector3[] _points = new Vector3[64];
    float[] _widths = new float[64];
    PlatformColor[] _colors = new PlatformColor[64];

    public EffectsPass(SpriteTextures sprites, GpuTextureCache textures)
    {
        _sprites = sprites;
        _textures = textures;
    }

    /// <summary>
    /// Counts the quads emitted by the latest DrawParticles call, so particles skipped as too small
    /// or too faint are left out.
    /// </summary>
    public int ParticlesDrawn { get; private set; }

    public static readonly PlatformColor ShadowColor = PlatformColor.FromHex("#2A2240");

    public void DrawShadows(RenderScene scene, in FrameView view)
    {
        var shadows = scene.Shadows;
        if (shadows.Count == 0)
            return;
        Rlgl.SetTexture(_textures.Get(_sprites.ShadowBlob));
        Rlgl.Begin(DrawMode.Quads);
        foreach (var shadow in shadows)
        {
            if (!shadow.Visible)
                continue;
            var (center, radius, opacity) = shadow.Footprint();
            // An opacity of 0.003 is under one step of an 8-bit alpha (0.003 * 255 is about 0.8),
            // so such a disc would not show.
            if (opacity <= 0.003f || !view.SphereVisible(center, radius))
                continue;
            // A hair above the ground so the disc never fights it for depth.
            var c = center + new Vector3(0f, 0.012f, 0f);
            var color = Immediate.ToRaylib(ShadowColor.WithAlpha(opacity));
            Immediate.Quad(
                c + new Vector3(-radius, 0f, -radius), c + new Vector3(radius, 0f, -radius),
                c + new Vector3(radius, 0f, radius), c + new Vector3(-radius, 0f, radius), color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawLines(RenderScene scene, in FrameView view, in FogModel fog)
    {
        foreach (var line in scene.Lines)
        {
            if (!line.Visible || line.PositionCount < 2)
                continue;
            // A loop needs its first point again at the end: 4 positions become 5 ribbon points
            // and so 4 quads, the last one closing the shape.
            var count = line.PositionCount + (line.Loop ? 1 : 0);
            EnsureCapacity(count);
            for (var i = 0; i < line.PositionCount; i++)
            {
                _points[i] = line.WorldPosition(i);
                var t = line.NormalizedDistance(i);
                _widths[i] = line.WidthAt(t);
                _colors[i] = line.ColorAt(t);
            }
            if (line.Loop)
            {
                _points[count - 1] = _points[0];
                _widths[count - 1] = _widths[0];
                _colors[count - 1] = _colors[0];
            }
            DrawRibbon(count, view, fog, line.Blend);
        }
    }

    public void DrawTrails(RenderScene scene, in FrameView view, in FogModel fog)
    {
        foreach (var trail in scene.Trails)
        {
            if (!trail.Visible || trail.PointCount == 0)
                continue;
            // While emitting, the trail gets an extra point at its transform, so the ribbon
            // reaches the moving object instead of stopping at the last recorded point. One
            // recorded point is then enough for a quad; without the extra point it is skipped
            // below.
            var head = trail.Emitting ? 1 : 0;
            var count = trail.PointCount + head;
            if (count < 2)
                continue;
            EnsureCapacity(count);
            for (var i = 0; i < trail.PointCount; i++)
            {
                var point = trail.GetPoint(i);
                _points[i] = point.Position;
                _widths[i] = trail.WidthAtAge(point.Age);
                _colors[i] = trail.ColorAtAge(point.Age);
            }
            if (head == 1)
            {
                _points[count - 1] = trail.Transform.Position;
                // The live end counts as age zero, whatever the age of the recorded point before
                // it.
                _widths[count - 1] = trail.WidthAtAge(0f);
                _colors[count - 1] = trail.ColorAtAge(0f);
            }
            DrawRibbon(count, view, fog, trail.Blend);
        }
    }

    /// <summary>
    /// Draws the first count scratch entries as a strip of count - 1 quads. Neighbouring quads
    /// share an edge, so bends leave no gaps. Needs count to be at least 2 to draw anything, which
    /// both callers check.
    /// </summary>
    void DrawRibbon(int count, in FrameView view, in FogModel fog, MaterialBlend blend)
    {
        var additive = blend == MaterialBlend.Additive;
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(_textures.Get(_sprites.Ribbon));
        Rlgl.Begin(DrawMode.Quads);
        var previousSide = Vector3.UnitX;
        Vector3 lastLeft = default, lastRight = default;
        Raylib_cs.Color lastColor = default;
        for (var i = 0; i < count; i++)
        {
            var p = _points[i];
            // The direction runs from the previous point to the next, which smooths corners;
            // clamping the indices makes the two ends use their single neighbour.
            var tangent = _points[Math.Min(i + 1, count - 1)] - _points[Math.Max(i - 1, 0)];
            // Perpendicular to both the ribbon and the line of sight, so the strip turns its flat
            // face to the camera at each point.
            var side = Vector3.Cross(tangent, view.CameraPosition - p);
            // A point seen end-on has no side of its own; borrow the last one so the ribbon does not pinch.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : previousSide;
            previousSide = side;
            var half = side * (_widths[i] * 0.5f);
            var left = p - half;
            var right = p + half;
            // Fog is worked out per point, so a long ribbon fades along its length. The additive
            // flag goes along because the blend decides how fog has to be applied.
            var color = Immediate.ToRaylib(Immediate.Fog(_colors[i], fog.Amount(p), fog.Color, additive));
            if (i > 0)
            {
                // The texture's u runs 0 to 1 along each quad, repeating per segment, and v runs 0
                // to 1 from left to right.
                Immediate.Vertex(lastLeft, 0f, 0f, lastColor);
                Immediate.Vertex(lastRight, 0f, 1f, lastColor);
                Immediate.Vertex(right, 1f, 1f, color);
                Immediate.Vertex(left, 1f, 0f, color);
            }
            lastLeft = left;
            lastRight = right;
            lastColor = color;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawParticles(RenderScene scene, in FrameView view, in FogModel fog)
    {
        ParticlesDrawn = 0;
        _systems.Clear();
        _systemDepths.Clear();
        foreach (var system in scene.ParticleSystems)
        {
            if (!system.Visible || system.ParticleCount == 0)
                continue;
            // Far systems first; particles within one system are not sorted (soft sprites hide the order).
            var depth = view.Depth(system.Transform.Position);
            var index = _systemDepths.Count;
            // Insertion into a list kept in descending depth: with depths 9 and 5 stored, a 7
            // steps past the 5 and lands between them. The strict comparison keeps systems of
            // equal depth in scene order.
            while (index > 0 && _systemDepths[index - 1] < depth)
                index--;
            _systems.Insert(index, system);
            _systemDepths.Insert(index, depth);
        }

        // The camera's axes in world space, shared by all billboards of this call.
        var right = Vector3.Transform(Vector3.UnitX, view.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, view.CameraRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, view.CameraRotation);
        foreach (var system in _systems)
        {
            var additive = system.Blend == MaterialBlend.Additive;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_textures.Get(_sprites.Sprite(system.Sprite)));
            Rlgl.Begin(DrawMode.Quads);
            var local = system.SimulationSpace == SimulationSpace.Local;
            // Local particles are stored relative to their system and need its matrix; the others
            // already hold world positions.
            var model = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var sizeScale = 1f;
            if (local)
            {
                var s = Vector3.Abs(system.Transform.LossyScale);
                // A billboard has one size, so a non-uniform scale is reduced to its largest axis:
                // (1, -3, 2) gives 3.
                sizeScale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            }
            var stretch = system.VelocityStretch;
            foreach (ref readonly var p in system.Particles)
            {
                var center = local ? Vector3.Transform(p.Position, model) : p.Position;
                var half = p.Size * sizeScale * 0.5f;
                if (half <= 1e-5f || p.Color.A <= 0.002f)
                    continue;
                Vector3 axisU, axisV;
                if (stretch > 0f)
                {
                    var velocity = local ? Vector3.TransformNormal(p.Velocity, model) : p.Velocity;
                    // Removing the part of the velocity along the view direction leaves the motion
                    // seen on screen, so a particle flying straight at the camera is not
                    // stretched.
                    var flat = velocity - forward * Vector3.Dot(velocity, forward);
                    var speed = flat.Length();
                    // Dividing by a near-zero speed would give a useless direction, so a slow
                    // particle falls back to the camera's right.
                    var along = speed > 1e-4f ? flat / speed : right;
                    // Only the axis along the motion grows: half 0.1, speed 4 and stretch 0.05
                    // give 0.1 + 0.1 = 0.2, a quad 0.4 long and 0.2 wide. The particle's Rotation
                    // is not used in this branch.
                    axisU = along * (half + speed * stretch * 0.5f);
                    axisV = Vector3.Cross(forward, along) * half;
                }
                else
                {
                    // Rotation is in degrees and turns the quad within the camera plane: at 90,
                    // axisU points up and axisV points left.
                    var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                    axisU = (right * cos + up * sin) * half;
                    axisV = (up * cos - right * sin) * half;
                }
                var color = Immediate.ToRaylib(Immediate.Fog(p.Color, fog.Amount(center), fog.Color, additive));
                Immediate.Quad(center - axisU - axisV, center + axisU - axisV, center + axisU + axisV, center - axisU + axisV, color);
                ParticlesDrawn++;
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void EnsureCapacity(int count)
    {
        if (_points.Length >= count)
            return;
        // At least doubling keeps regrowth rare: from 64, a request for 100 gives 128, while a
        // request for 300 gives exactly 300.
        var size = Math.Max(count, _points.Length * 2);
        Array.Resize(ref _points, size);
        Array.Resize(ref _widths, size);
        Array.Resize(ref _colors, size);
    }
}
