/*
 * Assembles the showcase canvas from code and wires its controls together. Build first makes the
 * coin counter and the confetti emitter, then the panel and its paged view, because the button
 * handlers at the end capture all three. Y runs downwards here: anchor 0 is a parent's top edge,
 * anchor 1 its bottom, and negative offsets go up. Rows inside the panel are placed by Top at
 * fixed distances from the panel's top edge, so changing one row's height means checking the rows
 * below it.
 */
using System.Numerics;
using Slapstick.Platform.Audio;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>
/// The showcase interface: a top bar (level label and a coin counter), and a bottom panel with a title, a
/// filling bar, a paged view of cards with page dots, a sound toggle, and two big buttons (Play bursts confetti
/// and pays coins, Next turns the page). Kept clear of the outer 5 % of the screen.
/// </summary>
internal static class UiPanelBuilder
{
    /// <summary>
    /// Shared by the panel and the top bar so that their outer edges line up.
    /// </summary>
    const float Margin = 60f;

    /// <summary>Builds the interface on a new screen canvas and returns its root canvas.</summary>
    public static Canvas Build(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Showcase UI");
        var root = canvas.Transform;
        var coins = BuildTopBar(root);
        var confetti = BuildConfetti(root);
        confetti.SceneObject.AddComponent<BurstAfter>(b => { b.Delay = 0.6f; b.Sound = SoundBank.Default.Bonus; });

        var panel = UiFactory.Image(root, "Panel", UiStyle.Panel, ImageKind.Rounded, 56f);
        panel.ShadowColor = UiStyle.Shadow;
        panel.ShadowOffset = new Vector2(0f, 18f);
        panel.OutlineColor = Color.FromHex("#FFFFFF40");
        panel.OutlineWidth = 4f;
        panel.Rect.AnchorMin = new Vector2(0f, 1f);
        panel.Rect.AnchorMax = new Vector2(1f, 1f);
        panel.Rect.Pivot = new Vector2(0.5f, 1f);
        // With both anchors on the bottom edge, these offsets make the panel 980 - 100 = 880 units
        // tall, ending 100 above the bottom of the canvas, and as wide as the canvas less 120.
        panel.Rect.OffsetMin = new Vector2(Margin, -980f);
        panel.Rect.OffsetMax = new Vector2(-Margin, -100f);
        // PopIn takes the element's scale when it is created and shrinks it to zero, then writes
        // the scale until the pop ends, so a scale set on the panel after this line would be
        // overwritten.
        panel.SceneObject.AddComponent<PopIn>(p => p.Delay = 0.1f);
        var p = panel.Transform;

        var title = UiFactory.Label(p, "Title", "Animation & UI", 80f);
        Top(title.Rect, 30f, 100f);

        var fill = UiFactory.Bar(p, "Power", new Vector2(0f, 72f), UiStyle.Gold, 0.2f);
        // Bar hands back the fill image, so the track that has to be placed is its parent.
        Top(fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!, 150f, 72f, 80f);
        // FillCycler looks for an Image on its own object, so it sits on the fill; its first
        // update replaces the starting amount of 0.2.
        fill.SceneObject.AddComponent<FillCycler>();
        var barLabel = UiFactory.Label(fill.Transform.Parent!, "PowerLabel", "POWER", 40f);
        barLabel.Rect.Stretch();

        var pages = BuildPages(p);

        var soundRow = UiFactory.Element(p, "SoundRow");
        Top(soundRow, 545f, 96f, 80f);
        var soundLabel = UiFactory.Label(soundRow.Transform, "SoundLabel", "Sound", 60f);
        soundLabel.Alignment = TextAlignment.Left;
        // Keeps 260 units free on the right for the switch, which is 200 wide.
        soundLabel.Rect.Stretch(0f, 0f, 260f, 0f);
        var toggle = UiFactory.Switch(soundRow.Transform, "SoundToggle", new Vector2(200f, 96f), isOn: true);
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(200f, 96f));
        var audio = AudioSystem.For(runtime);
        // This is the master volume, so switching it off also mutes the sounds the two buttons
        // play.
        toggle.ValueChanged += on => audio.MasterVolume = on ? 1f : 0f;

        var play = UiFactory.Button(p, "PlayButton", "PLAY", UiStyle.Good, new Vector2(440f, 150f), 72f);
        var playRect = play.GetComponent<RectTransform>()!;
        // Hung from the panel's bottom-left corner, the button covers 680 to 830 of the 880 units,
        // below the sound row that ends at 545 + 96 = 641.
        playRect.Place(new Vector2(0f, 1f), new Vector2(440f, 150f), new Vector2(70f, -50f));
        // Add only raises the counter's target; the label catches up in the counter's own updates.
        play.Click += () =>
        {
            confetti.Play();
            coins.Add(25);
            audio.Play(SoundBank.Default.Coin);
        };

        var next = UiFactory.Button(p, "NextButton", "NEXT", UiStyle.Accent, new Vector2(360f, 150f), 72f);
        next.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(360f, 150f), new Vector2(-70f, -50f));
        next.Click += () =>
        {
            // Wraps from the last page to the first: with three pages, page 2 leads to (2 + 1) % 3
            // = 0. Math.Max avoids a remainder by zero when the view has no pages.
            pages.GoToPage((pages.CurrentPage + 1) % Math.Max(pages.PageCount, 1));
            audio.Play(SoundBank.Default.ButtonClick);
        };
        return canvas;
    }

    /// <summary>Places an element across the panel's width at <paramref name="top"/> from its top edge.</summary>
    static void Top(RectTransform rect, float top, float height, float sideMargin = 40f)
    {
        // The anchors span the parent's top edge, so SizeDelta.X is relative to the parent's
        // width: a side margin of 40 gives -80, or 40 free on each side. The pivot on the
        // element's own top edge makes the given distance run from edge to edge.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(-2f * sideMargin, height);
        rect.AnchoredPosition = new Vector2(0f, top);
    }

    static CoinCounter BuildTopBar(Transform root)
    {
        var level = UiFactory.Label(root, "Level", "LEVEL 3", 76f);
        level.Alignment = TextAlignment.Left;
        level.Rect.Place(Vector2.Zero, new Vector2(420f, 110f), new Vector2(Margin, 80f));
        level.SceneObject.AddComponent<PopIn>(p => p.Delay = 0.3f);

        var pill = UiFactory.Image(root, "Coins", Color.FromHex("#00000066"), ImageKind.Rounded, 48f);
        pill.Rect.Place(new Vector2(1f, 0f), new Vector2(300f, 100f), new Vector2(-Margin, 84f));
        pill.RaycastTarget = false;
        var icon = UiFactory.SpriteImage(pill.Transform, "CoinIcon", UiIcons.Coin);
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(-30f, 0f));
        var amount = UiFactory.Label(pill.Transform, "Amount", "250", 64f, UiStyle.Gold);
        amount.Alignment = TextAlignment.Right;
        amount.Rect.Stretch(100f, 6f, 26f, 6f);
        // The counter copies Value into its shown figure when it starts, so it opens at 250,
        // matching the label's text, and does not count up from zero.
        return pill.SceneObject.AddComponent<CoinCounter>(c => { c.Label = amount; c.Value = 250; });
    }

    static UiParticleEmitter BuildConfetti(Transform root)
    {
        var holder = UiFactory.Element(root, "Confetti");
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(0f, -200f));
        // The cap of 200 has room for two full bursts in flight (180 particles) but not for three.
        return holder.SceneObject.AddComponent<UiParticleEmitter>(e =>
        {
            e.BurstCount = 90;
            e.MaxParticles = 200;
            e.Spread = 70f;
            e.MinSpeed = 900f;
            e.MaxSpeed = 1900f;
            e.Gravity = 1600f;
            e.Damping = 0.3f;
            e.StartSize = 36f;
            e.EndSize = 30f;
            e.MinLifetime = 1.2f;
            e.MaxLifetime = 2.0f;
        });
    }

    static PagedScrollView BuildPages(Transform panel)
    {
        var view = UiFactory.PagedView(panel, "Cards");
        // The view covers 250 to 490, which leaves the dots at 498 to 532 just above the sound row
        // at 545.
        Top(view.GetComponent<RectTransform>()!, 250f, 240f, 40f);
        (string Name, string Colour, Sprite Icon)[] cards =
        [
            ("COMMON", "#6BB8FF", UiIcons.Star),
            ("RARE", "#B07CFF", UiIcons.Heart),
            ("EPIC", "#FF8A4D", UiIcons.Coin),
        ];
        foreach (var (name, colour, iconSprite) in cards)
        {
            var page = UiFactory.Element(view.Content!.Transform, name);
            var card = UiFactory.Image(page.Transform, "Card", Color.FromHex(colour), ImageKind.Rounded, 40f);
            card.Rect.Stretch(20f, 10f, 20f, 30f);
            card.ShadowColor = UiStyle.Shadow;
            card.ShadowOffset = new Vector2(0f, 12f);
            card.RaycastTarget = false;
            var icon = UiFactory.SpriteImage(card.Transform, "Icon", iconSprite);
            icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(40f, 0f));
            var label = UiFactory.Label(card.Transform, "Name", name, 84f);
            label.Rect.Stretch(230f, 20f, 30f, 20f);
        }

        var dots = UiFactory.Element(panel, "Dots");
        Top(dots, 498f, 34f);
        // The dot count comes from the same array as the pages, so a card added there gets its dot
        // too.
        PageDots.Attach(dots, view, cards.Length, 30f, 56f);
        // Its idle time drops to zero while the pointer is held anywhere, so pressing NEXT also
        // puts off the next automatic turn.
        view.SceneObject.AddComponent<PageAutoAdvance>(a => a.View = view);
        return view;
    }
}
