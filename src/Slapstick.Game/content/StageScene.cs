/*
 * Builds a complete demo scene in code: one call to Build fills a runtime with a camera, a floor,
 * tiles, walls, four figures and a turning cube. Scenery goes through Box, which makes root
 * objects, while Figure makes a root at the feet and hangs its pieces from it through Part.
 * Everything is placed once and then left alone, except the cube, whose Spin component turns it on
 * each update.
 */
using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

/// <summary>A small lit stage: a floor, a path of tiles and a few figures, seen from head height.</summary>
public static class StageScene
{
    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 1.7f, -4f), Quat.Euler(12f, 0f, 0f));
        camera.AddComponent<Camera>(c => c.Background = Color.FromHex("#A9C8F0"));

        // The centre sits half the box's height below zero, so the top face lies at y = 0, the
        // level at which the figures' feet are placed.
        Box(runtime, "Ground", new Vector3(0f, -0.5f, 20f), new Vector3(14f, 1f, 60f), Color.FromHex("#9FD7B8"));
        // Tiles are 3.6 long and 4 apart, which leaves gaps of 0.4. Their tops are at 0.01 + 0.025
        // = 0.035, just above the ground's face, so the two surfaces do not coincide.
        for (var i = 0; i < 12; i++)
            Box(runtime, $"Tile {i}", new Vector3(0f, 0.01f, i * 4f), new Vector3(2.6f, 0.05f, 3.6f), Color.FromHex("#F3E6C8"));
        Box(runtime, "Wall Left", new Vector3(-7f, 1.5f, 20f), new Vector3(0.5f, 3f, 60f), Color.FromHex("#C9B8E8"));
        Box(runtime, "Wall Right", new Vector3(7f, 1.5f, 20f), new Vector3(0.5f, 3f, 60f), Color.FromHex("#C9B8E8"));

        var palette = new[] { "#F26B5B", "#4A90D9", "#F5B942", "#7D5BA6" };
        // Even figures stand at x = -1.2 and odd ones at 1.2, at z = 4, 9, 14 and 19. The loop
        // count must not exceed the palette's length.
        for (var i = 0; i < 4; i++)
            Figure(runtime, new Vector3((i % 2 == 0 ? -1f : 1f) * 1.2f, 0f, 4f + i * 5f), Color.FromHex(palette[i]));

        var spinner = Box(runtime, "Spinner", new Vector3(0f, 2.5f, 14f), new Vector3(1f, 1f, 1f), Color.FromHex("#FFFFFF"));
        spinner.AddComponent<Spin>();
    }

    static SceneObject Box(GameRuntime runtime, string name, Vector3 position, Vector3 size, Color color)
    {
        var box = runtime.CreateObject(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube;
            r.Color = color;
        });
        return box;
    }

    /// <summary>
    /// Heights count from the feet: the legs span 0 to 0.6 and the torso starts at 0.575, so they
    /// overlap and no gap shows at the hips.
    /// </summary>
    static void Figure(GameRuntime runtime, Vector3 feet, Color outfit)
    {
        var root = runtime.CreateObject("Figure");
        root.Transform.LocalPosition = feet;
        Part(runtime, root, Primitives.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(0.55f, 0.75f, 0.35f), outfit);
        Part(runtime, root, Primitives.Sphere, new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#F2C9A0"));
        Part(runtime, root, Primitives.Cube, new Vector3(-0.15f, 0.3f, 0f), new Vector3(0.18f, 0.6f, 0.2f), Color.FromHex("#3B3F58"));
        Part(runtime, root, Primitives.Cube, new Vector3(0.15f, 0.3f, 0f), new Vector3(0.18f, 0.6f, 0.2f), Color.FromHex("#3B3F58"));
    }

    static void Part(GameRuntime runtime, SceneObject parent, Mesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var part = runtime.CreateObject(mesh.Name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
        });
    }

    sealed class Spin : Component
    {
        /// <summary>
        /// Multiplying by the frame's time makes these rates per second, so the cube turns at the
        /// same speed at any frame rate.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 20f * Time.DeltaTime));
    }
}
