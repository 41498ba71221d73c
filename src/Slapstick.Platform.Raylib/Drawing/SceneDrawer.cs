using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Raylib.Debug;
using Slapstick.Platform.Raylib.Gpu;
using Slapstick.Platform.Raylib.Shaders;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using PlatformColor = Slapstick.Platform.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>
/// Draws a runtime's scene through its main camera into the letterboxed game view: sky, opaque meshes
/// (instanced), blob shadows, transparent meshes, lines, trails, particles, the collider view when on, and
/// world-space text on top. Front faces appear clockwise on screen, so the drawer culls the counter-clockwise
/// ones. Raylib-cs hands matrices to OpenGL in raylib's column order, hence the transposes of our row-vector
/// matrices.
/// </summary>
internal sealed class SceneDrawer : IFrameScene, IDisposable
{
    // rlgl's cull-face modes: with our clockwise fronts, OpenGL's "front" (counter-clockwise) faces are our backs.
    const int CullFront = 0;
    const int CullBack = 1;

    readonly GpuMeshCache _meshes = new();
    readonly GpuTextureCache _textures = new();
    readonly SurfaceShader _shader = new();
    readonly MeshPass _meshPass = new();
    readonly EffectsPass _effects;
    readonly WorldTextPainter _text = new();
    readonly DebugLineDrawer _debugLines = new();
    readonly AntialiasShader _antialias = new();
    RenderTexture2D _picture;

    public SceneDrawer()
    {
        _effects = new EffectsPass(new SpriteTextures(), _textures);
    }

    /// <summary>Draws the colliders and triggers registered in <see cref="DebugDrawSources"/>.</summary>
    public bool ShowColliders { get; set; }

    public FrameStats Stats { get; } = new();

    /// <summary>Whether a new drawer smooths the picture itself (<see cref="Antialiasing"/>); the window then asks for no multisampling.</summary>
    public static readonly bool SmoothsItself = true;

    /// <summary>Renders into an off-screen picture and smooths its edges on the way to the window.</summary>
    public bool Antialiasing { get; set; } = SmoothsItself;

    public void Draw(GameRuntime runtime, PixelRect view, int windowHeight)
    {
        var camera = Camera.Main(runtime);
        var scene = RenderScene.Of(runtime);
        if (camera is null || !Antialiasing || view.Width <= 0 || view.Height <= 0)
        {
            var frame = DrawWorld(runtime, camera, view, windowHeight);
            if (frame is { } drawn)
                _text.Paint(scene, drawn);
            return;
        }

        EnsurePicture(view.Width, view.Height);
        Rl.BeginTextureMode(_picture);
        DrawWorld(runtime, camera, new PixelRect(0, 0, view.Width, view.Height), view.Height);
        Rl.EndTextureMode();
        _antialias.Present(_picture.Texture, view);
        _text.Paint(scene, FrameView.Create(camera, view));
    }

    void EnsurePicture(int width, int height)
    {
        if (_picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height)
            return;
        if (_picture.Id != 0)
            Rl.UnloadRenderTexture(_picture);
        _picture = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Everything but the world text, into <paramref name="view"/> of a target <paramref name="targetHeight"/> pixels tall.</summary>
    FrameView? DrawWorld(GameRuntime runtime, Camera? camera, PixelRect view, int targetHeight)
    {
        var windowHeight = targetHeight;
        var lighting = SceneLighting.Of(runtime);
        var background = camera?.Background ?? new PlatformColor(0.1f, 0.1f, 0.12f);
        var fogColor = lighting.EffectiveFogColor(background);

        Rlgl.DrawRenderBatchActive();
        // OpenGL's viewport origin is bottom-left; our rectangles are top-left.
        var glY = windowHeight - view.Y - view.Height;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X, glY, view.Width, view.Height);
        var clear = lighting.Sky is null ? background : fogColor;
        Rlgl.ClearColor(Immediate.ToByte(clear.R), Immediate.ToByte(clear.G), Immediate.ToByte(clear.B), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        if (camera is null)
            return null;

        var frame = FrameView.Create(camera, view);

        var scene = RenderScene.Of(runtime);
        _meshPass.Collect(scene, frame, _meshes, _textures);

        Rlgl.Viewport(view.X, glY, view.Width, view.Height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _shader.Begin(frame, lighting, fogColor);
        _meshPass.DrawOpaque(_shader);
        Rlgl.DisableShader();

        // Effects go through rlgl's own batch, so it needs our camera.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var fog = FogModel.From(lighting, frame.CameraPosition, fogColor);
        if (lighting.Sky is { } sky)
            SkyPainter.Paint(sky, frame, camera.FarClip * 0.9f);
        _effects.DrawShadows(scene, frame);
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _shader.Begin(frame, lighting, fogColor);
        _meshPass.DrawTransparent(_shader);
        Rlgl.DisableShader();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        _effects.DrawLines(scene, frame, fog);
        _effects.DrawTrails(scene, frame, fog);
        _effects.DrawParticles(scene, frame, fog);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        if (ShowColliders)
        {
            Rlgl.DisableDepthTest();
            _debugLines.BeginFrame();
            DebugDrawSources.DrawAll(runtime, _debugLines);
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());

        _meshes.EndFrame();

        Stats.MeshRenderers = scene.Meshes.Count;
        Stats.MeshesDrawn = _meshPass.InstancesDrawn;
        Stats.Culled = _meshPass.Culled;
        Stats.DrawCalls = _meshPass.DrawCalls;
        Stats.Triangles = _meshPass.Triangles;
        Stats.Renderers = scene.All.Count;
        Stats.Particles = _effects.ParticlesDrawn;
        return frame;
    }

    public void Dispose()
    {
        _meshPass.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        _antialias.Dispose();
        _text.Dispose();
        if (_picture.Id != 0)
            Rl.UnloadRenderTexture(_picture);
    }
}
