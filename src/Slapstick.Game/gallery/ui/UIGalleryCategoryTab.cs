/*
 * Shows one gallery category as a tab and turns its toggle into an event. SetCategory fills in the
 * look, while Select or a change of the toggle leads through OnToggle to Active, on which the
 * gallery opens the category.
 */
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

/// <summary>The tab of one category: its icon and label, and a toggle whose turning on opens the category.</summary>
public sealed class UIGalleryCategoryTab : Component
{
    public Text? label;
    public Image? icon;
    public Toggle? toggle;
    public Image? isOnImage;

    public GalleryUnlockableType? Category { get; private set; }

    /// <summary>Raised when the tab's toggle turns on.</summary>
    public event Action? Active;

    public bool IsOn => toggle?.IsOn ?? false;

    public bool Interactable
    {
        set
        {
            if (toggle is not null)
                toggle.Interactable = value;
            // Only the alpha changes, to a quarter when the tab is not interactable, so the image
            // keeps its hue.
            if (isOnImage is not null)
                isOnImage.Color = isOnImage.Color.WithAlpha(value ? 1f : 0.25f);
        }
    }

    public void SetCategory(GalleryUnlockableType category)
    {
        Category = category;
        if (icon is not null)
        {
            icon.Sprite = category.icon;
            icon.Color = category.iconColor;
            icon.SceneObject.SetActive(category.showIcon && category.icon is not null);
        }
        if (label is not null)
        {
            label.Content = category.label.ToUpperInvariant();
            label.Color = category.labelColor;
            // A category without an icon shows its label even when showLabel is off, so the tab is
            // not left blank.
            label.SceneObject.SetActive(category.showLabel || category.icon is null);
        }
    }

    /// <summary>
    /// Goes through the toggle rather than raising Active itself; without a toggle it does nothing.
    /// </summary>
    public void Select()
    {
        if (toggle is not null)
            toggle.IsOn = true;
    }

    protected override void OnCreated()
    {
        if (toggle is not null)
            toggle.ValueChanged += OnToggle;
    }

    protected override void OnDestroyed()
    {
        if (toggle is not null)
            toggle.ValueChanged -= OnToggle;
    }

    void OnToggle(bool on)
    {
        // Turning off raises nothing, so switching tabs opens only the newly chosen category.
        if (on)
            Active?.Invoke();
    }
}
