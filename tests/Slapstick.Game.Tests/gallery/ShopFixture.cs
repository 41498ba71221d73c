using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Gallery;
using Slapstick.Game.Gallery.UI;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Shop;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Gallery;

/// <summary>
/// The shop as the game builds it (its canvas, the gallery on its sheet, the turntable, the menu's button) over
/// the small gallery of <see cref="GalleryFixture"/>, with a scripted finger that presses where the player would.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly GalleryFixture _game;
    readonly ScriptedInput _input = new();

    /// <param name="inScene">Build the screens inside a scene's builder, as the game does, where components are created only once the build is over.</param>
    public ShopFixture(string settingsPath, int coins = -1, GalleryFile? file = null, bool inScene = false)
    {
        _game = new GalleryFixture(settingsPath, coins, file);
        Runtime.InputSource = _input;
        Runtime.Settings.SetInt("CurrentLevelID", 1);
        if (inScene)
        {
            Runtime.Scenes.Add("Shop", _ => Build());
            Runtime.LoadSceneNow(0);
        }
        else
            Build();
        Step(Frame);
        _game.Coins.VisualValue = _game.Coins.Value;
        Menu!.Open();
        Step(Frame);
    }

    void Build()
    {
        var canvas = UiFactory.CreateCanvas(Runtime, "Menu Canvas");
        canvas.SceneObject.AddComponent<CanvasGroup>();
        Menu = canvas.SceneObject.AddComponent<MenuCanvas>(m => m.levelsBank = new Slapstick.Game.Flow.Levels.LevelsBank(Runtime.Settings));
        Parts = ShopScreen.Build(Runtime, _game.Shop, Menu);
    }

    public GameRuntime Runtime => _game.Runtime;
    public GalleryFixture Game => _game;
    public MenuCanvas Menu { get; private set; } = null!;
    public ShopScreen.Parts Parts { get; private set; } = null!;
    public UIGallery Gallery => Parts.Gallery;

    public void Step(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
            Runtime.Step(Frame);
    }

    /// <summary>Opens the shop from the menu's button and lets the cards pop in.</summary>
    public void OpenShop()
    {
        Tap(Parts.MenuButton.GetComponent<RectTransform>()!);
        Step(2f);
    }

    /// <summary>Presses and releases on the element's centre, through the interface's pointer routing.</summary>
    public void Tap(RectTransform element)
    {
        _input.Tap(Runtime.Time.UnscaledTimeAsDouble, element.ScreenCenter);
        Step(6 * Frame);
    }

    public UIGalleryButton Card(string id) =>
        Gallery.SceneObject.GetComponentsInChildren<UIGalleryButton>(includeInactive: true).Single(b => b.Unlockable?.name == id);

    /// <summary>The names of the card's panels the player sees.</summary>
    public static string PanelShown(UIGalleryButton card) =>
        string.Join(",", card.pricePanels.Where(p => p is { ActiveInHierarchy: true }).Select(p => p!.Name));

    /// <summary>What a card's strip says, as drawn: the texts of its visible panel.</summary>
    public static string StripText(UIGalleryButton card) =>
        string.Join(" ", card.pricePanels.Where(p => p is { ActiveInHierarchy: true })
            .SelectMany(p => p!.GetComponentsInChildren<Text>()).Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Content));

    public void Dispose() => _game.Dispose();
}
