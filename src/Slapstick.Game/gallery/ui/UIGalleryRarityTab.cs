/*
 * Shows one rarity as a tab whose label and background follow a toggle. The owner supplies the
 * rarity through SetRarity and joins the tab to a group through SetGroup. A change of the toggle
 * reaches OnToggle, which repaints and, on turning on, raises Active for listeners to act on. The
 * toggle holds the on state; IsOn reads it and is false without one.
 */
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

/// <summary>The tab of one rarity: its label, coloured by whether it is on, and a toggle whose turning on shows its page.</summary>
public sealed class UIGalleryRarityTab : Component
{
    public Text? label;
    public Color labelOnColor = Color.White;
    public Color labelOffColor = Color.FromHex("#808080");
    public Toggle? toggle;
    public Image? bgImage;
    public Color bgOnColor = Color.White;
    public Color bgOffColor = Color.FromHex("#808080");

    /// <summary>The tab takes its rarity's title colour as its on colour.</summary>
    public bool useRarityColor = true;

    public GalleryUnlockableItemRarity? Rarity { get; private set; }

    /// <summary>Raised when the tab's toggle turns on.</summary>
    public event Action? Active;

    public bool IsOn => toggle?.IsOn ?? false;

    public bool Interactable
    {
        set
        {
            if (toggle is not null)
                toggle.Interactable = value;
            // Only the alpha changes, so the current hue stays: 1 when usable, a quarter when not.
            if (bgImage is not null)
                bgImage.Color = bgImage.Color.WithAlpha(value ? 1f : 0.25f);
        }
    }

    public void SetRarity(GalleryUnlockableItemRarity rarity)
    {
        Rarity = rarity;
        if (label is not null)
            label.Content = rarity.label.ToUpperInvariant();
        // Has to precede Paint, which reads bgOnColor; a colour set there earlier is overwritten.
        if (useRarityColor)
            bgOnColor = rarity.titleColor;
        Paint(IsOn);
    }

    public void SetGroup(GalleryTabGroup group)
    {
        if (toggle is not null)
            group.Add(toggle);
    }

    public void Select()
    {
        if (toggle is not null)
            toggle.IsOn = true;
    }

    protected override void OnCreated()
    {
        if (toggle is not null)
            toggle.ValueChanged += OnToggle;
        // The toggle may already be on before the handler is attached, so the first colours are
        // painted directly.
        Paint(IsOn);
    }

    protected override void OnDestroyed()
    {
        if (toggle is not null)
            toggle.ValueChanged -= OnToggle;
    }

    void OnToggle(bool on)
    {
        Paint(on);
        if (on)
            Active?.Invoke();
    }

    void Paint(bool on)
    {
        if (label is not null)
            label.Color = on ? labelOnColor : labelOffColor;
        if (bgImage is not null)
            bgImage.Color = on ? bgOnColor : bgOffColor;
    }
}
