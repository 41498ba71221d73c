/*
 * Builds the game's whole set of screens over a small level bank and checks what the in-game
 * screen draws and where. The Screens fixture fixes the level and the window before building, then
 * steps one frame. The tests open the in-game screen, cause a change, step again and look objects
 * up by name. Visibility is judged by Shown, which needs an active object, a canvas in the drawn
 * list and a group alpha above zero.
 */
using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Tests.Levels;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Tutorial;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI;

/// <summary>The in-game screen as the game builds it: what a bonus level still shows, and the hand under the finger.</summary>
public class InGameScreenTests
{
    /// <summary>The game's screens over a chapter of three levels whose second is a bonus level.</summary>
    sealed class Screens : IDisposable
    {
        public readonly GameRuntime Runtime = new(seed: 3, SettingsStore.InMemory());
        public readonly ScriptedInput Input = new();
        public readonly GameScreens.Screens Built;

        /// <summary>
        /// The runtime is made current before anything is built in it. The bonus flag and the level
        /// ID are set before Build, so the screens are made with the tested level already chosen;
        /// ID 1 picks the bonus level at subLevels[1].
        /// </summary>
        public Screens(int currentLevelID)
        {
            Runtime.MakeCurrent();
            Runtime.InputSource = Input;
            Runtime.Device.ScreenSize = new Vector2(540, 960);
            var bank = CatalogueFixtures.Bank([3], settings: Runtime.Settings);
            bank.chapters[0].subLevels[1].bonusLevel = true;
            bank.CurrentLevelID = currentLevelID;
            Built = GameScreens.Build(Runtime, bank, new LevelsBalancing(bank), new CurrencyData("Coins under test", useNameAsKey: false));
            Runtime.Step(1f / 60f);
        }

        /// <summary>
        /// Throws when nothing is found, so a renamed object fails with its name and not with a
        /// null further on.
        /// </summary>
        public SceneObject Named(string name) => Runtime.FindObject(name) ?? throw new InvalidOperationException($"no '{name}' shown");

        /// <summary>Drawn: on an active object, under a canvas the interface draws, and not faded out.</summary>
        public bool Shown(string name) =>
            FindAny(name) is { ActiveInHierarchy: true } o && o.Transform.Root.SceneObject.GetComponent<Canvas>() is { } canvas &&
            UiSystem.For(Runtime).Canvases.Contains(canvas) && UiSystem.GroupAlpha(o.Transform) > 0f;

        /// <summary>
        /// Matches by name alone and returns the first hit, active or not. A missing name gives
        /// null, which Shown reports as false, so a check that something is hidden would also pass
        /// if the object were renamed; the checks that expect true guard the names.
        /// </summary>
        SceneObject? FindAny(string name)
        {
            foreach (var o in Runtime.Objects)
            {
                if (o.Name == name)
                    return o;
            }
            return null;
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// Level IDs count from 0 and the label from 1, so the bonus level, ID 1, must read "Level 2".
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_bonus_level_hides_only_the_score_bar_and_keeps_the_level_label_the_combo_counter_and_the_hint(int levelID, bool barShown)
    {
        using var s = new Screens(levelID);
        s.Built.InGame.Open();
        // The hint and the hand are checked below, so a gesture tutorial is switched on first to
        // give the hint something to show.
        TutorialUIManager.Instance.ToggleGestureTutorial(TutorialUIManager.TutorialPhases.SWIPE_UP, true, 0f, 0f, "Swipe !");
        s.Runtime.Step(1f / 60f);

        Assert.Equal(barShown, s.Shown("ScoreBarHolder"));
        Assert.True(s.Shown("LevelText"));
        Assert.Equal($"Level {levelID + 1}", s.Built.InGame.currentLevelText!.Content);
        Assert.True(s.Shown("Combo"));
        Assert.True(s.Shown("TutorialHint"));
        Assert.True(s.Shown("UiHand"));
        // The slaps of a bonus level count on the screen's own combo counter, not on one made in its place.
        Assert.Same(s.Built.Combo, ComboSystem.Instance);
        // Counted after Instance has been read, so a combo system created by that read would turn
        // up as a second one.
        Assert.Single(s.Runtime.Objects, o => o.GetComponent<ComboSystem>() is not null);
    }

    [Fact]
    public void The_end_level_finale_hides_the_score_bar_alone()
    {
        using var s = new Screens(0);
        s.Built.InGame.Open();
        // Level 0 is no bonus level and shows its score bar after Open, so the bar can only have
        // gone because of this call.
        s.Built.InGame.OnSlapELFVictim();
        s.Runtime.Step(1f / 60f);
        Assert.False(s.Shown("ScoreBarHolder"));
        Assert.True(s.Shown("LevelText"));
        Assert.True(s.Shown("Combo"));
    }

    public static TheoryData<int, int, float, float> WindowsAndPointers => new()
    {
        // Window (letterboxed 9:16 inside it), pointer as fractions of the game view.
        { 540, 960, 0.5f, 0.5f },
        { 540, 960, 0.1f, 0.15f },
        { 540, 960, 0.9f, 0.85f },
        { 1280, 720, 0.2f, 0.7f },
        { 1000, 1000, 0.75f, 0.25f },
        { 720, 1600, 0.05f, 0.95f },
    };

    [Theory]
    [MemberData(nameof(WindowsAndPointers))]
    public void The_hand_cursor_is_drawn_under_the_pointer_in_every_window_size(int width, int height, float fx, float fy)
    {
        using var s = new Screens(0);
        // The fixture built and stepped the screens at 540 by 960, so the other sizes also test a
        // window that changes after the build.
        s.Runtime.Device.ScreenSize = new Vector2(width, height);
        var view = Letterbox.Fit(width, height);
        // The fractions apply to the view, not the window. In 1280 by 720 a 9:16 view is 405 wide,
        // so 0.2 lies 81 pixels from the view's left edge, where 0.2 of the window would be 256.
        var pointer = new Vector2(view.X + fx * view.Width, view.Y + fy * view.Height);
        s.Built.InGame.Open();
        s.Input.Move(s.Runtime.Time.UnscaledTimeAsDouble, pointer);
        s.Runtime.StepFrames(2);

        // Laid out as the window draws it.
        UiSystem.For(s.Runtime).Layout(view);
        // The centre is read only after the layout with the same view, so that it and the pointer
        // are both in window pixels and can be compared to within half a pixel.
        var hand = s.Named("UiHand").GetComponent<RectTransform>()!;
        var drawn = hand.ScreenCenter;
        Assert.True(Vector2.Distance(pointer, drawn) < 0.5f, $"the hand is drawn at {drawn}, the pointer is at {pointer}");
    }
}
