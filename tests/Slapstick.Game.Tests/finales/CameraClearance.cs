using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Finales;

/// <summary>
/// Watches the main camera frame by frame: its near plane must lie outside every solid collider of the level
/// (the player's own hand excepted) and over a floor of the level, never out beyond it.
/// </summary>
internal sealed class CameraClearance(GameRuntime runtime, Transform player)
{
    readonly List<Collider> _touching = new();

    public readonly List<string> Problems = new();

    public int Frames { get; private set; }

    public void Check()
    {
        Frames++;
        var camera = Camera.Main(runtime)!;
        var world = PhysicsWorld.Of(runtime);
        var eye = camera.Transform.Position;
        // The near plane's corners lie within this of the eye.
        world.OverlapSphere(eye, camera.NearClip * 2f, _touching, triggers: QueryTriggers.Ignore);
        foreach (var collider in _touching)
        {
            if (!collider.SceneObject.Transform.IsChildOf(player))
                Problems.Add($"frame {runtime.Time.FrameCount}: the camera at {eye} is inside {collider.SceneObject.Name}");
        }
        if (!world.Raycast(eye + Vector3.UnitY * 0.01f, -Vector3.UnitY, out _, 30f, GamePhysicsLayers.GroundMask, QueryTriggers.Ignore))
            Problems.Add($"frame {runtime.Time.FrameCount}: the camera at {eye} is over no floor of the level");
    }
}
