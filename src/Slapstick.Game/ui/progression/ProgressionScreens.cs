/*
 * Builds the interface trees for the menu's chapter row, the in-level step bar, the win screen's
 * gauge and the skin reward screen, and hands each one back through the component that drives it.
 * Each public builder creates its elements first, then fills the component's fields in the
 * AddComponent callback, so the display code works on references and never looks elements up by
 * name. Nothing is kept between calls: a builder makes a new tree each time, laid out from the
 * constants at the top. The trees start neutral, with white shapes and empty or placeholder text;
 * the bar gets its content from LevelStart and the reward screen from Show.
 */
using System.Numerics;
using Slapstick.Game.Ads;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Progression;

/// <summary>
/// The look of the progress displays: the menu's chapter row, the in-level bar of module steps, the win screen's
/// gauge towards the next skin and the reward screen that offers it. Sizes are in the canvas's 1080×1920 units.
/// </summary>
public static class ProgressionScreens
{
    // The menu's row, under the level number: chapter icon, the chapter's levels, the next chapter's icon.
    public const int LevelBubbleCount = 9;
    const float RowTop = 470f;
    const float ChapterBubbleSize = 130f;
    const float LevelBubbleSize = 58f;
    const float LevelBubbleGap = 14f;
    /// <summary>
    /// Separates each chapter bubble from the levels. The row's width and the first level bubble's
    /// position both use it, so the two sides stay equal when it changes.
    /// </summary>
    const float ChapterToLevelsGap = 26f;
    const float MarkSize = 44f;
    // The boss or bonus mark sits this share of its size above its bubble.
    const float MarkRaise = 0.8f;
    const float LevelBubbleOutline = 5f;
    const float ChapterBubbleOutline = 8f;
    static readonly Vector2 ChapterBubbleShadow = new(0f, 8f);
    // The chapter's ground (a rounded strip in the theme's colour) and its name above it, as shares of the bubble.
    const float GroundCorner = 0.2f, GroundSide = 0.16f, GroundTop = 0.58f, GroundBottom = 0.14f;
    /// <summary>
    /// Only the top and bottom are shares of the bubble; the text size and the side margin are
    /// canvas units. On a 130-unit bubble the name takes 28.6 to 70.2 from the top and the ground
    /// starts at 75.4, so raising either share can make them overlap.
    /// </summary>
    const float ChapterNameSize = 26f, ChapterNameSide = 6f, ChapterNameTop = 0.22f, ChapterNameBottom = 0.46f;

    // The in-level bar, under the score bar.
    public const int StepCount = 10;
    /// <summary>
    /// With a height of 26 the bar covers 322 to 348 below the top of its parent.
    /// </summary>
    const float StepsTop = 322f;
    const float StepWidth = 70f;
    const float StepHeight = 26f;
    const float StepGap = 10f;
    // The track's outline, and the fill inside it by as much.
    const float StepOutline = 3f;

    // The gauge, just under the win panel (1100 tall): the panel is full from its coins to its continue button.
    const float GaugeTop = 1140f;
    static readonly Vector2 GaugeSize = new(760f, 110f);
    /// <summary>
    /// Starting 10 from the left, the bar ends at 570 of the gauge's 760. The 120-unit icon, held
    /// 20 in from the right, begins at 620, which leaves 50 between them. A wider bar or icon uses
    /// up that space first.
    /// </summary>
    static readonly Vector2 GaugeBarSize = new(560f, 76f);
    const float GaugeIconSize = 120f;
    const float GaugeBarLeft = 10f, GaugeIconRight = -20f;
    const float PercentSize = 54f, PercentSide = 10f, PercentTop = 4f, PercentBottom = 8f;
    const float ComingSoonSize = 60f;

    // The reward screen, from the screen's middle down (the canvas is 1920 tall): the title's card, the window
    // the skin turns in, and the card of its name and the two buttons.
    const int RewardSortingOrder = 25;
    static readonly Color RewardDim = Color.FromHex("#1B1430D8");
    const float RewardCardWidth = 900f;
    const float RewardCardCorner = 64f;
    const float RewardCardShadow = 20f;
    const float RewardCardOutline = 4f;
    const float RewardCardPadding = 20f;
    /// <summary>
    /// Tops on the reward screen count from the screen's middle, negative being above it. The title
    /// card runs from -590 to -390, the window from -370 to 190 and the buttons card from 210 to
    /// 680, each 20 apart. Changing one height means moving whatever lies below it.
    /// </summary>
    const float RewardTitleCardTop = -590f;
    const float RewardTitleCardHeight = 200f;
    const float RewardTitleSize = 120f;
    const float RewardWindowTop = -370f;
    /// <summary>
    /// Also sets the hole that DimAround leaves, so resizing the window moves the dim with it, but
    /// not the two cards, whose tops are separate constants.
    /// </summary>
    static readonly Vector2 RewardWindowSize = new(900f, 560f);
    const float RewardItemSize = 440f;
    const float RewardItemInset = 60f;
    const float RewardItemOutline = 6f;
    const float RewardButtonsCardTop = 210f;
    const float RewardButtonsCardHeight = 470f;
    /// <summary>
    /// Tops inside the buttons card count from the card's own top edge: name 20 to 120, video
    /// button 140 to 310, lose-it button 330 to 440, which leaves 30 of the card's 470 below.
    /// </summary>
    const float RewardNameTop = 20f;
    static readonly Vector2 RewardNameBox = new(820f, 100f);
    const float RewardNameSize = 76f;
    const float RewardButtonTop = 140f;
    static readonly Vector2 RewardButtonSize = new(640f, 170f);
    const float RewardButtonTextSize = 64f;
    const float LoseItButtonTop = 330f;
    static readonly Vector2 LoseItButtonSize = new(440f, 110f);
    const float LoseItTextSize = 52f;
    static readonly Vector2 RewardFxPointSize = new(10f, 10f);

    static readonly Color RowPill = Color.FromHex("#00000040");
    static readonly Color StepTrack = Color.FromHex("#1E1930AA");
    static readonly Color BossMark = Color.FromHex("#FF4D5E");
    static readonly Color BonusMark = Color.FromHex("#FFD34D");

    public static ProgressionUI BuildMenuRow(Transform menuRoot, LevelsBank bank)
    {
        // Nine bubbles of 58 and eight gaps of 14 make 634; a chapter bubble and its gap on each
        // side add 312, so the row is 946 wide and fits the 1080 canvas. One more level bubble
        // would add 72.
        var levelsWidth = LevelBubbleCount * LevelBubbleSize + (LevelBubbleCount - 1) * LevelBubbleGap;
        var rowWidth = levelsWidth + 2f * (ChapterBubbleSize + ChapterToLevelsGap);
        // A corner radius of half the height gives the strip fully round ends, matching the round
        // chapter bubbles that sit on them.
        var row = UiFactory.Image(menuRoot, "ProgressionUI", RowPill, ImageKind.Rounded, ChapterBubbleSize / 2f);
        row.RaycastTarget = false;
        row.Rect.Place(new Vector2(0.5f, 0f), new Vector2(rowWidth, ChapterBubbleSize), new Vector2(0f, RowTop));

        // The two chapter bubbles are anchored to the row's opposite ends without an offset, so
        // they need no position of their own when the row's width changes.
        var current = ChapterBubble(row.Transform, "CurrentChapterBubble", new Vector2(0f, 0.5f));
        var next = ChapterBubble(row.Transform, "NextChapterBubble", new Vector2(1f, 0.5f));
        var bubbles = new LevelBubbleUI[LevelBubbleCount];
        // Level bubbles start at 156, just past the chapter bubble and its gap, and follow every
        // 72. The last one starts at 732 and ends at 790, again 26 short of the next chapter's
        // bubble at 816.
        var left = ChapterBubbleSize + ChapterToLevelsGap;
        for (var i = 0; i < LevelBubbleCount; i++)
            bubbles[i] = LevelBubble(row.Transform, i, left + i * (LevelBubbleSize + LevelBubbleGap));
        return row.SceneObject.AddComponent<ProgressionUI>(p =>
        {
            p.levelsBank = bank;
            p.currentChapterBubble = current;
            p.nextChapterBubble = next;
            p.levelBubbles = bubbles;
        });
    }

    static ChapterBubbleUI ChapterBubble(Transform parent, string name, Vector2 anchor)
    {
        var disc = UiFactory.Image(parent, name, Color.White, ImageKind.Ellipse);
        disc.RaycastTarget = false;
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = ChapterBubbleOutline;
        disc.ShadowColor = UiStyle.Shadow;
        disc.ShadowOffset = ChapterBubbleShadow;
        disc.Rect.Place(anchor, new Vector2(ChapterBubbleSize, ChapterBubbleSize));
        // The ground is a child of the disc, as is the name, so both move and scale with it. Its
        // insets leave a strip about 88 by 36 in the lower half of the disc.
        var ground = UiFactory.Image(disc.Transform, "Ground", Color.White, ImageKind.Rounded, ChapterBubbleSize * GroundCorner);
        ground.RaycastTarget = false;
        ground.Rect.Stretch(ChapterBubbleSize * GroundSide, ChapterBubbleSize * GroundTop, ChapterBubbleSize * GroundSide, ChapterBubbleSize * GroundBottom);
        var label = UiFactory.Label(disc.Transform, "Name", "", ChapterNameSize);
        label.Rect.Stretch(ChapterNameSide, ChapterBubbleSize * ChapterNameTop, ChapterNameSide, ChapterBubbleSize * ChapterNameBottom);
        return disc.SceneObject.AddComponent<ChapterBubbleUI>(c =>
        {
            c.environmentImage = disc;
            c.groundImage = ground;
            c.nameText = label;
        });
    }

    static LevelBubbleUI LevelBubble(Transform parent, int index, float x)
    {
        // The bubble's picture is a child of this plain holder because LevelBubbleUI pulses the
        // picture's scale and alpha. The mark hangs from the holder instead, so it keeps its size
        // while the current level pulses.
        var holder = UiFactory.Element(parent, "LevelBubble " + index);
        holder.Place(new Vector2(0f, 0.5f), new Vector2(LevelBubbleSize, LevelBubbleSize), new Vector2(x, 0f));
        var image = UiFactory.Image(holder.Transform, "Image", Color.White, ImageKind.Ellipse);
        image.RaycastTarget = false;
        image.OutlineColor = Color.White;
        image.OutlineWidth = LevelBubbleOutline;
        image.Rect.Stretch();
        var mark = UiFactory.Element(holder.Transform, "OptionalSection");
        // The offset is -35.2, which lifts the 44-unit mark over the bubble's top edge and leaves
        // its lowest 8.8 overlapping the bubble.
        mark.Place(new Vector2(0.5f, 0f), new Vector2(MarkSize, MarkSize), new Vector2(0f, -MarkSize * MarkRaise));
        // Boss and bonus fill the same square. That works because UpdateDisplay shows the bonus
        // mark only when the boss mark is off, and hides the whole section when neither applies.
        var boss = UiFactory.SpriteImage(mark.Transform, "Boss", UiIcons.Heart);
        boss.Color = BossMark;
        boss.Rect.Stretch();
        var bonus = UiFactory.SpriteImage(mark.Transform, "Bonus", UiIcons.Star);
        bonus.Color = BonusMark;
        bonus.Rect.Stretch();
        return holder.SceneObject.AddComponent<LevelBubbleUI>(b =>
        {
            b.image = image;
            b.optionalSection = mark.SceneObject;
            b.bossImage = boss.SceneObject;
            b.bonusImage = bonus.SceneObject;
        });
    }

    /// <summary>The bar of module steps and the group that shows or hides it.</summary>
    public static (InLevelProgressionUI Bar, CanvasGroup Group) BuildInLevelBar(Transform inGameRoot, LevelsBank bank, Text levelText)
    {
        // Ten steps of 70 and nine gaps of 10 make 790. Ten steps serve a level of up to 11
        // modules, since LevelStart shows one fewer than the modules and no more than the array
        // holds.
        var width = StepCount * StepWidth + (StepCount - 1) * StepGap;
        var holder = UiFactory.Element(inGameRoot, "InLevelProgressionUI");
        holder.Place(new Vector2(0.5f, 0f), new Vector2(width, StepHeight), new Vector2(0f, StepsTop));
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        var steps = new InLevelProgressionStep[StepCount];
        for (var i = 0; i < StepCount; i++)
        {
            // The array must run from left to right: the bar completes steps by module index, so
            // entering the second module fills step 0.
            var track = UiFactory.Image(holder.Transform, "Step " + i, StepTrack, ImageKind.Rounded, StepHeight / 2f);
            track.RaycastTarget = false;
            track.OutlineColor = Color.White;
            track.OutlineWidth = StepOutline;
            track.Rect.Place(new Vector2(0f, 0.5f), new Vector2(StepWidth, StepHeight), new Vector2(i * (StepWidth + StepGap), 0f));
            // The fill is a separate child because the step shows progress through its scale, zero
            // when empty and one when complete. The component itself sits on the track, so the pop
            // on completion moves track and fill together.
            var fill = UiFactory.Image(track.Transform, "Fill", UiStyle.Good, ImageKind.Rounded, StepHeight / 2f);
            fill.RaycastTarget = false;
            fill.Rect.Stretch(StepOutline, StepOutline, StepOutline, StepOutline);
            steps[i] = track.SceneObject.AddComponent<InLevelProgressionStep>(s => s.fill = fill.Transform);
        }
        var bar = holder.SceneObject.AddComponent<InLevelProgressionUI>(p =>
        {
            p.levelsBank = bank;
            // The label belongs to the caller and may lie outside this bar; LevelStart writes the
            // level number into it.
            p.levelNumberText = levelText;
            p.steps = steps;
        });
        return (bar, group);
    }

    public static FillboxProgressionDisplay BuildGauge(Transform winPanel, LevelsBank bank)
    {
        var holder = UiFactory.Element(winPanel, "FillboxProgressionDisplay");
        holder.Place(new Vector2(0.5f, 0f), GaugeSize, new Vector2(0f, GaugeTop));
        // The bar and icon share one parent, with the "coming soon" text beside it rather than
        // inside, so either can be shown without the other.
        var unlocking = UiFactory.Element(holder.Transform, "Unlocking");
        unlocking.Stretch();
        var fill = UiFactory.Bar(unlocking.Transform, "Gauge", GaugeBarSize, UiStyle.Gold, 0f);
        // Bar hands back the fill, and the track is its parent. The track is the one to place,
        // since moving the fill alone would pull it out of its track. This relies on Bar keeping
        // the fill a direct child of the track.
        var track = fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        track.Place(new Vector2(0f, 0.5f), GaugeBarSize, new Vector2(GaugeBarLeft, 0f));
        var percent = UiFactory.Label(track.Transform, "Percentage", "0%", PercentSize);
        percent.Rect.Stretch(PercentSide, PercentTop, PercentSide, PercentBottom);
        var icon = UiFactory.SpriteImage(unlocking.Transform, "RewardIcon", UiIcons.Hand);
        icon.Rect.Place(new Vector2(1f, 0.5f), new Vector2(GaugeIconSize, GaugeIconSize), new Vector2(GaugeIconRight, 0f));
        var soon = UiFactory.Label(holder.Transform, "ComingSoon", "NEW SKINS SOON", ComingSoonSize, UiStyle.Gold);
        soon.Rect.Stretch();
        return holder.SceneObject.AddComponent<FillboxProgressionDisplay>(d =>
        {
            d.levelsBank = bank;
            d.fillImage = fill;
            d.rewardIcon = icon;
            d.percentageText = percent;
            d.unlockingGO = unlocking.SceneObject;
            d.comingSoonGO = soon.SceneObject;
        });
    }

    /// <summary>
    /// Wires the whole screen and returns it hidden, ready for Show. With a null rewardedVideos the
    /// video button unlocks the skin at once. The turntable callbacks are not set here; while
    /// showInShopScene is null, Show displays the flat icon instead.
    /// </summary>
    public static FillboxRewardDisplay BuildRewardScreen(GameRuntime runtime, IRewardedVideoService? rewardedVideos)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Fillbox Reward Canvas", RewardSortingOrder);
        var root = UiFactory.Element(canvas.Transform, "FillboxRewardDisplay");
        root.Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // The skin turns in 3D behind the interface, so the dim and the cards leave its window open: the dim in
        // four pieces around it, a card above for the title and one below for the name and the buttons.
        var dim = UiFactory.Element(root.Transform, "Dim");
        dim.Stretch();
        DimAround(dim.Transform);
        var titleCard = Card(root.Transform, "TitleCard", RewardTitleCardTop, RewardTitleCardHeight);
        var title = UiFactory.Label(titleCard.Transform, "Title", "NEW SKIN!", RewardTitleSize, UiStyle.Gold);
        title.Rect.Stretch(RewardCardPadding, RewardCardPadding, RewardCardPadding, RewardCardPadding);

        var section = UiFactory.Element(root.Transform, "ItemSection");
        // Place takes the centre here, so half the height is added to the top: -370 + 280 puts it
        // 90 above the screen's middle.
        section.Place(new Vector2(0.5f, 0.5f), RewardWindowSize, new Vector2(0f, RewardWindowTop + RewardWindowSize.Y / 2f));
        // Takes every press in the window: the win screen's continue button lies underneath.
        var window = UiFactory.Image(section.Transform, "TurntableWindow", Color.Clear, ImageKind.Solid);
        window.Rect.Stretch();
        // Drawn only where no turntable is wired: the skin's hand icon on a glow.
        var glow = UiFactory.SpriteImage(section.Transform, "Glow", UiIcons.Circle);
        glow.Color = Color.FromHex("#FFE06680");
        // The icon is a child of the glow, so fallbackItem turns both on or off and the unlock
        // punch on item3D scales both. Insets of 60 leave the icon 320 wide inside the 440 glow.
        glow.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(RewardItemSize, RewardItemSize));
        var item = UiFactory.SpriteImage(glow.Transform, "Item", UiIcons.Hand);
        item.Rect.Stretch(RewardItemInset, RewardItemInset, RewardItemInset, RewardItemInset);
        // Only the outline's width is set here; Show takes its colour, and the icon's own, from
        // the skin's look.
        item.OutlineWidth = RewardItemOutline;

        var bottomCard = Card(root.Transform, "ButtonsCard", RewardButtonsCardTop, RewardButtonsCardHeight);
        var name = UiFactory.Label(bottomCard.Transform, "ItemName", "", RewardNameSize);
        name.Rect.Place(new Vector2(0.5f, 0f), RewardNameBox, new Vector2(0f, RewardNameTop));
        var watch = UiFactory.Button(bottomCard.Transform, "RewardedVideoButton", "WATCH TO UNLOCK", UiStyle.Good, RewardButtonSize, RewardButtonTextSize);
        watch.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), RewardButtonSize, new Vector2(0f, RewardButtonTop));
        var lose = UiFactory.Button(bottomCard.Transform, "LoseItButton", "NO THANKS", UiStyle.Accent * 0.6f, LoseItButtonSize, LoseItTextSize);
        lose.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), LoseItButtonSize, new Vector2(0f, LoseItButtonTop));

        var fxHolder = UiFactory.Element(section.Transform, "FX");
        // Both emitters share this small point at the window's centre. The unlock burst is the
        // larger and faster of the two, and each particle cap is twice its burst, so raise the two
        // numbers together.
        fxHolder.Place(new Vector2(0.5f, 0.5f), RewardFxPointSize);
        var unlockFx = fxHolder.SceneObject.AddComponent<UiParticleEmitter>(e =>
        {
            e.BurstCount = 80;
            e.MaxParticles = 160;
            e.Spread = 180f;
            e.MinSpeed = 600f;
            e.MaxSpeed = 1400f;
            e.Gravity = 900f;
            e.StartSize = 34f;
            e.EndSize = 20f;
            e.MinLifetime = 0.8f;
            e.MaxLifetime = 1.4f;
        });
        var loseFx = fxHolder.SceneObject.AddComponent<UiParticleEmitter>(e =>
        {
            e.BurstCount = 30;
            e.MaxParticles = 60;
            e.Spread = 180f;
            e.MinSpeed = 200f;
            e.MaxSpeed = 500f;
            e.Gravity = 1200f;
            e.StartSize = 30f;
            e.EndSize = 10f;
            e.MinLifetime = 0.4f;
            e.MaxLifetime = 0.8f;
        });

        var display = root.SceneObject.AddComponent<FillboxRewardDisplay>(d =>
        {
            d.canvasGroup = group;
            d.itemSection = section.SceneObject;
            d.item3D = glow.Transform;
            d.itemImage = item;
            d.fallbackItem = glow.SceneObject;
            d.turntableWindow = window.Rect;
            d.itemNameText = name;
            d.rvButton = watch;
            d.rvButtonTransform = watch.Transform;
            d.loseItButton = lose.Transform;
            d.unlockingFX = unlockFx;
            d.loseItFX = loseFx;
            d.rvService = rewardedVideos;
        });
        // The handlers are joined after AddComponent because they need the finished display.
        // InitOnOpen then sets the alpha to zero and deactivates the root, so the screen stays out
        // of sight until Show.
        watch.Click += display.WatchVideo;
        lose.Click += display.LoseIt;
        display.InitOnOpen();
        return display;
    }

    // Everything but the turntable's window, in the reward screen's dim.
    static void DimAround(Transform parent)
    {
        var top = RewardWindowTop;
        var bottom = RewardWindowTop + RewardWindowSize.Y;
        var half = RewardWindowSize.X / 2f;
        // Above and Below span the full width, while Left and Right fill only the window's height,
        // so the four meet without overlapping and the translucent dim is nowhere doubled.
        // Anchoring to the screen's edges and middle lets them reach the edges at any canvas size.
        DimPiece(parent, "Above", Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, top));
        DimPiece(parent, "Below", new Vector2(0f, 0.5f), Vector2.One, new Vector2(0f, bottom), Vector2.Zero);
        // Top is -370, bottom 190 and half 450: this piece runs from the screen's left edge to 450
        // left of the middle, which is 90 wide on a 1080 canvas.
        DimPiece(parent, "Left", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, top), new Vector2(-half, bottom));
        DimPiece(parent, "Right", new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(half, top), new Vector2(0f, bottom));
    }

    /// <summary>
    /// Offsets are measured from the matching anchor corner, with y growing downwards, and are
    /// turned into the size and position that RectTransform stores.
    /// </summary>
    static void DimPiece(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var piece = UiFactory.Image(parent, name, RewardDim, ImageKind.Solid);
        piece.Rect.AnchorMin = anchorMin;
        piece.Rect.AnchorMax = anchorMax;
        piece.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // The size is relative to the anchored span. For Left it is (-450, 560): 450 narrower than
        // half the screen, and 560 tall because both anchors share the same height.
        piece.Rect.SizeDelta = offsetMax - offsetMin;
        // The mean of the offsets is the right position only with the centred pivot set above;
        // another pivot would shift the piece off its edges.
        piece.Rect.AnchoredPosition = (offsetMin + offsetMax) / 2f;
    }

    // A rounded card of the reward screen, centred, its top this far from the screen's middle.
    static Image Card(Transform parent, string name, float top, float height)
    {
        var card = UiFactory.Image(parent, name, UiStyle.Panel, ImageKind.Rounded, RewardCardCorner);
        card.ShadowColor = UiStyle.Shadow;
        card.ShadowOffset = new Vector2(0f, RewardCardShadow);
        card.OutlineColor = Color.FromHex("#FFFFFF40");
        card.OutlineWidth = RewardCardOutline;
        // Presses on the card's background go through it to what lies behind; the buttons on it
        // are separate elements.
        card.RaycastTarget = false;
        // Converts the top edge into the centre that Place expects: the title card's -590 and
        // height of 200 give -490.
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(RewardCardWidth, height), new Vector2(0f, top + height / 2f));
        return card;
    }
}
