using System.Numerics;
using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Player;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The look of the menu's upgrade panel: the power upgrade's card at the foot of the screen (reward icon in a
/// glow, title and level, the power bar, the price on a coin pill or "MAX"), the darkening and the power text
/// of a new power step, and the point on the hand's wrist where the reward icon lands.
/// </summary>
public static class UpgradePanel
{
    static readonly Vector2 CardSize = new(660f, 236f);
    const float CardBottom = 60f;
    const float Frame = 10f;
    static readonly Color FrameColor = Color.FromHex("#1E1838");
    static readonly Color Affordable = Color.FromHex("#4CD964");
    static readonly Color Unaffordable = Color.FromHex("#7D7A96");
    static readonly Color MaxFrame = UiStyle.Gold;
    static readonly Color SectionColor = Color.FromHex("#00000055");
    static readonly Color PricePill = Color.FromHex("#00000044");
    static readonly Color Darkening = Color.FromHex("#120E22");
    static readonly Color IconBackColor = Color.FromHex("#00000040");
    static readonly Color PowerSectionColor = Color.FromHex("#00000030");
    static readonly Color TooDear = Color.FromHex("#FF8A94");

    // A new power step: its text in the middle of the screen, the wrist of the hand held up below it.
    static readonly Vector2 PointSize = new(10f, 10f);
    const float MorphBottom = -520f;
    static readonly Vector2 PowerTextSize = new(900f, 220f);
    const float PowerTextAbove = -120f;
    const float PowerTextFont = 150f;
    static readonly Vector2 PowerTextShadow = new(0f, 12f);
    static readonly Vector2 CaptionSize = new(900f, 90f);
    const float CaptionAbove = -40f;
    const float CaptionFont = 70f;

    // The card: a dark frame with the face inside it (its bottom edge thicker), a shine on the face's top.
    const float CardPressedScale = 0.92f;
    const float FrameCorner = 52f;
    static readonly Vector2 FrameShadow = new(0f, 16f);
    // Where the card sinks to while a new power step is shown.
    const float InactiveDrop = 18f;
    const float FaceCorner = 44f;
    const float FaceBottomExtra = 8f;
    const float ShineCorner = 36f;
    const float ShineSide = 8f, ShineTop = 6f, ShineBottom = 120f;
    const float ShineOpacity = 0.16f;

    // The face's left: the reward icon on its back and glow; its right: everything at this x.
    static readonly Vector2 GlowSize = new(200f, 200f), GlowPosition = new(10f, 0f);
    const float IconBackCorner = 70f;
    static readonly Vector2 IconBackSize = new(150f, 150f), IconBackPosition = new(35f, 0f);
    static readonly Vector2 RewardSize = new(124f, 124f);
    const float RewardRight = 48f, RewardDrop = -4f;
    const float Column = 222f;
    const float TitleFont = 62f;
    static readonly Vector2 TitleSize = new(250f, 66f);
    const float TitleTop = 10f;
    const float LevelFont = 54f;
    static readonly Vector2 LevelSize = new(170f, 66f), LevelPosition = new(-26f, 10f);

    // The power bar: one section per power point of the longest step.
    const float PowerSectionCorner = 14f;
    static readonly Vector2 PowerSectionSize = new(394f, 40f);
    const float PowerSectionDrop = -6f;
    const float PowerSectionInset = 6f;
    const float SectionCorner = 6f;

    // The price: a pill with the coin (or the padlock) and the amount; "MAX" in its place at the top level.
    const float PriceCorner = 36f;
    static readonly Vector2 PriceSize = new(300f, 76f);
    const float PriceBottom = -12f;
    static readonly Vector2 PriceIconSize = new(86f, 86f), PriceIconPosition = new(20f, 0f);
    const float PriceFont = 58f;
    const float PriceTextLeft = 80f, PriceTextTop = 4f, PriceTextRight = 18f, PriceTextBottom = 8f;
    const float MaxFont = 72f;
    static readonly Vector2 MaxSize = new(300f, 80f);
    const float MaxBottom = -10f;

    public static UpgradesManager Build(MenuCanvas menu, PowerSteps powerSteps, UpgradeData damage, CurrencyData coins, KOV_Player? player)
    {
        var root = menu.Transform;
        var dim = UiFactory.Image(root, "PowerStepBG", Darkening.WithAlpha(0f), ImageKind.Solid);
        dim.Rect.Stretch();
        dim.RaycastTarget = false;

        var button = BuildPowerCard(root, powerSteps, damage, coins, player);

        var morph = UiFactory.Element(root, "BraceletIconMorphingPoint");
        // The wrist of the hand held up in the middle of the screen for the new piece.
        morph.Place(new Vector2(0.5f, 1f), PointSize, new Vector2(0f, MorphBottom));

        var textSection = UiFactory.Element(root, "PowerTextSection");
        textSection.Place(new Vector2(0.5f, 0.5f), PowerTextSize, new Vector2(0f, PowerTextAbove));
        var powerText = UiFactory.Label(textSection.Transform, "PowerText", "POWER 2", PowerTextFont, UiStyle.Gold);
        powerText.Rect.Stretch();
        powerText.ShadowColor = UiStyle.Shadow;
        powerText.ShadowOffset = PowerTextShadow;
        var caption = UiFactory.Label(textSection.Transform, "Caption", "NEW POWER!", CaptionFont);
        caption.Rect.Place(new Vector2(0.5f, 0f), CaptionSize, new Vector2(0f, CaptionAbove));

        return menu.SceneObject.AddComponent<UpgradesManager>(m =>
        {
            m.menuCanvas = menu;
            m.powerStepsData = powerSteps;
            m.upgradeButtons = [button];
            m.braceletIconMorphingPoint = morph;
            m.powerStepBG = dim;
            m.powerTextSection = textSection.Transform;
            m.powerText = powerText;
        });
    }

    static MultiStep_UpgradeButton BuildPowerCard(Platform.Scenes.Transform root, PowerSteps powerSteps, UpgradeData damage, CurrencyData coins, KOV_Player? player)
    {
        // The card's own image is its touch area; the frame and the face are drawn inside it.
        var card = UiFactory.Image(root, "PowerUpgrade", Color.Clear, ImageKind.Solid);
        card.Rect.Place(new Vector2(0.5f, 1f), CardSize, new Vector2(0f, -CardBottom));
        var press = card.SceneObject.AddComponent<Button>(b => b.PressedScale = CardPressedScale);

        var frame = UiFactory.Image(card.Transform, "Outline", FrameColor, ImageKind.Rounded, FrameCorner);
        frame.Rect.Stretch();
        frame.ShadowColor = UiStyle.Shadow;
        frame.ShadowOffset = FrameShadow;
        frame.RaycastTarget = false;
        var inactivePoint = UiFactory.Element(card.Transform, "InactivePoint");
        inactivePoint.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, InactiveDrop));

        var face = UiFactory.Image(card.Transform, "BG", Affordable, ImageKind.Rounded, FaceCorner);
        face.Rect.Stretch(Frame, Frame, Frame, Frame + FaceBottomExtra);
        face.RaycastTarget = false;
        var shine = UiFactory.Image(face.Transform, "Shine", Color.White.WithAlpha(ShineOpacity), ImageKind.Rounded, ShineCorner);
        shine.Rect.Stretch(ShineSide, ShineTop, ShineSide, ShineBottom);
        shine.RaycastTarget = false;

        var glow = UiFactory.SpriteImage(face.Transform, "PermanentFX", UiIcons.Circle);
        glow.Rect.Place(new Vector2(0f, 0.5f), GlowSize, GlowPosition);
        var iconBack = UiFactory.Image(face.Transform, "IconBack", IconBackColor, ImageKind.Rounded, IconBackCorner);
        iconBack.Rect.Place(new Vector2(0f, 0.5f), IconBackSize, IconBackPosition);
        iconBack.RaycastTarget = false;

        var title = UiFactory.Label(face.Transform, "Title", "POWER", TitleFont);
        title.Alignment = TextAlignment.Left;
        title.Rect.Place(new Vector2(0f, 0f), TitleSize, new Vector2(Column, TitleTop));
        var level = UiFactory.Label(face.Transform, "LevelNumber", "LV 1", LevelFont, UiStyle.Gold);
        level.Alignment = TextAlignment.Right;
        level.Rect.Place(new Vector2(1f, 0f), LevelSize, LevelPosition);

        var section = UiFactory.Image(face.Transform, "PowerSection", PowerSectionColor, ImageKind.Rounded, PowerSectionCorner);
        section.Rect.Place(new Vector2(0f, 0.5f), PowerSectionSize, new Vector2(Column, PowerSectionDrop));
        section.RaycastTarget = false;
        var holder = UiFactory.Element(section.Transform, "PowerBarSections");
        holder.Stretch(PowerSectionInset, PowerSectionInset, PowerSectionInset, PowerSectionInset);
        var sections = 0;
        foreach (var step in powerSteps.powerSteps)
            sections = Math.Max(sections, step.playerPowerRange.y - step.playerPowerRange.x + 1);
        for (var i = 0; i < sections; i++)
        {
            var bg = UiFactory.Image(holder.Transform, "Section", SectionColor, ImageKind.Rounded, SectionCorner);
            bg.RaycastTarget = false;
            var fill = UiFactory.Image(bg.Transform, "Fill", UiStyle.Gold, ImageKind.Rounded, SectionCorner);
            fill.Rect.Stretch();
            fill.RaycastTarget = false;
        }

        var enough = PriceTag(face.Transform, "EnoughMoneyVisu", Color.White, UiIcons.Coin, out var enoughPrice);
        // Too few coins is told by a padlock in the coin's place as well as by the greyed card and the price's colour.
        var notEnough = PriceTag(face.Transform, "NotEnoughMoneyVisu", TooDear, UiIcons.Lock, out var notEnoughPrice);
        var max = UiFactory.Label(face.Transform, "MaxLevelVisu", "MAX", MaxFont, UiStyle.Gold);
        max.Rect.Place(new Vector2(0f, 1f), MaxSize, new Vector2(Column, MaxBottom));

        var darker = UiFactory.Image(card.Transform, "InactiveDarker", Darkening.WithAlpha(0f), ImageKind.Rounded, FrameCorner);
        darker.Rect.Stretch();
        // Over the darkening: the icon leaves the inactive card and flies over the dimmed screen.
        var reward = UiFactory.SpriteImage(card.Transform, "RewardImage", UiIcons.Star);
        reward.Rect.Place(new Vector2(0f, 0.5f), RewardSize, new Vector2(Frame + RewardRight, RewardDrop));

        var upgrade = card.SceneObject.AddComponent<MultiStep_UpgradeButton>(b =>
        {
            b.dataName = "Damages";
            b.moneyData = coins;
            b.upgradeData = damage;
            b.levelNumberText = level;
            b.priceNumberTexts = [enoughPrice, notEnoughPrice];
            b.enoughMoneyVisu = enough;
            b.notEnoughMoneyVisu = notEnough;
            b.maxLevelVisu = max.SceneObject;
            b.bgImage = face;
            b.bgOutlineImage = frame;
            b.enoughStateColor = Affordable;
            b.notEnoughStateColor = Unaffordable;
            b.maxStateColor = MaxFrame;
            b.outlineColor = FrameColor;
            b.inactivePoint = inactivePoint;
            b.inactiveDarker = darker;
            b.powerStepsData = powerSteps;
            b.powerSection = section.SceneObject;
            b.rewardImage = reward;
            b.powerBarSectionsHolder = holder.Transform;
            b.permanentFX = glow;
            b.player = player;
        });
        press.Click += upgrade.Press;
        return upgrade;
    }

    static Platform.Scenes.SceneObject PriceTag(Platform.Scenes.Transform parent, string name, Color textColor, Sprite icon, out Text price)
    {
        var pill = UiFactory.Image(parent, name, PricePill, ImageKind.Rounded, PriceCorner);
        pill.Rect.Place(new Vector2(0f, 1f), PriceSize, new Vector2(Column, PriceBottom));
        pill.RaycastTarget = false;
        var coin = UiFactory.SpriteImage(pill.Transform, "Coin", icon);
        coin.Rect.Place(new Vector2(0f, 0.5f), PriceIconSize, PriceIconPosition);
        price = UiFactory.Label(pill.Transform, "Price", "0", PriceFont, textColor);
        price.Rect.Stretch(PriceTextLeft, PriceTextTop, PriceTextRight, PriceTextBottom);
        return pill.SceneObject;
    }
}
