using System.Numerics;
using Slapstick.Demos.Ui;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// Animated figures (idle, walking, getting hit every few seconds, dancing) under a finished-looking
/// interface: outlined text, rounded buttons with shadows, a filling bar, a toggle, a paged view, confetti,
/// and world-space tags, a life bar and a bubble over the figures.
/// </summary>
internal sealed class UiDemo : IDemo
{
    public string Name => "ui";

    public string Description => "animated figures and the interface kit: buttons, bars, toggle, paged view, world labels";

    public void Configure(GameRuntime runtime)
    {
        RaylibUi.Install(runtime);
        runtime.Scenes.Add("Ui", Build);
    }

    /// <summary>The whole demo scene; the figures and the panel come from builders other scenes reuse.</summary>
    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 1.2f, -8f);
        camera.Transform.LookAt(new Vector3(0f, -0.6f, 0f));
        camera.AddComponent<Camera>(c => c.Background = Color.FromHex("#A9C8F0"));

        var floor = runtime.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.05f, 4f);
        floor.Transform.LocalScale = new Vector3(30f, 0.1f, 30f);
        floor.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube; r.Color = Color.FromHex("#9FD7B8"); });

        (string Name, FigureRoutine Routine, string Shirt, string Trousers)[] figures =
        [
            ("IDLE", FigureRoutine.Idle, "#F26B5B", "#3E4A7A"),
            ("WALK", FigureRoutine.Walk, "#4A90D9", "#5A4636"),
            ("HIT", FigureRoutine.GetHit, "#F5B942", "#33506B"),
            ("DANCE", FigureRoutine.Dance, "#7D5BA6", "#2F2F3A"),
        ];
        for (var i = 0; i < figures.Length; i++)
        {
            var (name, routine, shirt, trousers) = figures[i];
            // Left to right on screen: the camera looks along +Z, so screen left is −X.
            var x = -1.65f + i * 1.1f;
            var animator = AnimatedFigureBuilder.Build(runtime, name, new Vector3(x, 0f, 0f), 180f, Color.FromHex(shirt), Color.FromHex(trousers));
            var director = animator.SceneObject.AddComponent<FigureDirector>(d => d.Routine = routine);
            if (routine == FigureRoutine.Idle)
                animator.GetComponent<Platform.Animation.BlendShapeSet>()!.SetBlendShapeWeight("Big", 100f);
            WorldLabels.NameTag(runtime, animator.Transform, name);
            if (routine == FigureRoutine.GetHit)
                WorldLabels.HitFeedback(runtime, animator.Transform, director);
        }
        UiPanelBuilder.Build(runtime);
    }
}
