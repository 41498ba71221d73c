using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.UI.Progression;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The look of the level loop's screens: the menu, the in-game overlay, the ending, the coin wallet and the
/// transition cover (and the line that says when progress is not being saved), built with the interface kit in the game's style (big rounded buttons with soft shadows,
/// bold outlined text, gold coins).
/// </summary>
public static class GameScreens
{
    const float Margin = 60f;

    public sealed record Screens(MenuCanvas Menu, InGameCanvas InGame, EndingCanvas Ending, TransitionScreenManager Transition,
        WalletDisplay Wallet, Button NextButton, ScoreBar ScoreBar, ComboSystem Combo);

    public static Screens Build(GameRuntime runtime, LevelsBank bank, LevelsBalancing balancing, CurrencyData coins)
    {
        var menu = BuildMenu(runtime, bank, coins);
        var (inGame, bar, combo) = BuildInGame(runtime, bank);
        var (ending, next) = BuildEnding(runtime, bank, balancing);
        var wallet = BuildWallet(runtime, coins);
        var transition = BuildTransition(runtime);
        SaveStatusBanner.Build(runtime);
        Tutorial.TutorialOverlay.Build(runtime);
        return new Screens(menu, inGame, ending, transition, wallet, next, bar, combo);
    }

    static Canvas Screen(GameRuntime runtime, string name, int order)
    {
        var canvas = UiFactory.CreateCanvas(runtime, name, order);
        canvas.SceneObject.AddComponent<CanvasGroup>();
        return canvas;
    }

    static MenuCanvas BuildMenu(GameRuntime runtime, LevelsBank bank, CurrencyData coins)
    {
        var canvas = Screen(runtime, "Menu Canvas", 10);
        var root = canvas.Transform;
        var tapArea = UiFactory.Image(root, "TapToPlayArea", Color.Clear, ImageKind.Solid);
        tapArea.Rect.Stretch();
        var level = UiFactory.Label(root, "LevelNumber", "Level 1", 120f);
        level.Rect.Place(new Vector2(0.5f, 0f), new Vector2(900f, 170f), new Vector2(0f, 300f));
        level.ShadowColor = UiStyle.Shadow;
        level.ShadowOffset = new Vector2(0f, 10f);

        var pill = UiFactory.Image(root, "TapToPlayPill", Color.FromHex("#00000055"), ImageKind.Rounded, 60f);
        pill.Rect.Place(new Vector2(0.5f, 1f), new Vector2(760f, 150f), new Vector2(0f, -330f));
        pill.RaycastTarget = false;
        var tapText = UiFactory.Label(pill.Transform, "TapToPlay", "TAP TO PLAY", 84f, UiStyle.Gold);
        tapText.Rect.Stretch(20f, 10f, 20f, 14f);
        var hand = UiFactory.SpriteImage(root, "TapHand", UiIcons.Hand);
        hand.Rect.Place(new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -560f));
        hand.SceneObject.AddComponent<UI_MoveTween>(m =>
        {
            m.pointA_offset = new Vector2(-140f, -560f);
            m.pointB_offset = new Vector2(140f, -560f);
            m.duration = 0.8f;
            m.delay = 0.15f;
            m.easeType = Platform.Tweens.Ease.InOutSine;
        });
        pill.SceneObject.AddComponent<ButtonHolding>(b => b.data = new ButtonAnimations { animStrength = 1.06f, interval = 0.2f, duration = 0.9f, inputAnim = false });

        var menu = canvas.SceneObject.AddComponent<MenuCanvas>(m =>
        {
            m.levelsBank = bank;
            m.coinsData = coins;
            m.levelNumberText = level;
            m.tapToPlayText = tapText;
            m.tapToPlayImage = tapArea;
        });
        menu.progressionUI = ProgressionScreens.BuildMenuRow(root, bank);
        var tap = tapArea.SceneObject.AddComponent<ButtonHolding>();
        tap.onClickEvent.Add(menu.StartLevel);

        // The desktop's settings screen, over the menu; on top of the tap area, so a tap on it starts nothing.
        var settings = UiFactory.Button(root, "SettingsButton", "SETTINGS", UiStyle.Accent * 0.6f, new Vector2(330f, 120f), 52f);
        settings.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(330f, 120f), new Vector2(Margin, Margin + 20f));
        settings.Click += () => PauseMenu.For(runtime).OpenSettings();
        Editor.EditorMenuButton.AddIfAllowed(runtime, root, bank);
        return menu;
    }

    static (InGameCanvas, ScoreBar, ComboSystem) BuildInGame(GameRuntime runtime, LevelsBank bank)
    {
        var canvas = Screen(runtime, "InGame Canvas", 5);
        var root = canvas.Transform;
        var level = UiFactory.Label(root, "LevelText", "Level 1", InGameHudLayout.LevelTextSize);
        level.Alignment = TextAlignment.Left;
        level.Rect.Place(Vector2.Zero, InGameHudLayout.LevelSize, new Vector2(Margin, InGameHudLayout.LevelTop));

        var barHolder = UiFactory.Element(root, "ScoreBarHolder");
        barHolder.Place(new Vector2(0.5f, 0f), InGameHudLayout.ScoreBarSize, InGameHudLayout.ScoreBarPosition);
        var anticipated = UiFactory.Bar(barHolder.Transform, "ScoreBarBG", InGameHudLayout.ScoreBarSize, Color.FromHex("#FFE7A0"), 0f);
        var track = anticipated.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        track.Stretch();
        var fill = UiFactory.Image(track.Transform, "Fill", UiStyle.Gold, ImageKind.Rounded, InGameHudLayout.ScoreFillRadius);
        fill.Rect.Stretch(InGameHudLayout.ScoreFillInset, InGameHudLayout.ScoreFillInset, InGameHudLayout.ScoreFillInset, InGameHudLayout.ScoreFillInset);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var star = UiFactory.SpriteImage(barHolder.Transform, "Star", UiIcons.Star);
        star.Rect.Place(new Vector2(1f, 0.5f), InGameHudLayout.StarSize, InGameHudLayout.StarPosition);
        var bar = barHolder.SceneObject.AddComponent<ScoreBar>(b =>
        {
            b.fillImage = fill;
            b.anticipatedFillImage = anticipated;
            b.barBG = track.Transform;
            b.lifeBarColor = UiStyle.Gold;
        });

        var comboHolder = UiFactory.Element(root, "Combo");
        comboHolder.Place(new Vector2(1f, 0.5f), InGameHudLayout.ComboSize, InGameHudLayout.ComboPosition);
        var comboNumberParent = UiFactory.Element(comboHolder.Transform, "NumberParent");
        comboNumberParent.Stretch();
        var comboNumber = UiFactory.Label(comboNumberParent.Transform, "Number", "1", InGameHudLayout.ComboNumberSize, UiStyle.Gold);
        comboNumber.Rect.Stretch(0f, 0f, 0f, InGameHudLayout.ComboNumberBottomInset);
        var comboLabel = UiFactory.Label(comboHolder.Transform, "HitsLabel", "HITS", InGameHudLayout.HitsTextSize);
        comboLabel.Rect.Place(new Vector2(0.5f, 1f), InGameHudLayout.HitsSize, InGameHudLayout.HitsPosition);
        var combo = comboHolder.SceneObject.AddComponent<ComboSystem>(c =>
        {
            c.hitsParent = comboHolder.Transform;
            c.numberParent = comboNumberParent.Transform;
            c.numberText = comboNumber;
            c.steps =
            [
                new ComboStep(2, bounceStrength: 0.3f, shakeStrength: 8f),
                new ComboStep(4, triggerFlames: true, bounceStrength: 0.5f, shakeStrength: 14f),
                new ComboStep(6, triggerFlames: true, bounceStrength: 0.7f, shakeStrength: 20f, constantShake: true),
            ];
        });

        var module = UiFactory.Label(root, "CurrentModule", "", InGameHudLayout.ModuleTextSize);
        module.Rect.Place(new Vector2(0f, 1f), InGameHudLayout.ModuleSize, new Vector2(Margin, InGameHudLayout.ModuleBottom));
        module.Alignment = TextAlignment.Left;

        var handHolder = UiFactory.Element(root, "UiHand");
        handHolder.Place(new Vector2(0.5f, 0.5f), InGameHudLayout.HandSize);
        var release = UiFactory.SpriteImage(handHolder.Transform, "Release", UiIcons.Hand);
        release.Rect.Stretch();
        var hold = UiFactory.SpriteImage(handHolder.Transform, "Hold", UiIcons.Circle);
        hold.Rect.Stretch(InGameHudLayout.HoldInset, InGameHudLayout.HoldInset, InGameHudLayout.HoldInset, InGameHudLayout.HoldInset);
        hold.Color = Color.White.WithAlpha(InGameHudLayout.HoldOpacity);

        var inGame = canvas.SceneObject.AddComponent<InGameCanvas>(c =>
        {
            c.levelsBank = bank;
            c.uiHandHolder = handHolder;
            c.uiHandRelease = release.SceneObject;
            c.uiHandHold = hold.SceneObject;
            c.currentModuleNameText = module;
            c.currentLevelText = level;
            c.scoreBar = bar;
        });
        (inGame.inLevelProgressionUI, inGame.inGameProgressionUiGroup) = ProgressionScreens.BuildInLevelBar(root, bank, level);
        return (inGame, bar, combo);
    }

    static (EndingCanvas, Button) BuildEnding(GameRuntime runtime, LevelsBank bank, LevelsBalancing balancing)
    {
        var canvas = Screen(runtime, "Ending Canvas", 20);
        var root = canvas.Transform;
        var win = UiFactory.Element(root, "WinCanvasGroup");
        win.Stretch();
        var winGroup = win.SceneObject.AddComponent<CanvasGroup>();
        var dim = UiFactory.Image(win.Transform, "Dim", Color.FromHex("#1B1430A0"), ImageKind.Solid);
        dim.Rect.Stretch();

        var panel = UiFactory.Image(win.Transform, "WinPanel", UiStyle.Panel, ImageKind.Rounded, 64f);
        panel.ShadowColor = UiStyle.Shadow;
        panel.ShadowOffset = new Vector2(0f, 20f);
        panel.OutlineColor = Color.FromHex("#FFFFFF40");
        panel.OutlineWidth = 4f;
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 1100f), new Vector2(0f, 40f));

        var section = UiFactory.Element(win.Transform, "LevelSection");
        section.Place(new Vector2(0.5f, 0.5f), new Vector2(980f, 300f), new Vector2(0f, -560f));
        var sectionGroup = section.SceneObject.AddComponent<CanvasGroup>();
        var sectionBg = UiFactory.Image(section.Transform, "SectionBG", UiStyle.Good, ImageKind.Rounded, 60f);
        sectionBg.Rect.Stretch();
        sectionBg.ShadowColor = UiStyle.Shadow;
        sectionBg.ShadowOffset = new Vector2(0f, 16f);
        sectionBg.OutlineColor = Color.White;
        sectionBg.OutlineWidth = 8f;
        var levelText = UiFactory.Label(section.Transform, "LevelText", "LEVEL 1", 96f);
        levelText.Rect.Stretch(20f, 20f, 20f, 160f);
        var stateText = UiFactory.Label(section.Transform, "StateText", "COMPLETE", 120f, UiStyle.Gold);
        stateText.Rect.Stretch(20f, 140f, 20f, 20f);
        var flash = UiFactory.Image(section.Transform, "Flash", Color.White.WithAlpha(0f), ImageKind.Rounded, 60f);
        flash.Rect.Stretch();
        flash.RaycastTarget = false;

        var icons = UiFactory.Image(panel.Transform, "IconSection", Color.FromHex("#FFFFFF18"), ImageKind.Rounded, 48f);
        icons.Rect.Place(new Vector2(0.5f, 0f), new Vector2(700f, 220f), new Vector2(0f, 300f));
        var deathVisu = UiFactory.SpriteImage(icons.Transform, "DeathCountVisu", UiIcons.Heart);
        deathVisu.Rect.Place(new Vector2(0f, 0.5f), new Vector2(160f, 160f), new Vector2(60f, 0f));
        var bonusVisu = UiFactory.SpriteImage(icons.Transform, "BonusVisu", UiIcons.Star);
        bonusVisu.Rect.Place(new Vector2(0f, 0.5f), new Vector2(160f, 160f), new Vector2(60f, 0f));
        var deaths = UiFactory.Label(icons.Transform, "DeathsText", "x0", 110f);
        deaths.Rect.Stretch(240f, 10f, 40f, 10f);

        var money = UiFactory.Image(panel.Transform, "MoneyRewardSection", Color.FromHex("#FFFFFF18"), ImageKind.Rounded, 48f);
        money.Rect.Place(new Vector2(0.5f, 0f), new Vector2(700f, 220f), new Vector2(0f, 560f));
        var coin = UiFactory.SpriteImage(money.Transform, "Coin", UiIcons.Coin);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(55f, 0f));
        var coinsText = UiFactory.Label(money.Transform, "CoinsText", "+0", 110f, UiStyle.Gold);
        coinsText.Rect.Stretch(240f, 10f, 40f, 10f);

        var next = UiFactory.Button(panel.Transform, "NextButton", "CONTINUE", UiStyle.Good, new Vector2(620f, 180f), 84f);
        next.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(620f, 180f), new Vector2(0f, -110f));

        var confettiHolder = UiFactory.Element(root, "Confetti");
        confettiHolder.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(0f, -300f));
        var confetti = confettiHolder.SceneObject.AddComponent<UiParticleEmitter>(e =>
        {
            e.BurstCount = 120;
            e.MaxParticles = 240;
            e.Spread = 75f;
            e.MinSpeed = 1000f;
            e.MaxSpeed = 2100f;
            e.Gravity = 1700f;
            e.Damping = 0.3f;
            e.StartSize = 38f;
            e.EndSize = 30f;
            e.MinLifetime = 1.4f;
            e.MaxLifetime = 2.2f;
        });

        var ending = canvas.SceneObject.AddComponent<EndingCanvas>(c =>
        {
            c.levelsBank = bank;
            c.levelsBalancing = balancing;
            c.winCanvasGroup = winGroup;
            c.winPanel = panel.SceneObject;
            c.confettisFX = confetti;
            c.levelSectionCanvasGroup = sectionGroup;
            c.levelSection = section;
            c.levelSectionFlashImage = flash;
            c.sectionBgImage = sectionBg;
            c.levelText = levelText;
            c.stateText = stateText;
            c.iconSection = icons.Transform;
            c.deathsText = deaths;
            c.deathCountVisu = deathVisu.SceneObject;
            c.bonusVisu = bonusVisu.SceneObject;
            c.moneyRewardSection = money.Transform;
            c.coinsText = coinsText;
            c.nextButton = next.Transform;
            c.fillboxProgressionDisplay = ProgressionScreens.BuildGauge(panel.Transform, bank);
            // Until the ads' rewarded videos serve the gallery, its dummy service grants the video at once.
            c.fillboxRewardDisplay = ProgressionScreens.BuildRewardScreen(runtime, new Gallery.GalleryDummyRewardVideoService());
        });
        return (ending, next);
    }

    static WalletDisplay BuildWallet(GameRuntime runtime, CurrencyData coins)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Currencies Canvas", 30);
        canvas.SceneObject.AddComponent<ShownAfterLoading>();
        var pill = UiFactory.Image(canvas.Transform, "Coins", Color.FromHex("#00000066"), ImageKind.Rounded, 48f);
        pill.Rect.Place(new Vector2(1f, 0f), new Vector2(300f, 100f), new Vector2(-Margin, 84f));
        pill.RaycastTarget = false;
        var icon = UiFactory.SpriteImage(pill.Transform, "CoinIcon", UiIcons.Coin);
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(-30f, 0f));
        var amount = UiFactory.Label(pill.Transform, "Amount", "0", 64f, UiStyle.Gold);
        amount.Alignment = TextAlignment.Right;
        amount.Rect.Stretch(100f, 6f, 26f, 6f);
        return pill.SceneObject.AddComponent<WalletDisplay>(w =>
        {
            w.coinsData = coins;
            w.amountText = amount;
            w.icon = icon.Rect;
        });
    }

    static TransitionScreenManager BuildTransition(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Transition Canvas", 100);
        var cover = UiFactory.Image(canvas.Transform, "TransitionScreen", Color.FromHex("#2A2340"), ImageKind.Solid);
        cover.Rect.Stretch();
        cover.SceneObject.AddComponent<TransitionScreen>(t => t.cover = cover);
        return canvas.SceneObject.AddComponent<TransitionScreenManager>(m => m.canvas = canvas);
    }
}
