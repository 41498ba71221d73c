/*
 * Creates the scene objects of the game's screens in code and hands their behaviours back in one
 * record. Build is the entry point and runs one private builder per screen; each makes a canvas,
 * hangs images and labels beneath it, then adds the behaviour component and gives it references to
 * those elements. Sibling order matters throughout, because a later child lies over an earlier one
 * both on screen and for taps. Anchors run from (0, 0) at the top left to (1, 1) at the bottom
 * right, and positive Y offsets go down. Many texts and colours set here are only starting values
 * that the behaviours overwrite when a screen opens.
 */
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
    /// <summary>
    /// Distance from the left or right screen edge, shared by the settings button, the level and
    /// module labels and the wallet, so changing it moves them together.
    /// </summary>
    const float Margin = 60f;

    /// <summary>
    /// Below the wallet (30) and the transition cover (100). HealthScreen.Build also uses 5, so the
    /// number alone does not order the tint against this overlay.
    /// </summary>
    const int InGameSortingOrder = 5;

    // The coin counter, top right: a dark pill, the coin overhanging its left end, the amount right-aligned.
    const int WalletSortingOrder = 30;
    /// <summary>
    /// The last two digits are the opacity: 66 hex is 102 of 255, so black at 40 %.
    /// </summary>
    static readonly Color WalletPill = Color.FromHex("#00000066");
    /// <summary>
    /// Just under half the pill's height of 100, which makes its ends almost semicircular.
    /// </summary>
    const float WalletCorner = 48f;
    static readonly Vector2 WalletSize = new(300f, 100f);
    const float WalletTop = 84f;
    static readonly Vector2 WalletIconSize = new(120f, 120f);
    static readonly Vector2 WalletIconPosition = new(-30f, 0f);
    const float WalletTextSize = 64f;
    /// <summary>
    /// Insets of the amount inside the 300 by 100 pill: 300 - 100 - 26 leaves 174 units of width
    /// and 100 - 6 - 6 leaves 88 of height, enough for text of size 64. The wide left inset leaves
    /// space for the coin.
    /// </summary>
    const float WalletTextLeft = 100f;
    const float WalletTextRight = 26f;
    const float WalletTextTopAndBottom = 6f;

    /// <summary>
    /// The highest order among those set in this class, so the cover hides the wallet and the
    /// in-game overlay.
    /// </summary>
    const int TransitionSortingOrder = 100;
    static readonly Color TransitionCover = Color.FromHex("#2A2340");

    /// <summary>
    /// What the caller needs to run the loop. ScoreBar is the same object that InGame holds as
    /// scoreBar, while NextButton is returned beside Ending because EndingCanvas keeps only the
    /// button's transform.
    /// </summary>
    public sealed record Screens(MenuCanvas Menu, InGameCanvas InGame, EndingCanvas Ending, TransitionScreenManager Transition,
        WalletDisplay Wallet, Button NextButton, ScoreBar ScoreBar, ComboSystem Combo);

    /// <summary>
    /// The same coins go to the menu and the wallet, so both work from one currency. The save
    /// banner and the tutorial overlay are built too, but are not part of the returned record.
    /// </summary>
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

    /// <summary>
    /// Creates a canvas with a CanvasGroup on its root. The menu, in-game and ending canvases come
    /// from here; the wallet and the transition call UiFactory directly and get no group from this
    /// class.
    /// </summary>
    static Canvas Screen(GameRuntime runtime, string name, int order)
    {
        var canvas = UiFactory.CreateCanvas(runtime, name, order);
        canvas.SceneObject.AddComponent<CanvasGroup>();
        return canvas;
    }

    /// <summary>
    /// Builds the menu from the back forwards: the tap area first, then the decoration, then the
    /// buttons that must win over it.
    /// </summary>
    static MenuCanvas BuildMenu(GameRuntime runtime, LevelsBank bank, CurrencyData coins)
    {
        var canvas = Screen(runtime, "Menu Canvas", MenuScreenLayout.SortingOrder);
        var root = canvas.Transform;
        // Invisible but stretched over the whole screen, so a tap on empty space starts the level.
        // It has to stay the first child, or it would cover the buttons added after it.
        var tapArea = UiFactory.Image(root, "TapToPlayArea", Color.Clear, ImageKind.Solid);
        tapArea.Rect.Stretch();
        var level = UiFactory.Label(root, "LevelNumber", "Level 1", MenuScreenLayout.LevelTextSize);
        level.Rect.Place(new Vector2(0.5f, 0f), MenuScreenLayout.LevelSize, new Vector2(0f, MenuScreenLayout.LevelTop));
        level.ShadowColor = UiStyle.Shadow;
        level.ShadowOffset = MenuScreenLayout.LevelShadowOffset;

        var pill = UiFactory.Image(root, "TapToPlayPill", MenuScreenLayout.PillColor, ImageKind.Rounded, MenuScreenLayout.PillCorner);
        pill.Rect.Place(new Vector2(0.5f, 1f), MenuScreenLayout.PillSize, new Vector2(0f, MenuScreenLayout.PillBottom));
        // The pill lies over the tap area; letting touches through it keeps a tap on the words
        // "TAP TO PLAY" working.
        pill.RaycastTarget = false;
        var tapText = UiFactory.Label(pill.Transform, "TapToPlay", "TAP TO PLAY", MenuScreenLayout.TapTextSize, UiStyle.Gold);
        tapText.Rect.Stretch(MenuScreenLayout.TapTextSide, MenuScreenLayout.TapTextTop, MenuScreenLayout.TapTextSide, MenuScreenLayout.TapTextBottom);
        var hand = UiFactory.SpriteImage(root, "TapHand", UiIcons.Hand);
        hand.Rect.Place(new Vector2(0.5f, 1f), MenuScreenLayout.HandSize, new Vector2(0f, MenuScreenLayout.HandBottom));
        // Both end points repeat the hand's own HandBottom as Y, so the sweep is purely
        // horizontal, from -HandSweep to +HandSweep around the centre.
        hand.SceneObject.AddComponent<UI_MoveTween>(m =>
        {
            m.pointA_offset = new Vector2(-MenuScreenLayout.HandSweep, MenuScreenLayout.HandBottom);
            m.pointB_offset = new Vector2(MenuScreenLayout.HandSweep, MenuScreenLayout.HandBottom);
            m.duration = MenuScreenLayout.HandSweepSeconds;
            m.delay = MenuScreenLayout.HandSweepDelay;
            m.easeType = Platform.Tweens.Ease.InOutSine;
        });
        // Used here for the idle pulse alone: the pill receives no touches and has no click
        // handler. The working ButtonHolding is the one on the tap area below.
        pill.SceneObject.AddComponent<ButtonHolding>(b => b.data = new ButtonAnimations
        {
            animStrength = MenuScreenLayout.PillPulse,
            interval = MenuScreenLayout.PillPulseInterval,
            duration = MenuScreenLayout.PillPulseSeconds,
            inputAnim = false,
        });

        var menu = canvas.SceneObject.AddComponent<MenuCanvas>(m =>
        {
            m.levelsBank = bank;
            m.coinsData = coins;
            m.levelNumberText = level;
            m.tapToPlayText = tapText;
            m.tapToPlayImage = tapArea;
        });
        // Assigned after AddComponent has returned, so progressionUI is not yet set while the menu
        // component is being added.
        menu.progressionUI = ProgressionScreens.BuildMenuRow(root, bank);
        var tap = tapArea.SceneObject.AddComponent<ButtonHolding>();
        // Bound to this menu instance, which is why the tap area gets its button only once the
        // menu exists.
        tap.onClickEvent.Add(menu.StartLevel);

        // The desktop's settings screen, over the menu; on top of the tap area, so a tap on it starts nothing.
        var settings = UiFactory.Button(root, "SettingsButton", "SETTINGS", UiStyle.Accent * 0.6f, MenuScreenLayout.SettingsSize, MenuScreenLayout.SettingsTextSize);
        // Anchored at the top left: Margin (60) in from the side, and 60 plus SettingsDrop down
        // from the top.
        settings.GetComponent<RectTransform>()!.Place(Vector2.Zero, MenuScreenLayout.SettingsSize, new Vector2(Margin, Margin + MenuScreenLayout.SettingsDrop));
        // The pause menu is looked up when the button is clicked, not while the screens are being
        // built.
        settings.Click += () => PauseMenu.For(runtime).OpenSettings();
        Editor.EditorMenuButton.AddIfAllowed(runtime, root, bank);
        return menu;
    }

    /// <summary>
    /// Builds the overlay shown during play. The score bar and the combo counter are returned
    /// beside the canvas component because Screens exposes them separately.
    /// </summary>
    static (InGameCanvas, ScoreBar, ComboSystem) BuildInGame(GameRuntime runtime, LevelsBank bank)
    {
        var canvas = Screen(runtime, "InGame Canvas", InGameSortingOrder);
        var root = canvas.Transform;
        var level = UiFactory.Label(root, "LevelText", "Level 1", InGameHudLayout.LevelTextSize);
        level.Alignment = TextAlignment.Left;
        level.Rect.Place(Vector2.Zero, InGameHudLayout.LevelSize, new Vector2(Margin, InGameHudLayout.LevelTop));

        // Holds everything that belongs to the bar. InGameCanvas deactivates this object on bonus
        // levels and for the finale, so whatever must stay visible then, such as the level label
        // and the combo, hangs on the root instead.
        var barHolder = UiFactory.Element(root, "ScoreBarHolder");
        barHolder.Place(new Vector2(0.5f, 0f), InGameHudLayout.ScoreBarSize, InGameHudLayout.ScoreBarPosition);
        // The pale bar behind the gold one. Bar returns the moving fill, not the track around it.
        var anticipated = UiFactory.Bar(barHolder.Transform, "ScoreBarBG", InGameHudLayout.ScoreBarSize, Color.FromHex("#FFE7A0"), 0f);
        // Reaches the track through the fill's parent, so this relies on Bar nesting the fill
        // directly inside it. If Bar returned the track instead, this would pick up the holder and
        // stretch that.
        var track = anticipated.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        track.Stretch();
        // Added to the track after the pale fill, so gold covers it and the pale part shows only
        // where it reaches further. The inset leaves a rim of the track visible.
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
        // The number has a parent of its own, so moving or scaling that parent leaves the "HITS"
        // label still, while moving the holder carries both.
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
            // Three steps of growing strength: the first argument goes 2, 4, 6, bounce 0.3, 0.5,
            // 0.7 and shake 8, 14, 20. Flames start at the second step and the constant shake
            // belongs to the third alone.
            c.steps =
            [
                new ComboStep(2, bounceStrength: 0.3f, shakeStrength: 8f),
                new ComboStep(4, triggerFlames: true, bounceStrength: 0.5f, shakeStrength: 14f),
                new ComboStep(6, triggerFlames: true, bounceStrength: 0.7f, shakeStrength: 20f, constantShake: true),
            ];
        });

        // Empty until a module starts and InGameCanvas writes its name; that class also hides the
        // label in Setup.
        var module = UiFactory.Label(root, "CurrentModule", "", InGameHudLayout.ModuleTextSize);
        module.Rect.Place(new Vector2(0f, 1f), InGameHudLayout.ModuleSize, new Vector2(Margin, InGameHudLayout.ModuleBottom));
        module.Alignment = TextAlignment.Left;

        // InGameCanvas moves this holder to the pointer, so its two pictures travel together and
        // only their visibility is switched: Release while the finger is up, Hold while it is
        // down.
        var handHolder = UiFactory.Element(root, "UiHand");
        handHolder.Place(new Vector2(0.5f, 0.5f), InGameHudLayout.HandSize);
        var release = UiFactory.SpriteImage(handHolder.Transform, "Release", UiIcons.Hand);
        release.Rect.Stretch();
        var hold = UiFactory.SpriteImage(handHolder.Transform, "Hold", UiIcons.Circle);
        hold.Rect.Stretch(InGameHudLayout.HoldInset, InGameHudLayout.HoldInset, InGameHudLayout.HoldInset, InGameHudLayout.HoldInset);
        hold.Color = Color.White.WithAlpha(InGameHudLayout.HoldOpacity);

        // The module step bar and its group are not set in this callback; they come from
        // BuildInLevelBar once the component exists.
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

    /// <summary>
    /// Builds one screen for both results; EndingCanvas switches its texts and colours when it
    /// opens.
    /// </summary>
    static (EndingCanvas, Button) BuildEnding(GameRuntime runtime, LevelsBank bank, LevelsBalancing balancing)
    {
        var canvas = Screen(runtime, "Ending Canvas", WinScreenLayout.SortingOrder);
        var root = canvas.Transform;
        // Everything that fades when a skin is unlocked hangs below this element, since
        // FillBoxUnlocked animates this group's alpha and not the one on the canvas.
        var win = UiFactory.Element(root, "WinCanvasGroup");
        win.Stretch();
        var winGroup = win.SceneObject.AddComponent<CanvasGroup>();
        var dim = UiFactory.Image(win.Transform, "Dim", WinScreenLayout.Dim, ImageKind.Solid);
        dim.Rect.Stretch();

        var panel = UiFactory.Image(win.Transform, "WinPanel", UiStyle.Panel, ImageKind.Rounded, WinScreenLayout.PanelCorner);
        panel.ShadowColor = UiStyle.Shadow;
        panel.ShadowOffset = WinScreenLayout.PanelShadowOffset;
        panel.OutlineColor = WinScreenLayout.PanelOutline;
        panel.OutlineWidth = WinScreenLayout.PanelOutlineWidth;
        panel.Rect.Place(new Vector2(0.5f, 0.5f), WinScreenLayout.PanelSize, WinScreenLayout.PanelPosition);

        // A child of the win element, not of the panel, so it can slide alone. EndingCanvas drives
        // X from -1100 to 0 and keeps only the Y of SectionPosition.
        var section = UiFactory.Element(win.Transform, "LevelSection");
        section.Place(new Vector2(0.5f, 0.5f), WinScreenLayout.SectionSize, WinScreenLayout.SectionPosition);
        var sectionGroup = section.SceneObject.AddComponent<CanvasGroup>();
        // This colour is a placeholder: ResetEnding sets winSectionBG or failSectionBG at each
        // opening, so the banner's colours are changed there.
        var sectionBg = UiFactory.Image(section.Transform, "SectionBG", UiStyle.Good, ImageKind.Rounded, WinScreenLayout.SectionCorner);
        sectionBg.Rect.Stretch();
        sectionBg.ShadowColor = UiStyle.Shadow;
        sectionBg.ShadowOffset = WinScreenLayout.SectionShadowOffset;
        sectionBg.OutlineColor = Color.White;
        sectionBg.OutlineWidth = WinScreenLayout.SectionOutlineWidth;
        const float pad = WinScreenLayout.SectionPadding;
        var levelText = UiFactory.Label(section.Transform, "LevelText", "LEVEL 1", WinScreenLayout.LevelTextSize);
        levelText.Rect.Stretch(pad, pad, pad, WinScreenLayout.LevelTextBottom);
        var stateText = UiFactory.Label(section.Transform, "StateText", "COMPLETE", WinScreenLayout.StateTextSize, UiStyle.Gold);
        stateText.Rect.Stretch(pad, WinScreenLayout.StateTextTop, pad, pad);
        // Added last so the white covers the banner's texts too. It starts transparent, and on a
        // win it jumps to full white and fades over half a second.
        var flash = UiFactory.Image(section.Transform, "Flash", Color.White.WithAlpha(0f), ImageKind.Rounded, WinScreenLayout.SectionCorner);
        flash.Rect.Stretch();
        flash.RaycastTarget = false;

        var icons = UiFactory.Image(panel.Transform, "IconSection", WinScreenLayout.RowColor, ImageKind.Rounded, WinScreenLayout.RowCorner);
        icons.Rect.Place(new Vector2(0.5f, 0f), WinScreenLayout.RowSize, new Vector2(0f, WinScreenLayout.IconsTop));
        // The heart and the star share one place and size. EndingCanvas shows the star on a bonus
        // level and the heart otherwise, so they never overlap once the presentation runs.
        var deathVisu = UiFactory.SpriteImage(icons.Transform, "DeathCountVisu", UiIcons.Heart);
        deathVisu.Rect.Place(new Vector2(0f, 0.5f), WinScreenLayout.RowIconSize, WinScreenLayout.RowIconPosition);
        var bonusVisu = UiFactory.SpriteImage(icons.Transform, "BonusVisu", UiIcons.Star);
        bonusVisu.Rect.Place(new Vector2(0f, 0.5f), WinScreenLayout.RowIconSize, WinScreenLayout.RowIconPosition);
        var deaths = UiFactory.Label(icons.Transform, "DeathsText", "x0", WinScreenLayout.RowTextSize);
        RowText(deaths);

        // EndingCanvas scales this row to zero at each opening and grows it back only on a win, so
        // a loss leaves its space empty.
        var money = UiFactory.Image(panel.Transform, "MoneyRewardSection", WinScreenLayout.RowColor, ImageKind.Rounded, WinScreenLayout.RowCorner);
        money.Rect.Place(new Vector2(0.5f, 0f), WinScreenLayout.RowSize, new Vector2(0f, WinScreenLayout.MoneyTop));
        var coin = UiFactory.SpriteImage(money.Transform, "Coin", UiIcons.Coin);
        coin.Rect.Place(new Vector2(0f, 0.5f), WinScreenLayout.CoinIconSize, WinScreenLayout.CoinIconPosition);
        var coinsText = UiFactory.Label(money.Transform, "CoinsText", "+0", WinScreenLayout.RowTextSize, UiStyle.Gold);
        RowText(coinsText);

        // No click handler is attached here; the button goes out through Screens.NextButton for
        // that.
        var next = UiFactory.Button(panel.Transform, "NextButton", "CONTINUE", UiStyle.Good, WinScreenLayout.NextButtonSize, WinScreenLayout.NextButtonTextSize);
        next.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), WinScreenLayout.NextButtonSize, new Vector2(0f, WinScreenLayout.NextButtonBottom));

        // Hangs on the root after the win element, so the confetti flies over the panel and does
        // not fade with the win group.
        var confettiHolder = UiFactory.Element(root, "Confetti");
        confettiHolder.Place(new Vector2(0.5f, 0.5f), WinScreenLayout.PointSize, WinScreenLayout.ConfettiPosition);
        var confetti = confettiHolder.SceneObject.AddComponent<UiParticleEmitter>(e =>
        {
            e.BurstCount = 120;
            // Room for two full bursts of 120 at once.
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
            // The one panel serves both results: ResetEnding activates it on a loss as well, and
            // failPanel stays unset, which its null check allows.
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
            // The gauge sits inside the panel and fades with it. The reward screen is given the
            // runtime and no parent from this canvas, as it takes over when the win group fades
            // out.
            c.fillboxProgressionDisplay = ProgressionScreens.BuildGauge(panel.Transform, bank);
            // Until the ads' rewarded videos serve the gallery, its dummy service grants the video at once.
            c.fillboxRewardDisplay = ProgressionScreens.BuildRewardScreen(runtime, new Gallery.GalleryDummyRewardVideoService());
        });
        return (ending, next);
    }

    /// <summary>
    /// Gives the victims and coins rows the same insets, so their numbers line up beneath each
    /// other and stay clear of the icons on the left.
    /// </summary>
    static void RowText(Text text) =>
        text.Rect.Stretch(WinScreenLayout.RowTextLeft, WinScreenLayout.RowTextTopAndBottom, WinScreenLayout.RowTextRight, WinScreenLayout.RowTextTopAndBottom);

    /// <summary>
    /// Builds the coin counter on its own canvas, apart from the other screens. ShownAfterLoading
    /// sits on the canvas, while WalletDisplay sits on the pill.
    /// </summary>
    static WalletDisplay BuildWallet(GameRuntime runtime, CurrencyData coins)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Currencies Canvas", WalletSortingOrder);
        canvas.SceneObject.AddComponent<ShownAfterLoading>();
        var pill = UiFactory.Image(canvas.Transform, "Coins", WalletPill, ImageKind.Rounded, WalletCorner);
        // Anchored to the top right corner, so the negative X brings it 60 units in from the edge
        // and the positive Y 84 units down.
        pill.Rect.Place(new Vector2(1f, 0f), WalletSize, new Vector2(-Margin, WalletTop));
        pill.RaycastTarget = false;
        var icon = UiFactory.SpriteImage(pill.Transform, "CoinIcon", UiIcons.Coin);
        icon.Rect.Place(new Vector2(0f, 0.5f), WalletIconSize, WalletIconPosition);
        var amount = UiFactory.Label(pill.Transform, "Amount", "0", WalletTextSize, UiStyle.Gold);
        // Right-aligned, so a longer amount grows leftwards to the coin and its last digit stays
        // in place.
        amount.Alignment = TextAlignment.Right;
        amount.Rect.Stretch(WalletTextLeft, WalletTextTopAndBottom, WalletTextRight, WalletTextTopAndBottom);
        return pill.SceneObject.AddComponent<WalletDisplay>(w =>
        {
            w.coinsData = coins;
            w.amountText = amount;
            w.icon = icon.Rect;
        });
    }

    /// <summary>
    /// Builds the full-screen cover used between levels. The manager is given only the canvas, and
    /// the TransitionScreen is already beneath it when the manager is added.
    /// </summary>
    static TransitionScreenManager BuildTransition(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Transition Canvas", TransitionSortingOrder);
        var cover = UiFactory.Image(canvas.Transform, "TransitionScreen", TransitionCover, ImageKind.Solid);
        cover.Rect.Stretch();
        // Hands the component the very image it sits on.
        cover.SceneObject.AddComponent<TransitionScreen>(t => t.cover = cover);
        return canvas.SceneObject.AddComponent<TransitionScreenManager>(m => m.canvas = canvas);
    }
}
