/*
 * Sets up a camera, a floor and the tutorial overlay, then leaves one component to drive the
 * overlay from the clock. That component turns elapsed real time into a step number and acts only
 * when the number changes. Steps within the caption list show a gesture, the next one swaps the
 * gesture for a message, and the one after closes it.
 */
using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.UI.Tutorial;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// Every tutorial hint in turn, each for <see cref="SecondsPerHint"/> seconds with its caption, then the message
/// box with its slow-down: the overlay as a player sees it, over a plain sky and floor.
/// </summary>
internal sealed class TutorialDemo : IDemo
{
    /// <summary>Real seconds each hint shows: one loop of its gesture and a little more.</summary>
    public const float SecondsPerHint = 3f;

    public string Name => "tutorial";

    public string Description => "every tutorial hint in turn (the animated hand and its caption), then the message box";

    public void Configure(GameRuntime runtime)
    {
        RaylibUi.Install(runtime);
        runtime.Scenes.Add("Tutorial", Build);
    }

    static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 1.5f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.AddComponent<Camera>(c => c.Background = DaySky.CameraBackground);
        var floor = runtime.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(30f, 0.1f, 30f);
        floor.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube; r.Color = Color.FromHex("#9FD7B8"); });

        var overlay = TutorialOverlay.Build(runtime);
        runtime.CreateObject("Hint Cycle").AddComponent<HintCycle>(c => c.overlay = overlay);
    }

    /// <summary>Steps through the hints on real time.</summary>
    sealed class HintCycle : Component
    {
        public TutorialUIManager? overlay;
        /// <summary>
        /// Starts at a value no step has, so step 0 also counts as a change and is shown.
        /// </summary>
        int _shown = -1;

        /// <summary>
        /// The position in this list is also the number cast to the tutorial phase, so entries must
        /// stay in the enum's order; an empty string keeps the place of a phase without a caption.
        /// </summary>
        static readonly string[] Captions =
        [
            "", "Swipe right !", "Tap tap !", "Hold !", "Hold or tap !", "HOLD to aim \n RELEASE to slap",
            "Send the enemy on the right !", "Send the enemy far !", "Make the enemy bounce on the ground !", "MEGA HIT !", "", "",
        ];

        protected override void OnUpdate()
        {
            if (overlay is null)
                return;
            // Unscaled time keeps the pace steady while the message box slows the game. At 7.5 s,
            // 7.5 / 3 truncates to step 2, "Tap tap !".
            var index = (int)(Time.UnscaledTime / SecondsPerHint);
            if (index == _shown)
                return;
            _shown = index;
            if (index < Captions.Length)
            {
                overlay.ToggleGestureTutorial((TutorialUIManager.TutorialPhases)index, true, 0.2f, 0f, Captions[index]);
            }
            else if (index == Captions.Length)
            {
                // Twelve captions last 36 s, so this step begins there; the gesture is switched
                // off before the message opens.
                overlay.ToggleGestureTutorial(TutorialUIManager.TutorialPhases.SWIPE_UP, false, 0.3f, 0f);
                overlay.SimpleMessage(true, "Slap them all before they reach you !", 0f, doBreak: true);
            }
            else if (index == Captions.Length + 1)
            {
                // Closes the message at 39 s. Later steps match no branch, so the sequence ends
                // here and does not start over.
                overlay.SimpleMessage(false, "", 0.1f, doBreak: false);
            }
        }
    }
}
