using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

/// <summary>Small helpers that hang a coloured mesh under a parent, for the template builders.</summary>
public static class Shapes
{
    /// <summary>A mesh part at a local position and size (and yaw, pitch, roll in degrees).</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color color, Vector3? euler = null)
    {
        var part = parent.SceneObject.Runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        if (euler is { } e)
            part.Transform.LocalRotation = Quat.Euler(e);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
        });
        return part;
    }

    public static SceneObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3? euler = null) =>
        Part(parent, name, Primitives.Cube, position, size, color, euler);

    /// <summary>A box coloured by a shared level material (times <paramref name="shade"/>).</summary>
    public static SceneObject Box(Transform parent, string name, Vector3 position, Vector3 size, LevelMaterial material, Vector3? euler = null, float shade = 1f)
    {
        var box = Box(parent, name, position, size, material.Color, euler);
        material.Bind(box.GetComponent<MeshRenderer>()!, shade);
        return box;
    }

    /// <summary>An empty child at a local position and yaw.</summary>
    public static Transform Point(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var point = parent.SceneObject.Runtime.CreateObject(name, parent);
        point.Transform.SetLocalPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        return point.Transform;
    }

    public static Vector3 V(IReadOnlyList<float> xyz) => xyz.Count == 3 ? new Vector3(xyz[0], xyz[1], xyz[2]) : Vector3.Zero;
}
