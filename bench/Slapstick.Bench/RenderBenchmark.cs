using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Slapstick.Demos.Showcase;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Bench;

/// <summary>
/// Frames per second of the showcase scene at 540×960 through the full scene drawer, against a plain loop that
/// draws the same mesh renderers one call each with the same shader (no sky, effects, text, culling or batching).
/// Both loops step the same simulation and draw the same interface over the picture (the showcase carries its
/// game interface, and a player sees it either way), so the ratio still compares only the two 3D paths.
/// Needs a display (run under Xvfb). Options: --frames N per round.
/// </summary>
internal sealed unsafe class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    public int Run(string[] args)
    {
        var frames = args.Length >= 2 && args[0] == "--frames" && int.TryParse(args[1], out var f) ? f : 150;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: needs a display; run under Xvfb (DISPLAY=:NN)");
            Console.WriteLine("render: fps=0 plain_fps=0 ratio=0 skipped=no_display");
            return 2;
        }

        RaylibHost.OpenWindow(new RunOptions { WindowWidth = 540, WindowHeight = 960, Title = "Slapstick render benchmark" });
        try
        {
            Rl.SetTargetFPS(0);
            using var runtime = new GameRuntime(seed: 1);
            runtime.Scenes.Add("Showcase", ShowcaseScene.Build);
            runtime.LoadSceneNow(0);
            using var drawer = new SceneDrawer();
            using var plain = new PlainLoop();
            using var canvases = new CanvasLayer();
            void SceneFrame()
            {
                drawer.Draw(runtime, View(), Rl.GetScreenHeight());
                canvases.Draw(runtime, View());
            }
            void PlainFrame()
            {
                plain.Draw(runtime, View());
                canvases.Draw(runtime, View());
            }

            // Warm both paths (uploads, JIT), then alternate rounds so drift in the machine hits both alike.
            Frames(runtime, 60, SceneFrame);
            Frames(runtime, 60, PlainFrame);
            // The machine is shared: each figure is the best of several alternating rounds, the least disturbed one.
            const int rounds = 5;
            double sceneBest = double.MaxValue, plainBest = double.MaxValue;
            long sceneBytes = 0, plainBytes = 0;
            for (var round = 0; round < rounds; round++)
            {
                var plainBefore = GC.GetAllocatedBytesForCurrentThread();
                plainBest = Math.Min(plainBest, Frames(runtime, frames, PlainFrame));
                plainBytes += GC.GetAllocatedBytesForCurrentThread() - plainBefore;
                var before = GC.GetAllocatedBytesForCurrentThread();
                sceneBest = Math.Min(sceneBest, Frames(runtime, frames, SceneFrame));
                sceneBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var fps = frames / sceneBest;
            var plainFps = frames / plainBest;
            var stats = drawer.Stats;
            Console.WriteLine($"scene: {runtime.Objects.Count} objects, {stats.MeshRenderers} mesh renderers, {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.Particles} particles");
            Console.WriteLine($"plain: {plain.Draws} draw calls, {plain.Triangles} triangles");
            Console.WriteLine($"scene: {Measure.F(sceneBytes / (double)(rounds * frames))} bytes allocated per frame (simulation and drawing; the plain loop {Measure.F(plainBytes / (double)(rounds * frames))})");
            Console.WriteLine($"render: fps={Measure.F(fps)} plain_fps={Measure.F(plainFps)} {Goal.AtLeast("ratio", fps / plainFps, 0.95)}");
            return 0;
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    static PixelRect View() => Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    static double Frames(GameRuntime runtime, int count, Action draw)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            runtime.Step(1f / 60f);
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(12, 12, 16, 255));
            draw();
            Rl.EndDrawing();
        }
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// The baseline: every visible mesh renderer drawn on its own with the surface shader, its per-instance inputs
    /// given as constant attributes, in scene order.
    /// </summary>
    sealed class PlainLoop : IDisposable
    {
        readonly GpuMeshCache _meshes = new();
        readonly SurfaceShader _shader = new();

        public int Draws { get; private set; }

        public int Triangles { get; private set; }

        public void Draw(GameRuntime runtime, PixelRect view)
        {
            var camera = Camera.Main(runtime)!;
            var frame = FrameView.Create(camera, view);
            var lighting = SceneLighting.Of(runtime);
            Rlgl.DrawRenderBatchActive();
            var glY = Rl.GetScreenHeight() - view.Y - view.Height;
            Rlgl.Viewport(view.X, glY, view.Width, view.Height);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            _shader.Begin(frame, lighting, lighting.EffectiveFogColor(camera.Background));
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            var attributes = _shader.Attributes;
            Draws = Triangles = 0;
            foreach (var renderer in RenderScene.Of(runtime).Meshes)
            {
                if (!renderer.Visible || renderer.Mesh is null)
                    continue;
                var gpu = _meshes.Get(renderer.Mesh);
                var model = renderer.Transform.LocalToWorldMatrix;
                var material = renderer.SharedMaterial;
                Rlgl.EnableVertexArray(gpu.VaoId);
                Constant(attributes.Model, new Vector4(model.M11, model.M12, model.M13, model.M14));
                Constant(attributes.Model + 1, new Vector4(model.M21, model.M22, model.M23, model.M24));
                Constant(attributes.Model + 2, new Vector4(model.M31, model.M32, model.M33, model.M34));
                Constant(attributes.Model + 3, new Vector4(model.M41, model.M42, model.M43, model.M44));
                Constant(attributes.Color, material.BaseColor.ToVector4());
                Constant(attributes.Params, new Vector4(material.Saturation, material.Brightness, material.RimStrength, 0f));
                Constant(attributes.Emission, material.Emission.ToVector4() with { W = material.ShockWaveStrength });
                Constant(attributes.ShockWave, material.ShockWave);
                Rlgl.DrawVertexArrayElements(0, gpu.IndexCount, null);
                Rlgl.DisableVertexArray();
                Draws++;
                Triangles += gpu.IndexCount / 3;
            }
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        }

        static void Constant(int location, Vector4 value)
        {
            if (location < 0)
                return;
            Rlgl.SetVertexAttributeDefault(location, &value, (int)ShaderAttributeDataType.Vec4, 4);
        }

        public void Dispose()
        {
            _meshes.Dispose();
            _shader.Dispose();
        }
    }
}
