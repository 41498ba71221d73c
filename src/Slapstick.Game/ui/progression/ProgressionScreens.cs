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
    const float ChapterToLevelsGap = 26f;
    const float MarkSize = 44f;

    // The in-level bar, under the score bar.
    public const int StepCount = 10;
    const float StepsTop = 322f;
    const float StepWidth = 70f;
    const float StepHeight = 26f;
    const float StepGap = 10f;

    // The gauge, just under the win panel (1100 tall): the panel is full from its coins to its continue button.
    const float GaugeTop = 1140f;
    static readonly Vector2 GaugeSize = new(760f, 110f);
    static readonly Vector2 GaugeBarSize = new(560f, 76f);
    const float GaugeIconSize = 120f;

    // The reward screen.
    const int RewardSortingOrder = 25;
    static readonly Vector2 RewardPanelSize = new(900f, 1180f);
    const float RewardItemSize = 440f;
    static readonly Vector2 RewardButtonSize = new(640f, 170f);
    static readonly Vector2 LoseItButtonSize = new(440f, 110f);

    static readonly Color RowPill = Color.FromHex("#00000040");
    static readonly Color StepTrack = Color.FromHex("#1E1930AA");
    static readonly Color BossMark = Color.FromHex("#FF4D5E");
    static readonly Color BonusMark = Color.FromHex("#FFD34D");

    public static ProgressionUI BuildMenuRow(Transform menuRoot, LevelsBank bank)
    {
        var levelsWidth = LevelBubbleCount * LevelBubbleSize + (LevelBubbleCount - 1) * LevelBubbleGap;
        var rowWidth = levelsWidth + 2f * (ChapterBubbleSize + ChapterToLevelsGap);
        var row = UiFactory.Image(menuRoot, "ProgressionUI", RowPill, ImageKind.Rounded, ChapterBubbleSize / 2f);
        row.RaycastTarget = false;
        row.Rect.Place(new Vector2(0.5f, 0f), new Vector2(rowWidth, ChapterBubbleSize), new Vector2(0f, RowTop));

        var current = ChapterBubble(row.Transform, "CurrentChapterBubble", new Vector2(0f, 0.5f));
        var next = ChapterBubble(row.Transform, "NextChapterBubble", new Vector2(1f, 0.5f));
        var bubbles = new LevelBubbleUI[LevelBubbleCount];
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
        disc.OutlineWidth = 8f;
        disc.ShadowColor = UiStyle.Shadow;
        disc.ShadowOffset = new Vector2(0f, 8f);
        disc.Rect.Place(anchor, new Vector2(ChapterBubbleSize, ChapterBubbleSize));
        var ground = UiFactory.Image(disc.Transform, "Ground", Color.White, ImageKind.Rounded, ChapterBubbleSize * 0.2f);
        ground.RaycastTarget = false;
        ground.Rect.Stretch(ChapterBubbleSize * 0.16f, ChapterBubbleSize * 0.58f, ChapterBubbleSize * 0.16f, ChapterBubbleSize * 0.14f);
        var label = UiFactory.Label(disc.Transform, "Name", "", 26f);
        label.Rect.Stretch(6f, ChapterBubbleSize * 0.22f, 6f, ChapterBubbleSize * 0.46f);
        return disc.SceneObject.AddComponent<ChapterBubbleUI>(c =>
        {
            c.environmentImage = disc;
            c.groundImage = ground;
            c.nameText = label;
        });
    }

    static LevelBubbleUI LevelBubble(Transform parent, int index, float x)
    {
        var holder = UiFactory.Element(parent, "LevelBubble " + index);
        holder.Place(new Vector2(0f, 0.5f), new Vector2(LevelBubbleSize, LevelBubbleSize), new Vector2(x, 0f));
        var image = UiFactory.Image(holder.Transform, "Image", Color.White, ImageKind.Ellipse);
        image.RaycastTarget = false;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 5f;
        image.Rect.Stretch();
        var mark = UiFactory.Element(holder.Transform, "OptionalSection");
        mark.Place(new Vector2(0.5f, 0f), new Vector2(MarkSize, MarkSize), new Vector2(0f, -MarkSize * 0.8f));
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
        var width = StepCount * StepWidth + (StepCount - 1) * StepGap;
        var holder = UiFactory.Element(inGameRoot, "InLevelProgressionUI");
        holder.Place(new Vector2(0.5f, 0f), new Vector2(width, StepHeight), new Vector2(0f, StepsTop));
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        var steps = new InLevelProgressionStep[StepCount];
        for (var i = 0; i < StepCount; i++)
        {
            var track = UiFactory.Image(holder.Transform, "Step " + i, StepTrack, ImageKind.Rounded, StepHeight / 2f);
            track.RaycastTarget = false;
            track.OutlineColor = Color.White;
            track.OutlineWidth = 3f;
            track.Rect.Place(new Vector2(0f, 0.5f), new Vector2(StepWidth, StepHeight), new Vector2(i * (StepWidth + StepGap), 0f));
            var fill = UiFactory.Image(track.Transform, "Fill", UiStyle.Good, ImageKind.Rounded, StepHeight / 2f);
            fill.RaycastTarget = false;
            fill.Rect.Stretch(3f, 3f, 3f, 3f);
            steps[i] = track.SceneObject.AddComponent<InLevelProgressionStep>(s => s.fill = fill.Transform);
        }
        var bar = holder.SceneObject.AddComponent<InLevelProgressionUI>(p =>
        {
            p.levelsBank = bank;
            p.levelNumberText = levelText;
            p.steps = steps;
        });
        return (bar, group);
    }

    public static FillboxProgressionDisplay BuildGauge(Transform winPanel, LevelsBank bank)
    {
        var holder = UiFactory.Element(winPanel, "FillboxProgressionDisplay");
        holder.Place(new Vector2(0.5f, 0f), GaugeSize, new Vector2(0f, GaugeTop));
        var unlocking = UiFactory.Element(holder.Transform, "Unlocking");
        unlocking.Stretch();
        var fill = UiFactory.Bar(unlocking.Transform, "Gauge", GaugeBarSize, UiStyle.Gold, 0f);
        var track = fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        track.Place(new Vector2(0f, 0.5f), GaugeBarSize, new Vector2(10f, 0f));
        var percent = UiFactory.Label(track.Transform, "Percentage", "0%", 54f);
        percent.Rect.Stretch(10f, 4f, 10f, 8f);
        var icon = UiFactory.SpriteImage(unlocking.Transform, "RewardIcon", UiIcons.Hand);
        icon.Rect.Place(new Vector2(1f, 0.5f), new Vector2(GaugeIconSize, GaugeIconSize), new Vector2(-20f, 0f));
        var soon = UiFactory.Label(holder.Transform, "ComingSoon", "NEW SKINS SOON", 60f, UiStyle.Gold);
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

    public static FillboxRewardDisplay BuildRewardScreen(GameRuntime runtime, IRewardedVideoService? rewardedVideos)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Fillbox Reward Canvas", RewardSortingOrder);
        var root = UiFactory.Element(canvas.Transform, "FillboxRewardDisplay");
        root.Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // Takes every press: the win screen's continue button lies underneath.
        var dim = UiFactory.Image(root.Transform, "Dim", Color.FromHex("#1B1430D8"), ImageKind.Solid);
        dim.Rect.Stretch();

        var panel = UiFactory.Image(root.Transform, "Panel", UiStyle.Panel, ImageKind.Rounded, 64f);
        panel.ShadowColor = UiStyle.Shadow;
        panel.ShadowOffset = new Vector2(0f, 20f);
        panel.OutlineColor = Color.FromHex("#FFFFFF40");
        panel.OutlineWidth = 4f;
        panel.RaycastTarget = false;
        panel.Rect.Place(new Vector2(0.5f, 0.5f), RewardPanelSize);
        var title = UiFactory.Label(panel.Transform, "Title", "NEW SKIN!", 120f, UiStyle.Gold);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(820f, 160f), new Vector2(0f, 40f));

        var section = UiFactory.Element(panel.Transform, "ItemSection");
        section.Place(new Vector2(0.5f, 0f), new Vector2(RewardItemSize, RewardItemSize + 90f), new Vector2(0f, 210f));
        var glow = UiFactory.SpriteImage(section.Transform, "Glow", UiIcons.Circle);
        glow.Color = Color.FromHex("#FFE06680");
        glow.Rect.Place(new Vector2(0.5f, 0f), new Vector2(RewardItemSize, RewardItemSize));
        var item = UiFactory.SpriteImage(glow.Transform, "Item", UiIcons.Hand);
        item.Rect.Stretch(60f, 60f, 60f, 60f);
        item.OutlineWidth = 6f;
        var name = UiFactory.Label(section.Transform, "ItemName", "", 76f);
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(820f, 100f));

        var watch = UiFactory.Button(panel.Transform, "RewardedVideoButton", "WATCH TO UNLOCK", UiStyle.Good, RewardButtonSize, 64f);
        watch.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), RewardButtonSize, new Vector2(0f, -230f));
        var lose = UiFactory.Button(panel.Transform, "LoseItButton", "NO THANKS", UiStyle.Accent * 0.6f, LoseItButtonSize, 52f);
        lose.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), LoseItButtonSize, new Vector2(0f, -70f));

        var fxHolder = UiFactory.Element(section.Transform, "FX");
        fxHolder.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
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
            d.itemNameText = name;
            d.rvButton = watch;
            d.rvButtonTransform = watch.Transform;
            d.loseItButton = lose.Transform;
            d.unlockingFX = unlockFx;
            d.loseItFX = loseFx;
            d.rvService = rewardedVideos;
        });
        watch.Click += display.WatchVideo;
        lose.Click += display.LoseIt;
        display.InitOnOpen();
        return display;
    }
}
