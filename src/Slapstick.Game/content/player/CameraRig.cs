using System.Numerics;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Finales;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// The scene's cameras: the main camera with its brain and damage vignette, the state-driven camera (child 0
/// the menu view, 1 the ending view, 2 the in-game camera), the focus camera, the slap-step camera and the shake
/// presets. The in-game camera is pointed at the player's view pivot by the player's own Init.
/// </summary>
public static class CameraRig
{
    public const float FieldOfView = 60f;

    public static Camera Build(GameRuntime runtime, Color sky)
    {
        var mainObject = runtime.CreateObject("Main Camera");
        mainObject.Tag = "MainCamera";
        var camera = mainObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.Background = sky;
            c.NearClip = 0.05f;
            c.FarClip = 150f;
        });

        var states = runtime.CreateObject("CameraStates");
        var stateDriven = states.AddComponent<StateDrivenCamera>();
        var menu = Virtual(states, "MenuCam", new Vector3(0f, 0.2f, -0.6f));
        var ending = Virtual(states, "EndingCam", new Vector3(0f, 0.4f, -1.2f));
        var inGame = Virtual(states, "InGameCam", Vector3.Zero);
        inGame.SceneObject.AddComponent<ImpulseListener>();
        inGame.SceneObject.AddComponent<InGameCamController>(c => c.easingCurve = static t => t * t * (3f - 2f * t));
        stateDriven.Map("Menu", menu);
        stateDriven.Map("Ending", ending);
        stateDriven.Map("InGame", inGame);
        var setter = states.AddComponent<VirtualCamSetter>(s => s.stateDrivenCamera = stateDriven);
        setter.Bind(stateDriven);
        setter.AddParameter("Menu");
        setter.AddParameter("Ending");
        states.AddComponent<ImpulseSource>();
        states.AddComponent<CameraShakeManager>();

        var focus = runtime.CreateObject("CamPointFocus");
        focus.AddComponent<CamPointFocus>();
        Virtual(focus, "FocusCam", new Vector3(0f, 0.2f, -1.5f)).Priority = 0;
        var slapStep = runtime.CreateObject("SlapStepCam");
        slapStep.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.Damping = Vector3.One;
        });
        slapStep.AddComponent<KOV_SlapStepCam>();

        BuildEndLevelCamera(runtime);

        mainObject.AddComponent<CameraBrain>();
        BuildVignette(mainObject);
        return camera;
    }

    /// <summary>Metres behind (towards the runway's start) and above the flying final victim the end-level camera films from.</summary>
    public static readonly Vector3 EndLevelFollowOffset = new(0f, 1.4f, 3.6f);

    // The runway's own camera: asleep (priority 0) until the final victim is ejected, then behind it, looking
    // down the runway at it, low enough to stay under every theme's ceiling beams.
    static void BuildEndLevelCamera(GameRuntime runtime)
    {
        var cam = runtime.CreateObject("EndLevelCam");
        cam.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.FieldOfView = FieldOfView;
            v.FollowOffset = EndLevelFollowOffset;
            v.Binding = FollowBinding.TargetYaw;
            v.Damping = new Vector3(0.25f, 0.25f, 0.15f);
            v.AimOffset = new Vector3(0f, 0.9f, 0f);
            v.AimDamping = 0.1f;
        });
        cam.AddComponent<CameraReferenceSetter>(s => s.Reference = EndLevelFeatureCamController.Reference);
        cam.AddComponent<EndLevelFeatureCamController>(c => c.easingCurve = static t => t * t * (3f - 2f * t));
    }

    static VirtualCamera Virtual(SceneObject parent, string name, Vector3 followOffset)
    {
        var cam = parent.Runtime.CreateObject(name, parent);
        return cam.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = FieldOfView;
            v.FollowOffset = followOffset;
            // The in-game view is glued to the walker's head: no lag, the head's own aim.
            v.Damping = Vector3.Zero;
            v.AimDamping = 0f;
        });
    }

    static void BuildVignette(SceneObject camera)
    {
        var runtime = camera.Runtime;
        var holder = runtime.CreateObject("DamageVignette", camera);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        var material = new Material("Vignette", ShadingModel.Unlit, MaterialBlend.Transparent) { Color = new Color(0.85f, 0.05f, 0.05f, 0f) };
        // A frame of four bars around the view's edge; the middle stays clear.
        const float halfHeight = 0.118f, halfWidth = 0.068f, bar = 0.026f;
        (Vector3 Position, Vector3 Size)[] bars =
        [
            (new Vector3(0f, halfHeight - bar * 0.5f, 0f), new Vector3(halfWidth * 2f, bar, 0.001f)),
            (new Vector3(0f, -halfHeight + bar * 0.5f, 0f), new Vector3(halfWidth * 2f, bar, 0.001f)),
            (new Vector3(-halfWidth + bar * 0.5f, 0f, 0f), new Vector3(bar, halfHeight * 2f, 0.001f)),
            (new Vector3(halfWidth - bar * 0.5f, 0f, 0f), new Vector3(bar, halfHeight * 2f, 0.001f)),
        ];
        foreach (var (position, size) in bars)
        {
            var part = runtime.CreateObject("Bar", holder);
            part.Transform.LocalPosition = position;
            part.Transform.LocalScale = size;
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Cube;
                r.SharedMaterial = material;
                r.Visible = false;
            });
        }
        holder.AddComponent<ScreenVignette>();
        holder.AddComponent<VignetteImpulsionController>(v => v.vignetteImage = holder.GetComponent<ScreenVignette>());
    }
}
