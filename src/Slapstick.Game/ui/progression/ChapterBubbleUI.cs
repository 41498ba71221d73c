using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Progression;

/// <summary>A chapter's round icon on the menu: its environment in the chapter's own colours, and its theme's name.</summary>
public sealed class ChapterBubbleUI : Component
{
    /// <summary>The disc showing the environment: the chapter's sky.</summary>
    public Image? environmentImage;

    /// <summary>The ground band inside the disc.</summary>
    public Image? groundImage;

    public Text? nameText;

    /// <summary>The icon shown now (the chapter's <c>environmentIcon</c>).</summary>
    public string ShownIcon { get; private set; } = "";

    public void UpdateDisplay(ChapterData chapterData)
    {
        ShownIcon = chapterData.environmentIcon;
        if (environmentImage is not null)
            environmentImage.Color = chapterData.palette.Sky;
        if (groundImage is not null)
            groundImage.Color = chapterData.palette.Ground;
        if (nameText is not null)
            nameText.Content = (chapterData.theme.Length > 0 ? chapterData.theme : chapterData.Name).ToUpperInvariant();
    }
}
