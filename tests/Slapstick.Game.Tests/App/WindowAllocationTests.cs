using System.Numerics;
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Tests.Shared;

namespace Slapstick.Game.Tests.App;

/// <summary>
/// Whole frames in the window, drawn as shipped, make no garbage when what they draw changes: meshes that leave the
/// picture are unloaded from the GPU some seconds later, in a frame of play like any other (the first level's
/// scenery, a level on).
/// </summary>
[Collection(SharedDisplay.Name)]
public class WindowAllocationTests
{
    const int Frames = 780;
    const int Hidden = 6;

    [DisplayFact]
    public void Frames_that_unload_meshes_gone_from_the_picture_allocate_nothing()
    {
        using var runtime = new GameRuntime(seed: 1);
        runtime.CreateObject("Main Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        runtime.CreateObject("Stays").AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube).Transform.Position = new Vector3(0f, 0f, 6f);
        // Each of its own size, so each is a mesh of its own in the GPU cache.
        var goes = runtime.CreateObject("Goes");
        for (var i = 0; i < Hidden; i++)
        {
            var box = runtime.CreateObject($"Box {i}", goes).AddComponent<MeshRenderer>(r => r.Mesh = Primitives.RoundedBox(new Vector3(0.3f + 0.05f * i), 0f));
            box.Transform.Position = new Vector3(-1.5f + 0.6f * i, 1.5f, 6f);
        }

        long allocated = 0, last = 0;
        var frame = 0;
        // Called before each frame: what was allocated since the last call is the whole frame before it.
        bool Stop()
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            // The first second draws everything for the first time.
            if (frame > 60)
                allocated += now - last;
            if (frame == 30)
                goes.SetActive(false);
            frame++;
            last = GC.GetAllocatedBytesForCurrentThread();
            return false;
        }

        var ran = new RaylibHost().Run(runtime, new RunOptions { Frames = Frames, NextFrameTime = static () => 1f / 60f, Title = "Slapstick window allocation test" }, Stop);

        Assert.Equal(Frames, ran);
        Assert.Equal(0, allocated);
    }
}
