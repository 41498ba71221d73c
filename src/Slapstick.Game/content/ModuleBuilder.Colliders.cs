using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

// Solid scenery: the drawn floors and walls get static box colliders of their own size on the game's layers,
// so victims stand on floors, bodies land on them and walls hide what stands behind.
public sealed partial class ModuleBuilder
{
    /// <summary>Metres of collider under a thin catch floor, so a body falling from height cannot pass through it in one step.</summary>
    const float CatchDepth = 2f;

    /// <summary>Makes a drawn box solid on <paramref name="layer"/>: a static collider exactly its size.</summary>
    static SceneObject Solid(SceneObject box, int layer)
    {
        box.Layer = layer;
        box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>A walkable box: solid on the ground layer.</summary>
    static SceneObject Floor(SceneObject box) => Solid(box, GamePhysicsLayers.Ground);

    /// <summary>A wall box: solid on the wall layer.</summary>
    static SceneObject WallSolid(SceneObject box) => Solid(box, GamePhysicsLayers.Wall);

    /// <summary>
    /// A thin surface far below or beyond the path (water, the void's floor) that catches thrown bodies: its top
    /// stays where it is drawn, its collider reaches <see cref="CatchDepth"/> metres down.
    /// </summary>
    static SceneObject CatchFloor(SceneObject box)
    {
        box.Layer = GamePhysicsLayers.Ground;
        var height = box.Transform.LocalScale.Y;
        var depth = CatchDepth / MathF.Max(height, 1e-3f);
        box.AddComponent<BoxCollider>(c =>
        {
            c.Size = new System.Numerics.Vector3(1f, depth, 1f);
            c.Center = new System.Numerics.Vector3(0f, 0.5f - depth / 2f, 0f);
        });
        return box;
    }
}
