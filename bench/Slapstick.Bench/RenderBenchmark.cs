using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Slapstick.Demos.Showcase;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib;
using Slapstick.Platform.Raylib.Drawing;
using Slapstick.Platform.Raylib.Gpu;
using Slapstick.Platform.Raylib.Shaders;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Bench;

/// <summary>
/// The 3D path of the showcase scene at 540×960 against plain Raylib drawing the same mesh renderers, both
/// through the host's own frame (<see cref="HostFrame"/>: the runtime's step, the letterbox, the scene, the
/// interface, the swap) in the window the game opens. The game's scene drawer renders into an off-screen
/// single-sample picture and smooths it on the way to the window; the plain loop renders into the same kind of
/// picture (same size and sample count), one call per renderer with the same shader, and copies it to the window
/// as it is. A third variant draws no scene at all: the shared part of a frame (simulation, interface, swap),
/// which is taken out of both, so the ratio compares only the two 3D paths. Rounds alternate the order of the
/// three variants, and are short, so a busy machine's swings fall on all three alike; the figures are the rounds'
/// medians. Needs a display (run under Xvfb). Options: --frames N per variant per round (default 15), --rounds N
/// (default 41), --window-msaa to ask the window for 4× multisampling as it did before the drawer smoothed alone.
/// </summary>
internal sealed unsafe class RenderBenchmark : IBenchmark
{
    const int GlSamples = 0x80A9;

    public string Name => "render";

    public int Run(string[] args)
    {
        var frames = Option(args, "--frames", 15);
        var rounds = Option(args, "--rounds", 41);
        if (Array.IndexOf(args, "--window-msaa") >= 0)
            Rl.SetConfigFlags(ConfigFlags.Msaa4xHint);
        if (frames is < 10 or > 100000 || rounds is < 1 or > 101)
        {
            Console.Error.WriteLine("render: --frames takes 10 to 100000, --rounds 1 to 101");
            return 2;
        }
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
            var samples = WindowSamples();

            var variants = new IFrameScene?[] { drawer, plain, null };
            var names = new[] { "scene", "plain", "shared" };
            var sums = new PhaseSums[variants.Length];
            for (var v = 0; v < variants.Length; v++)
            {
                sums[v] = new PhaseSums();
                Frames(runtime, 60, variants[v], canvases, new PhaseSums());
            }
            var perFrame = new double[variants.Length][];
            for (var v = 0; v < variants.Length; v++)
                perFrame[v] = new double[rounds];
            var ratios = new double[rounds];
            var bytes = new long[variants.Length];
            for (var round = 0; round < rounds; round++)
            {
                // Forwards, then backwards: drift in a shared machine falls on every variant alike.
                for (var k = 0; k < variants.Length; k++)
                {
                    var v = round % 2 == 0 ? k : variants.Length - 1 - k;
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    perFrame[v][round] = Frames(runtime, frames, variants[v], canvases, sums[v]) * 1000.0 / frames;
                    bytes[v] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                var shared = perFrame[2][round];
                ratios[round] = (perFrame[1][round] - shared) / Math.Max(1e-6, perFrame[0][round] - shared);
            }

            var sceneMs = Median(perFrame[0]);
            var plainMs = Median(perFrame[1]);
            var sharedMs = Median(perFrame[2]);
            var scene3dMs = Median(Differences(perFrame[0], perFrame[2]));
            var plain3dMs = Median(Differences(perFrame[1], perFrame[2]));
            var stats = drawer.Stats;
            Console.WriteLine($"window: GL_SAMPLES {samples}; the scene and the plain loop each draw into an off-screen single-sample picture of the game view");
            Console.WriteLine($"scene: {runtime.Objects.Count} objects, {stats.MeshRenderers} mesh renderers, {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.Particles} particles");
            Console.WriteLine($"plain: {plain.Draws} draw calls, {plain.Triangles} triangles");
            for (var v = 0; v < variants.Length; v++)
                Console.WriteLine($"{names[v],-6}: {Measure.F(Median(perFrame[v]))} ms a frame (median of {rounds} rounds); per frame {sums[v].Describe(rounds * frames)}; " +
                                  $"{Measure.F(bytes[v] / (double)(rounds * frames))} bytes allocated");
            var sortedRatios = ratios.Order().ToArray();
            Console.WriteLine($"3D path: scene {Measure.F(scene3dMs)} ms, plain {Measure.F(plain3dMs)} ms a frame beyond the shared {Measure.F(sharedMs)} ms; " +
                              $"round ratios from {Measure.F(sortedRatios[0])} to {Measure.F(sortedRatios[^1])}, quartiles {Measure.F(sortedRatios[rounds / 4])} and {Measure.F(sortedRatios[rounds * 3 / 4])}");
            Console.WriteLine($"render: fps={Measure.F(1000 / sceneMs)} plain_fps={Measure.F(1000 / plainMs)} shared_ms={Measure.F(sharedMs)} " +
                              $"scene_3d_ms={Measure.F(scene3dMs)} plain_3d_ms={Measure.F(plain3dMs)} samples={samples} {Goal.AtLeast("ratio", Median(ratios), 0.95)}");
            return 0;
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        if (at < 0)
            return fallback;
        return at + 1 < args.Length && int.TryParse(args[at + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : -1;
    }

    static double[] Differences(double[] a, double[] b) => a.Select((x, i) => x - b[i]).ToArray();

    static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    static PixelRect View() => Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    /// <summary>The window's samples per pixel, as the driver reports them (-1 where it cannot be asked).</summary>
    static int WindowSamples()
    {
        try
        {
            var samples = 0;
            GetInteger(GlSamples, &samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    static extern void GetInteger(int name, int* value);

    /// <summary>Seconds for <paramref name="count"/> whole frames: step, then the host's frame with <paramref name="scene"/>.</summary>
    static double Frames(GameRuntime runtime, int count, IFrameScene? scene, CanvasLayer canvases, PhaseSums sums)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            runtime.Step(1f / 60f);
            HostFrame.Draw(runtime, View(), Rl.GetScreenHeight(), scene, canvases, null);
            sums.Add(runtime.Timings);
        }
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>The frame's parts as the host timed them, summed over the timed frames.</summary>
    sealed class PhaseSums
    {
        double _simulation, _scene, _interface, _present;

        public void Add(FrameTimings timings)
        {
            for (var p = FramePhase.Input; p <= FramePhase.EndOfFrame; p++)
                _simulation += timings.Last(p);
            _scene += timings.Last(FramePhase.Scene);
            _interface += timings.Last(FramePhase.Interface);
            _present += timings.Last(FramePhase.Present);
        }

        public string Describe(int frames) =>
            $"simulation {Measure.F(_simulation / frames)} ms, scene {Measure.F(_scene / frames)} ms, interface {Measure.F(_interface / frames)} ms, swap {Measure.F(_present / frames)} ms";
    }

    /// <summary>
    /// The baseline: every visible mesh renderer drawn on its own with the surface shader, its per-instance inputs
    /// given as constant attributes, in scene order, into an off-screen picture like the scene drawer's, which is
    /// then copied to the game view unchanged.
    /// </summary>
    sealed class PlainLoop : IFrameScene, IDisposable
    {
        readonly GpuMeshCache _meshes = new();
        readonly SurfaceShader _shader = new();
        RenderTexture2D _picture;

        public int Draws { get; private set; }

        public int Triangles { get; private set; }

        public void Draw(GameRuntime runtime, PixelRect view, int windowHeight)
        {
            if (_picture.Id == 0 || _picture.Texture.Width != view.Width || _picture.Texture.Height != view.Height)
            {
                if (_picture.Id != 0)
                    Rl.UnloadRenderTexture(_picture);
                _picture = Rl.LoadRenderTexture(view.Width, view.Height);
                Rl.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            }
            var camera = Camera.Main(runtime)!;
            var lighting = SceneLighting.Of(runtime);
            Rl.BeginTextureMode(_picture);
            var clear = lighting.EffectiveFogColor(camera.Background);
            Rl.ClearBackground(new Raylib_cs.Color((byte)(clear.R * 255), (byte)(clear.G * 255), (byte)(clear.B * 255), (byte)255));
            DrawMeshes(runtime, camera, lighting, new PixelRect(0, 0, view.Width, view.Height));
            Rl.EndTextureMode();
            // Render textures are stored upside down: a negative source height flips the copy.
            var source = new Rectangle(0, 0, view.Width, -view.Height);
            Rl.DrawTexturePro(_picture.Texture, source, new Rectangle(view.X, view.Y, view.Width, view.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        void DrawMeshes(GameRuntime runtime, Camera camera, SceneLighting lighting, PixelRect view)
        {
            var frame = FrameView.Create(camera, view);
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, view.Width, view.Height);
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
            if (_picture.Id != 0)
                Rl.UnloadRenderTexture(_picture);
        }
    }
}
