using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>Base of level instances: announces that a level has been set up.</summary>
public class Level : Component
{
    /// <summary>Raised at the end of <see cref="Init"/> when set; the menu, the player and the score set themselves up on it.</summary>
    public ScriptableEvent? onLevelGenerated;

    public virtual void Init(LevelData levelData, ChapterData chapterData) => onLevelGenerated?.Invoke();
}
