/*
 * Registers a scene whose builder sets up a tagged camera, a ground slab with a collider, a
 * staggered row of figures and a RagdollPusher for pointer and timed pushes. The timed pushes find
 * their targets by object name, so the figure names and the scripted names must change together.
 */
using System.Numerics;
using Slapstick.Demos.Ragdolls;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>A row of active ragdolls on a ground; click or drag one to knock it over, and watch it get up.</summary>
internal sealed class RagdollsDemo : IDemo
{
    public string Name => "ragdolls";

    public string Description => "standing active ragdolls: click or drag to push one; two are pushed at 1 s";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Ragdolls", Build);

    static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 2.6f, -4.6f), Quat.Euler(18f, 0f, 0f));
        camera.AddComponent<Camera>(c => c.Background = Color.FromHex("#A9C8F0"));

        var ground = runtime.CreateObject("Ground");
        // The slab is 1 thick and centred at -0.5, so its top lies at y = 0, where the figures'
        // feet are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 4f);
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube;
            r.Color = Color.FromHex("#9FD7B8");
        });

        var palette = new[] { "#F26B5B", "#4A90D9", "#F5B942", "#7D5BA6", "#3FB7A0" };
        for (var i = 0; i < palette.Length; i++)
        {
            // Subtracting 2 centres five figures on x = 0, from -1.44 to 1.44; another palette
            // length needs another offset. Odd figures stand at z 2.7, the others at 1.5.
            var x = (i - 2) * 0.72f;
            var z = 1.5f + (i % 2) * 1.2f;
            RagdollFigure.Build(runtime, $"Figure{i}", new Vector3(x, 0f, z), 180f, Color.FromHex(palette[i]));
        }

        var director = runtime.CreateObject("Pusher");
        director.AddComponent<RagdollPusher>(p =>
        {
            // Keep entries in ascending time: the pusher walks the list in order and stops at the
            // first one not yet due. Positive Z pushes away from the camera, negative Z towards
            // it.
            p.Scripted.Add((1f, "Figure1.Chest", new Vector3(0f, 1f, 9f)));
            p.Scripted.Add((1.2f, "Figure3.Chest", new Vector3(0f, 1f, -9f)));
        });
        PhysicsWorld.Of(runtime).ResolvePending();
    }
}
