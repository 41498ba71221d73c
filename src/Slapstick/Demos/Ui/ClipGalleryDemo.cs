/*
 * Lays out sixteen clips as a grid of figures facing the camera, each on a shelf with a name tag,
 * and puts two striking hands below them. Every figure comes from the shared figure builder, but
 * its animator is switched off and a clip player with a looper on the same object takes over. Name
 * tags are world canvases: those of the figures hang on the figure, those of the hands stand free.
 */
using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>Every humanoid clip on its own figure, on shelves, each replayed after a short pause, with its name underneath; and the hand's slap and punch.</summary>
internal sealed class ClipGalleryDemo : IDemo
{
    public string Name => "clips";

    public string Description => "every humanoid clip side by side, replaying";

    public void Configure(GameRuntime runtime)
    {
        RaylibUi.Install(runtime);
        runtime.Scenes.Add("Clips", Build);
    }

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 2.9f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 2.9f, 0f));
        camera.AddComponent<Camera>(c => c.Background = Color.FromHex("#A9C8F0"));

        // The order sets the place on the shelves, four to a row from the top. Sixteen fill the
        // four rows; a seventeenth would land at y = -2.3, down among the hands.
        AnimationClip[] clips =
        [
            HumanoidClips.Idle, HumanoidClips.Walk, HumanoidClips.Run, HumanoidClips.Attack,
            HumanoidClips.HitTop[0], HumanoidClips.HitTop[1], HumanoidClips.HitBottom[0], HumanoidClips.HitBottom[1],
            HumanoidClips.HitLeft[0], HumanoidClips.HitRight[0], HumanoidClips.Dance, HumanoidClips.Joining,
            HumanoidClips.Flying, HumanoidClips.GetUpProne, HumanoidClips.GetUpSupine, HumanoidClips.HitLeft[1],
        ];
        for (var i = 0; i < clips.Length; i++)
        {
            var column = i % 4;
            var row = i / 4;
            // For i = 6, column 2 and row 1 give x = 0.6 and y = 4.6. The columns run from -1.8 to
            // 1.8, so the grid is centred on the camera's x.
            var position = new Vector3(-1.8f + column * 1.2f, 6.9f - row * 2.3f, 0f);
            var shelf = runtime.CreateObject("Shelf");
            // Lowered by half the shelf's 0.1 thickness, so its top is level with the figure's
            // feet.
            shelf.Transform.Position = position + new Vector3(0f, -0.05f, 0f);
            shelf.Transform.LocalScale = new Vector3(1.1f, 0.1f, 1.1f);
            shelf.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube; r.Color = Color.FromHex("#9FD7B8"); });

            var animator = AnimatedFigureBuilder.Build(runtime, clips[i].Name, position, 180f, Color.FromHex("#F26B5B"), Color.FromHex("#3E4A7A"));
            // A clip player stands in for the controller here, to show each clip alone.
            animator.Enabled = false;
            var player = animator.SceneObject.AddComponent<ClipPlayer>();
            player.AddClip(clips[i]);
            // Picks the clip by name, so this must match the one just added.
            player.PlayOnStart = clips[i].Name;
            animator.SceneObject.AddComponent<ClipLooper>();

            var tag = UiFactory.CreateWorldCanvas(runtime, clips[i].Name + " Tag", Vector3.Zero, new Vector2(180f, 56f), animator.Transform);
            // The tag is a child of the figure, so its place is set as an offset from the feet,
            // replacing the zero position passed above.
            tag.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
            tag.Rect.Pivot = new Vector2(0.5f, 0f);
            tag.ConstantScreenSize = true;
            UiFactory.Label(tag.Transform, "Name", clips[i].Name, 40f).Rect.Stretch();
        }

        // The hand rig's strikes, on the bottom shelf.
        foreach (var (x, punch) in new[] { (-0.9f, false), (0.9f, true) })
        {
            var hand = HandFigureBuilder.Build(runtime, punch ? "Punch" : "Slap", new Vector3(x, -1.6f, 0f), 180f, 5f, AnimatedFigureBuilder.Skin);
            hand.SceneObject.AddComponent<HandStriker>(s => s.Punch = punch);
            // Has no parent, so it takes a world position, 0.15 below the hand, and the strike
            // does not carry it along.
            var tag = UiFactory.CreateWorldCanvas(runtime, hand.Name + " Tag", new Vector3(x, -1.75f, 0f), new Vector2(180f, 56f));
            tag.Rect.Pivot = new Vector2(0.5f, 0f);
            tag.ConstantScreenSize = true;
            UiFactory.Label(tag.Transform, "Name", punch ? "HandPunch" : "HandSlap", 40f).Rect.Stretch();
        }
    }
}
