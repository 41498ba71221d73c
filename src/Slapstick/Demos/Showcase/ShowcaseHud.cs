using System.Numerics;
using Slapstick.Demos.Ui;
using Slapstick.Platform.Audio;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// The showcase's interface over the 3D scene, compact so the characters stay in view: a top bar (level, a
/// score bar that fills with every slap, the coin counter) and a bottom panel (the slap's charge bar, a small
/// paged view of boosts with page dots, and two big buttons). Nothing sits in the outer 5 % of the screen.
/// Canvas units: the 1080×1920 reference, y down from the top.
/// </summary>
internal static class ShowcaseHud
{
    /// <summary>Clear space at every edge: a little over 5 % of the reference height (96 units).</summary>
    const float Margin = 60f, TopMargin = 104f, BottomMargin = 104f;

    const float BarHeight = 112f, PanelHeight = 400f;

    static readonly Color Pill = Color.FromHex("#2A2340B3");

    public static Canvas Build(GameRuntime runtime, HitLoop hits)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Showcase HUD");
        var root = canvas.Transform;
        var confetti = BuildConfetti(root);
        var meter = BuildTopBar(root, confetti);
        hits.Landed += meter.Add;
        BuildBottomPanel(runtime, root, hits);
        return canvas;
    }

    static ScoreMeter BuildTopBar(Transform root, UiParticleEmitter confetti)
    {
        var bar = UiFactory.Element(root, "Top Bar");
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(-2f * Margin, BarHeight);
        bar.AnchoredPosition = new Vector2(0f, TopMargin);
        var b = bar.Transform;

        // Level: a dark pill with the number in big outlined type.
        var levelPill = UiFactory.Image(b, "Level", Pill, ImageKind.Rounded, BarHeight / 2f);
        levelPill.RaycastTarget = false;
        levelPill.Rect.Place(new Vector2(0f, 0.5f), new Vector2(270f, 96f));
        var level = UiFactory.Label(levelPill.Transform, "Caption", "LEVEL 1", 54f);
        level.Rect.Stretch(16f, 6f, 16f, 10f);
        var levelPop = level.SceneObject.AddComponent<PopIn>(p => { p.Delay = 0.2f; p.Duration = 0.7f; });

        // Score: a bar that fills, a star at its start.
        var track = UiFactory.Bar(b, "Score", new Vector2(330f, 64f), Color.FromHex("#FF7AB6"), 0.1f);
        var trackRect = track.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        trackRect.Place(new Vector2(0.5f, 0.5f), new Vector2(330f, 64f), new Vector2(-4f, 0f));
        var score = UiFactory.Label(track.Transform.Parent!, "Points", "0 / 250", 36f);
        score.Rect.Stretch(40f, 4f, 12f, 8f);
        var star = UiFactory.SpriteImage(track.Transform.Parent!, "Star", UiIcons.Star);
        star.Rect.Place(new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(-40f, -2f));

        // Coins: a pill with the coin hanging off its left end.
        var coinPill = UiFactory.Image(b, "Coins", Pill, ImageKind.Rounded, 44f);
        coinPill.RaycastTarget = false;
        coinPill.Rect.Place(new Vector2(1f, 0.5f), new Vector2(230f, 88f));
        var coin = UiFactory.SpriteImage(coinPill.Transform, "Coin", UiIcons.Coin);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(-26f, 0f));
        var amount = UiFactory.Label(coinPill.Transform, "Amount", "120", 54f, UiStyle.Gold);
        amount.Alignment = TextAlignment.Right;
        amount.Rect.Stretch(84f, 6f, 26f, 10f);
        var coins = coinPill.SceneObject.AddComponent<CoinCounter>(c => { c.Label = amount; c.Value = 120; });

        // Confetti bursts from the score bar on a level up.
        confetti.Transform.SetParent(trackRect.Transform, keepWorldPose: false);
        return bar.SceneObject.AddComponent<ScoreMeter>(m =>
        {
            m.Fill = track;
            m.ScoreLabel = score;
            m.LevelLabel = level;
            m.LevelPop = levelPop;
            m.Coins = coins;
            m.Confetti = confetti;
            m.Goal = 250;
            m.Score = 50;
            m.Level = 3;
        });
    }

    static void BuildBottomPanel(GameRuntime runtime, Transform root, HitLoop hits)
    {
        var panel = UiFactory.Image(root, "Panel", UiStyle.Panel, ImageKind.Rounded, 48f);
        panel.ShadowColor = UiStyle.Shadow;
        panel.ShadowOffset = new Vector2(0f, 14f);
        panel.OutlineColor = Color.FromHex("#FFFFFF40");
        panel.OutlineWidth = 4f;
        panel.Rect.AnchorMin = new Vector2(0f, 1f);
        panel.Rect.AnchorMax = new Vector2(1f, 1f);
        panel.Rect.Pivot = new Vector2(0.5f, 1f);
        panel.Rect.SizeDelta = new Vector2(-2f * Margin, PanelHeight);
        panel.Rect.AnchoredPosition = new Vector2(0f, -BottomMargin);
        panel.SceneObject.AddComponent<PopIn>(p => p.Delay = 0.1f);
        var p = panel.Transform;

        // The slap's charge: a hand, then a bar that fills up to each slap.
        var hand = UiFactory.SpriteImage(p, "Hand", UiIcons.Hand);
        At(hand.Rect, 26f, 18f, 96f, 96f);
        var charge = UiFactory.Bar(p, "Charge", new Vector2(0f, 64f), UiStyle.Good, 0.1f);
        At(charge.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!, 128f, 34f, 800f, 64f);
        charge.SceneObject.AddComponent<ChargeBar>(c => c.Source = hits);
        var chargeLabel = UiFactory.Label(charge.Transform.Parent!, "Caption", "SLAP POWER", 36f);
        chargeLabel.Rect.Stretch(0f, 4f, 0f, 8f);

        var pages = BuildBoosts(p);

        var audio = AudioSystem.For(runtime);
        var slap = UiFactory.Button(p, "SlapButton", "SLAP!", UiStyle.Good, new Vector2(360f, 124f), 60f);
        At(slap.GetComponent<RectTransform>()!, 566f, 124f, 360f, 116f);
        slap.Click += () =>
        {
            hits.SlapNow();
            audio.Play(SoundBank.Default.ButtonClick);
        };
        var next = UiFactory.Button(p, "NextButton", "NEXT", UiStyle.Accent, new Vector2(360f, 124f), 56f);
        At(next.GetComponent<RectTransform>()!, 566f, 260f, 360f, 104f);
        next.Click += () =>
        {
            pages.GoToPage((pages.CurrentPage + 1) % Math.Max(pages.PageCount, 1));
            audio.Play(SoundBank.Default.ButtonClick);
        };
    }

    /// <summary>A small paged view of boost cards on the panel's left, with its page dots underneath.</summary>
    static PagedScrollView BuildBoosts(Transform panel)
    {
        var view = UiFactory.PagedView(panel, "Boosts");
        At(view.GetComponent<RectTransform>()!, 26f, 120f, 510f, 200f);
        (string Name, string Colour, Sprite Icon)[] cards =
        [
            ("x2 COINS", "#FFB23D", UiIcons.Coin),
            ("MEGA SLAP", "#FF6F7D", UiIcons.Hand),
            ("EXTRA LIFE", "#B07CFF", UiIcons.Heart),
        ];
        foreach (var (name, colour, icon) in cards)
        {
            var page = UiFactory.Element(view.Content!.Transform, name);
            var card = UiFactory.Image(page.Transform, "Card", Color.FromHex(colour), ImageKind.Rounded, 36f);
            // Inset so the card's shadow and outline stay inside the masked viewport.
            card.Rect.Stretch(12f, 6f, 12f, 22f);
            card.ShadowColor = UiStyle.Shadow;
            card.ShadowOffset = new Vector2(0f, 10f);
            card.OutlineColor = Color.FromHex(colour) * 0.75f;
            card.OutlineWidth = 5f;
            card.RaycastTarget = false;
            var picture = UiFactory.SpriteImage(card.Transform, "Icon", icon);
            picture.Rect.Place(new Vector2(0f, 0.5f), new Vector2(124f, 124f), new Vector2(22f, 0f));
            var label = UiFactory.Label(card.Transform, "Name", name, 50f);
            label.Rect.Stretch(150f, 16f, 18f, 20f);
        }

        var dots = UiFactory.Element(panel, "Dots");
        At(dots, 26f, 330f, 510f, 40f);
        PageDots.Attach(dots, view, cards.Length, 26f, 50f);
        view.SceneObject.AddComponent<PageAutoAdvance>(a => a.View = view);
        return view;
    }

    static UiParticleEmitter BuildConfetti(Transform root)
    {
        var holder = UiFactory.Element(root, "Confetti");
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
        return holder.SceneObject.AddComponent<UiParticleEmitter>(e =>
        {
            e.BurstCount = 60;
            e.MaxParticles = 120;
            e.Direction = 180f;
            e.Spread = 60f;
            e.MinSpeed = 500f;
            e.MaxSpeed = 1200f;
            e.Gravity = 1600f;
            e.StartSize = 30f;
            e.EndSize = 24f;
            e.MinLifetime = 0.9f;
            e.MaxLifetime = 1.5f;
        });
    }

    /// <summary>Places an element at (<paramref name="x"/>, <paramref name="y"/>) from its parent's top left.</summary>
    static void At(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
    }
}
