using Slapstick.Game.Content;
using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Editor;

/// <summary>The editor scene: a camera, the sky, the overlay canvas and the view that shows and edits the session's level.</summary>
public static class EditorScene
{
    /// <summary>The name of the object that carries the <see cref="EditorView"/>.</summary>
    public const string ViewName = "Editor";

    public static void Build(GameRuntime runtime)
    {
        DaySky.Light(runtime);
        var eye = runtime.CreateObject("Main Camera");
        eye.Tag = "MainCamera";
        var camera = eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 200f;
            c.Background = DaySky.CameraBackground;
        });
        var canvas = UiFactory.CreateCanvas(runtime, "Editor Canvas", sortingOrder: 50);
        var overlay = new EditorOverlay(canvas);
        runtime.CreateObject(ViewName).AddComponent<EditorView>(v =>
        {
            v.Camera = camera;
            v.Overlay = overlay;
        });
        eye.Transform.Position = new Vector3(0f, 20f, 0f);
    }
}
