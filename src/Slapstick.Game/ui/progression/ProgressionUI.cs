using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.UI.Progression;

/// <summary>
/// The menu's progress through the chapter: the current chapter's icon, one bubble per level of the chapter (as
/// many as there are bubbles), and the next chapter's icon.
/// </summary>
public sealed class ProgressionUI : Component
{
    public LevelsBank? levelsBank;
    public ChapterBubbleUI? currentChapterBubble;
    public ChapterBubbleUI? nextChapterBubble;

    /// <summary>The bubbles in order; collected from the children when not set.</summary>
    public LevelBubbleUI[] levelBubbles = [];

    protected override void OnCreated()
    {
        if (levelBubbles.Length == 0)
            levelBubbles = SceneObject.GetComponentsInChildren<LevelBubbleUI>(true).ToArray();
    }

    public void MenuUpdateDisplay()
    {
        if (levelsBank is not { chapters.Length: > 0 } bank)
            return;
        var chapter = bank.GetCurrentChapter();
        currentChapterBubble?.UpdateDisplay(chapter);
        nextChapterBubble?.UpdateDisplay(bank.GetNextChapter());
        for (var i = 0; i < levelBubbles.Length; i++)
        {
            var shown = i < chapter.subLevels.Count;
            levelBubbles[i].SceneObject.SetActive(shown);
            if (shown)
                levelBubbles[i].UpdateDisplay(chapter.subLevels[i]);
        }
    }
}
