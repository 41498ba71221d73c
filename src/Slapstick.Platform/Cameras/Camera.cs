using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>A perspective camera looking along its object's +Z.</summary>
public sealed partial class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 300f;

    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The camera the game is seen through: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main(GameRuntime runtime)
    {
        Camera? first = null;
        // Index loop: a foreach over the read-only list would box its enumerator, and this runs every frame.
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var sceneObject = objects[i];
            if (!sceneObject.ActiveInHierarchy)
                continue;
            var camera = sceneObject.GetComponent<Camera>();
            if (camera is null || !camera.Enabled)
                continue;
            if (sceneObject.CompareTag("MainCamera"))
                return camera;
            first ??= camera;
        }
        return first;
    }
}
