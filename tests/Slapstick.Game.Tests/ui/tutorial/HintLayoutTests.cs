using System.Numerics;
using Slapstick.Game.UI.Tutorial;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.UI;
using Phases = Slapstick.Game.UI.Tutorial.TutorialUIManager.TutorialPhases;

namespace Slapstick.Game.Tests.UI.Tutorial;

/// <summary>The hint stays on the game's view and big enough to read, whatever the window's size.</summary>
public class HintLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1000, 1000 }, { 720, 1600 }, { 360, 640 } };

    static (Vector2 Min, Vector2 Max) OnScreen(RectTransform rect) =>
        (rect.LocalToScreen(rect.Rect.Min), rect.LocalToScreen(rect.Rect.Min + rect.Size));

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hand_and_its_caption_stay_in_the_view_and_readable(int width, int height)
    {
        using var f = new TutorialFixture();
        f.Runtime.Device.ScreenSize = new Vector2(width, height);
        var view = Letterbox.Fit(width, height);
        f.Overlay.ToggleGestureTutorial(Phases.ELF_Swerve, true, 0f, 0f, "Make the enemy bounce on the ground !");
        var hand = f.Hand.Rect;
        var caption = f.Overlay.gesturesText!.Rect;
        for (var t = 0f; t < f.Overlay.gesturesAnimator!.Playing.Duration; t += TutorialFixture.Frame)
        {
            f.Runtime.Step(TutorialFixture.Frame);
            foreach (var rect in new[] { hand, caption })
            {
                var (min, max) = OnScreen(rect);
                Assert.True(min.X >= view.X - 0.5f && min.Y >= view.Y - 0.5f && max.X <= view.X + view.Width + 0.5f && max.Y <= view.Y + view.Height + 0.5f,
                    $"'{rect.Name}' at {min}–{max} leaves the view {view}");
            }
        }
        // A hand at least a twelfth of the view's width: seen at a glance even on a small window.
        var (handMin, handMax) = OnScreen(hand);
        Assert.True(handMax.X - handMin.X >= view.Width / 12f, $"hand {handMax.X - handMin.X:0} px wide on a {view.Width} px view");
        // The caption is above the hand: it never sits under the finger it explains.
        Assert.True(OnScreen(caption).Max.Y < OnScreen(f.Runtime.FindObject("GestureStage")!.GetComponent<RectTransform>()!).Min.Y + 1f);
    }
}
