using System.Numerics;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Gallery;
using Slapstick.Game.Tests.Census;
using Slapstick.Game.UI.Shop;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Input;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI.Progression;

/// <summary>
/// The skin a full gauge offers turns in 3D on the shop's turntable, seen through the reward screen's window, in
/// the game scene as the game builds it: after the win that fills the gauge, and until the player decides.
/// </summary>
public class RewardTurntableTests
{
    [Fact]
    public void The_offered_skin_turns_in_the_reward_screens_window_and_goes_with_the_choice()
    {
        // The default placements complete the gauge with the win of the fourth level.
        using var run = new GameSceneRun(new VictimTuning(), levelID: 3);
        var result = run.PlayOneLevel();
        Assert.True(result.Won);
        // The finger lets go, so the offer stays up.
        run.Runtime.InputSource = new ScriptedInput();
        var reward = run.Loop.Screens.Ending.fillboxRewardDisplay!;
        Assert.True(run.StepUntil(() => reward.Offering, 15f), "the full gauge offered no skin");
        run.StepSeconds(1.5f);

        var scenes = new List<ShopScene>();
        run.Runtime.FindAll(scenes, includeInactive: true);
        var scene = scenes.Single();
        var offered = reward.skinToUnlock!;
        Assert.True(scene.IsShown);
        Assert.Equal(ShopScene.FillboxClip, scene.PlayingClip);
        Assert.Same(scene.dictionnary[offered], scene.Shown);
        Assert.True(scene.Shown!.SceneObject.ActiveInHierarchy);
        Assert.False(reward.fallbackItem!.ActiveInHierarchy);

        // Where the player sees the hand: inside the window the screen leaves open, not under its cards.
        var window = reward.turntableWindow!;
        var camera = Camera.Main(run.Runtime)!;
        var view = UiSystem.For(run.Runtime).View;
        var hand = camera.WorldToScreenPoint(scene.Shown.Transform.Position, view);
        Assert.True(hand.Z > camera.NearClip);
        Assert.True(window.ContainsScreenPoint(new Vector2(hand.X, hand.Y)), $"the hand is drawn at {hand}, outside the window");
        var corners = new[] { window.Rect.Min, window.Rect.Min + window.Size }.Select(window.LocalToScreen).ToArray();
        var handHeight = HandHeightOnScreen(scene, camera, view);
        Assert.InRange(handHeight, 0.5f * (corners[1].Y - corners[0].Y), 1.05f * (corners[1].Y - corners[0].Y));

        reward.LoseIt();
        Assert.False(scene.IsShown);
        Assert.False(offered.IsUnlocked);
        Assert.True(run.StepUntil(() => run.Loop.State == StateTransitionManager.States.Menu, 5f));
        Assert.False(scene.IsShown);
    }

    // The turntable's hand (0.5 m from wrist to finger tips in its own frame) as the camera draws it.
    static float HandHeightOnScreen(ShopScene scene, Camera camera, PixelRect view)
    {
        var stage = scene.Transform;
        var up = Vector3.Transform(Vector3.UnitY, stage.Rotation) * 0.5f * stage.LossyScale.Y;
        var a = camera.WorldToScreenPoint(stage.Position, view);
        var b = camera.WorldToScreenPoint(stage.Position + up, view);
        return MathF.Abs(a.Y - b.Y);
    }
}
