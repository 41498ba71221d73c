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

    public static UpgradesManager Build(MenuCanvas menu, PowerSteps powerSteps, UpgradeData damage, CurrencyData coins, KOV_Player? player)
    {
        var root = menu.Transform;
        var dim = UiFactory.Image(root, "PowerStepBG", Color.FromHex("#120E22").WithAlpha(0f), ImageKind.Solid);
        dim.Rect.Stretch();
        dim.RaycastTarget = false;

        var button = BuildPowerCard(root, powerSteps, damage, coins, player);

        var morph = UiFactory.Element(root, "BraceletIconMorphingPoint");
        // The wrist of the hand held up in the middle of the screen for the new piece.
        morph.Place(new Vector2(0.5f, 1f), new Vector2(10f, 10f), new Vector2(0f, -520f));

        var textSection = UiFactory.Element(root, "PowerTextSection");
        textSection.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 220f), new Vector2(0f, -120f));
        var powerText = UiFactory.Label(textSection.Transform, "PowerText", "POWER 2", 150f, UiStyle.Gold);
        powerText.Rect.Stretch();
        powerText.ShadowColor = UiStyle.Shadow;
        powerText.ShadowOffset = new Vector2(0f, 12f);
        var caption = UiFactory.Label(textSection.Transform, "Caption", "NEW POWER!", 70f);
        caption.Rect.Place(new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, -40f));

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
        var press = card.SceneObject.AddComponent<Button>(b => b.PressedScale = 0.92f);

        var frame = UiFactory.Image(card.Transform, "Outline", FrameColor, ImageKind.Rounded, 52f);
        frame.Rect.Stretch();
        frame.ShadowColor = UiStyle.Shadow;
        frame.ShadowOffset = new Vector2(0f, 16f);
        frame.RaycastTarget = false;
        var inactivePoint = UiFactory.Element(card.Transform, "InactivePoint");
        inactivePoint.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 18f));

        var face = UiFactory.Image(card.Transform, "BG", Affordable, ImageKind.Rounded, 44f);
        face.Rect.Stretch(Frame, Frame, Frame, Frame + 8f);
        face.RaycastTarget = false;
        var shine = UiFactory.Image(face.Transform, "Shine", Color.White.WithAlpha(0.16f), ImageKind.Rounded, 36f);
        shine.Rect.Stretch(8f, 6f, 8f, 120f);
        shine.RaycastTarget = false;

        var glow = UiFactory.SpriteImage(face.Transform, "PermanentFX", UiIcons.Circle);
        glow.Rect.Place(new Vector2(0f, 0.5f), new Vector2(200f, 200f), new Vector2(10f, 0f));
        var iconBack = UiFactory.Image(face.Transform, "IconBack", Color.FromHex("#00000040"), ImageKind.Rounded, 70f);
        iconBack.Rect.Place(new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(35f, 0f));
        iconBack.RaycastTarget = false;

        var title = UiFactory.Label(face.Transform, "Title", "POWER", 62f);
        title.Alignment = TextAlignment.Left;
        title.Rect.Place(new Vector2(0f, 0f), new Vector2(250f, 66f), new Vector2(222f, 10f));
        var level = UiFactory.Label(face.Transform, "LevelNumber", "LV 1", 54f, UiStyle.Gold);
        level.Alignment = TextAlignment.Right;
        level.Rect.Place(new Vector2(1f, 0f), new Vector2(170f, 66f), new Vector2(-26f, 10f));

        var section = UiFactory.Image(face.Transform, "PowerSection", Color.FromHex("#00000030"), ImageKind.Rounded, 14f);
        section.Rect.Place(new Vector2(0f, 0.5f), new Vector2(394f, 40f), new Vector2(222f, -6f));
        section.RaycastTarget = false;
        var holder = UiFactory.Element(section.Transform, "PowerBarSections");
        holder.Stretch(6f, 6f, 6f, 6f);
        var sections = 0;
        foreach (var step in powerSteps.powerSteps)
            sections = Math.Max(sections, step.playerPowerRange.y - step.playerPowerRange.x + 1);
        for (var i = 0; i < sections; i++)
        {
            var bg = UiFactory.Image(holder.Transform, "Section", SectionColor, ImageKind.Rounded, 6f);
            bg.RaycastTarget = false;
            var fill = UiFactory.Image(bg.Transform, "Fill", UiStyle.Gold, ImageKind.Rounded, 6f);
            fill.Rect.Stretch();
            fill.RaycastTarget = false;
        }

        var enough = PriceTag(face.Transform, "EnoughMoneyVisu", Color.White, UiIcons.Coin, out var enoughPrice);
        // Too few coins is told by a padlock in the coin's place as well as by the greyed card and the price's colour.
        var notEnough = PriceTag(face.Transform, "NotEnoughMoneyVisu", Color.FromHex("#FF8A94"), UiIcons.Lock, out var notEnoughPrice);
        var max = UiFactory.Label(face.Transform, "MaxLevelVisu", "MAX", 72f, UiStyle.Gold);
        max.Rect.Place(new Vector2(0f, 1f), new Vector2(300f, 80f), new Vector2(222f, -10f));

        var darker = UiFactory.Image(card.Transform, "InactiveDarker", Color.FromHex("#120E22").WithAlpha(0f), ImageKind.Rounded, 52f);
        darker.Rect.Stretch();
        // Over the darkening: the icon leaves the inactive card and flies over the dimmed screen.
        var reward = UiFactory.SpriteImage(card.Transform, "RewardImage", UiIcons.Star);
        reward.Rect.Place(new Vector2(0f, 0.5f), new Vector2(124f, 124f), new Vector2(Frame + 48f, -4f));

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
        var pill = UiFactory.Image(parent, name, PricePill, ImageKind.Rounded, 36f);
        pill.Rect.Place(new Vector2(0f, 1f), new Vector2(300f, 76f), new Vector2(222f, -12f));
        pill.RaycastTarget = false;
        var coin = UiFactory.SpriteImage(pill.Transform, "Coin", icon);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(86f, 86f), new Vector2(20f, 0f));
        price = UiFactory.Label(pill.Transform, "Price", "0", 58f, textColor);
        price.Rect.Stretch(80f, 4f, 18f, 8f);
        return pill.SceneObject;
    }
}
