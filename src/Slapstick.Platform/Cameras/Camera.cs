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
        foreach (var sceneObject in runtime.Objects)
        {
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
