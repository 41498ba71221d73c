using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Tests.Census;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Progression;
using Slapstick.Game.Gallery;
using Slapstick.Game.Gallery.UI;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI;

/// <summary>
/// Nothing the player reads or presses lies over anything else: on the menu of a level past the first, on the win
/// screen and on the in-game screen, as the game scene builds them, the placed rectangles of every button, switch
/// and text on show (and of the rows and bars drawn as one piece: the level bubbles, the score bar, the module
/// steps, the skin gauge) overlap none of the others. The coin counter, on its own canvas, is on every screen.
/// </summary>
public class ScreenLayoutTests
{
    // Canvas units two rectangles may share (an edge drawn on both).
    const float Slack = 0.5f;

    [Fact]
    public void The_menu_of_a_later_level_has_no_two_elements_over_each_other()
    {
        using var run = new GameSceneRun(new VictimTuning(), levelID: 3);
        Assert.True(run.StepUntil(() => MenuReady(run), 20f), "the menu did not open");
        run.StepSeconds(1f);
        var menu = run.Loop.Screens.Menu;
        AssertApart(Collect(run, menu.canvas!), "menu");
        // The elements the game adds to the menu from elsewhere are among those checked.
        var names = Collect(run, menu.canvas!).Select(e => e.Name).ToList();
        Assert.Contains(names, n => n.EndsWith("/ShopButton", StringComparison.Ordinal));
        Assert.Contains(names, n => n.EndsWith("/SettingsButton", StringComparison.Ordinal));
        Assert.Contains(names, n => n.EndsWith("/ProgressionUI", StringComparison.Ordinal));
        Assert.Contains(names, n => n.Contains("/Ads Setting/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_win_screen_and_the_in_game_screen_have_no_two_elements_over_each_other()
    {
        using var run = new GameSceneRun(new VictimTuning(), levelID: 1);
        Assert.True(run.StepUntil(() => MenuReady(run), 20f), "the menu did not open");
        var hudChecked = false;
        var session = Autoplay.AutoplaySession.Start(run.Runtime, levels: 1, TextWriter.Null);
        // The in-game screen once the level runs and the first module has been named.
        while (!session.Done && run.Runtime.Time.Time < Autoplay.AutoplaySession.MaxLevelSeconds)
        {
            run.Runtime.Step(GameSceneRun.Frame);
            if (!hudChecked && run.Loop.State == StateTransitionManager.States.InGame && run.Runtime.Time.Time > 8f)
            {
                var inGame = run.Loop.Screens.InGame;
                var hud = Collect(run, inGame.canvas!);
                AssertApart(hud, "in-game screen");
                Assert.Contains(hud, e => e.Name.EndsWith("/ScoreBarHolder", StringComparison.Ordinal));
                Assert.Contains(hud, e => e.Name.EndsWith("/InLevelProgressionUI", StringComparison.Ordinal));
                hudChecked = true;
            }
        }
        Assert.True(hudChecked, "the level never ran");
        Assert.Equal(StateTransitionManager.States.Win, run.Loop.State);
        // The finger lets go: the win screen stays up, its gauge filled.
        run.Runtime.InputSource = new ScriptedInput();
        Assert.True(run.StepUntil(() => run.Loop.Screens.Ending.PresentationDone, 20f), "the win screen did not settle");
        run.StepSeconds(2.5f);
        var win = Collect(run, run.Loop.Screens.Ending.canvas!);
        AssertApart(win, "win screen");
        Assert.Contains(win, e => e.Name.EndsWith("/NextButton", StringComparison.Ordinal));
        Assert.Contains(win, e => e.Name.EndsWith("/FillboxProgressionDisplay", StringComparison.Ordinal));
    }

    [Fact]
    public void The_skin_reward_screen_has_no_two_elements_over_each_other()
    {
        using var run = new GameSceneRun(new VictimTuning(), levelID: 1);
        Assert.True(run.StepUntil(() => MenuReady(run), 20f), "the menu did not open");
        var reward = run.Loop.Screens.Ending.fillboxRewardDisplay!;
        var galleries = new List<UIGallery>();
        run.Runtime.FindAll(galleries, includeInactive: true);
        var skin = galleries.Single().shopParams!.Unlockables.OfType<SkinItem>().First(s => !s.IsUnlocked);
        reward.Show(skin);
        run.StepSeconds(1f);
        var elements = Collect(run, reward.SceneObject.GetComponentInParent<Canvas>()!);
        AssertApart(elements, "skin reward screen");
        Assert.Contains(elements, e => e.Name.EndsWith("/RewardedVideoButton", StringComparison.Ordinal));
        Assert.Contains(elements, e => e.Name.EndsWith("/LoseItButton", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_elements_that_share_more_than_an_edge_are_reported()
    {
        var a = ("a", new UiRect(0f, 0f, 100f, 100f));
        var touching = ("touching", new UiRect(100f, 0f, 50f, 50f));
        var over = ("over", new UiRect(90f, 90f, 50f, 50f));
        Assert.Empty(Overlaps([a, touching]));
        Assert.Equal(["a and over"], Overlaps([a, touching, over]).Select(o => o.Split(':')[0]));
    }

    static bool MenuReady(GameSceneRun run) =>
        GameLoop.Of(run.Runtime) is { State: StateTransitionManager.States.Menu } loop &&
        loop.Screens.Menu is { opened: true, canvasGroup.Alpha: >= 1f } && !LoadingScreen.Covers(run.Runtime);

    static void AssertApart(List<(string Name, UiRect Rect)> elements, string screen)
    {
        Assert.True(elements.Count > 3, $"the {screen} shows almost nothing: {string.Join(", ", elements.Select(e => e.Name))}");
        var overlaps = Overlaps(elements);
        Assert.True(overlaps.Count == 0, $"on the {screen}:\n" + string.Join("\n", overlaps));
    }

    static List<string> Overlaps(List<(string Name, UiRect Rect)> elements)
    {
        var found = new List<string>();
        for (var i = 0; i < elements.Count; i++)
            for (var j = i + 1; j < elements.Count; j++)
            {
                var (a, b) = (elements[i].Rect, elements[j].Rect);
                var w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
                var h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
                if (w > Slack && h > Slack)
                    found.Add($"{elements[i].Name} and {elements[j].Name}: {Describe(a)} and {Describe(b)}");
            }
        return found;
    }

    static string Describe(UiRect r) => $"({r.X:0},{r.Y:0})-({r.Right:0},{r.Bottom:0})";

    // The screen's own canvas and the coin counter's, in canvas units of the 1080-wide reference screen.
    static List<(string Name, UiRect Rect)> Collect(GameSceneRun run, Canvas screen)
    {
        var found = new List<(string, UiRect)>();
        var wallet = run.Loop.Screens.Wallet.GetComponentInParent<Canvas>()!;
        foreach (var canvas in new[] { screen, wallet })
        {
            Assert.True(canvas.Enabled, $"{canvas.SceneObject.Name} is not shown");
            Walk(canvas.Transform, canvas.ScaleFactor, canvas.SceneObject.Name, found);
        }
        return found;
    }

    static void Walk(Transform node, float scale, string path, List<(string, UiRect)> found)
    {
        foreach (var child in node.Children)
        {
            var o = child.SceneObject;
            if (!o.ActiveSelf || o.GetComponent<RectTransform>() is not { IsPlaced: true } rect)
                continue;
            if (o.GetComponent<CanvasGroup>() is { Alpha: <= 0f } || child.LocalScale.X <= 0f || child.LocalScale.Y <= 0f)
                continue;
            var name = path + "/" + o.Name;
            if (IsElement(o))
            {
                if (o.GetComponent<Text>() is not { Content.Length: 0 })
                    found.Add((name, Placed(rect, scale)));
                continue;
            }
            Walk(child, scale, name, found);
        }
    }

    // What the player reads or presses, and the rows and bars that are one piece.
    static bool IsElement(SceneObject o) =>
        o.GetComponent<Selectable>() is not null || o.GetComponent<Text>() is not null ||
        o.GetComponent<ProgressionUI>() is not null || o.GetComponent<InLevelProgressionUI>() is not null ||
        o.GetComponent<ScoreBar>() is not null || o.GetComponent<FillboxProgressionDisplay>() is not null;

    static UiRect Placed(RectTransform rect, float scale)
    {
        var a = rect.LocalToScreen(rect.Rect.Min) / scale;
        var b = rect.LocalToScreen(rect.Rect.Min + rect.Size) / scale;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
