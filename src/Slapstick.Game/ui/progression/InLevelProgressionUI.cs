using System.Globalization;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Progression;

/// <summary>
/// The bar of steps during a level: one step between each pair of modules, completed as the player enters the
/// next module (the first module completes nothing, the last completes the last step).
/// </summary>
public sealed class InLevelProgressionUI : Component
{
    public LevelsBank? levelsBank;
    public Text? levelNumberText;
    public InLevelProgressionStep[] steps = [];

    KOV_Level? _level;

    /// <summary>The level whose modules the bar follows.</summary>
    public KOV_Level? Level => _level;

    /// <summary>Steps shown for the level being played (one fewer than its modules, at most the bar's steps).</summary>
    public int ShownSteps { get; private set; }

    public void LevelStart(KOV_Level? level)
    {
        if (levelNumberText is not null)
            levelNumberText.Content = "Level " + ((levelsBank?.CurrentLevelID ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        if (_level is not null)
            _level.onModuleStarted -= OnModuleStarted;
        _level = level;
        if (level is not null)
            level.onModuleStarted += OnModuleStarted;
        var between = (level?.modules.Length ?? 0) - 1;
        ShownSteps = 0;
        for (var i = 0; i < steps.Length; i++)
        {
            var shown = i < between;
            steps[i].SceneObject.SetActive(shown);
            // Hidden steps are emptied too: a longer level later shows them empty.
            steps[i].Init();
            if (shown)
                ShownSteps++;
        }
    }

    /// <summary>
    /// Lets go of the level that ended: held on to, it would keep the whole finished level alive until the next
    /// one starts. The steps stay as they were, under the closing screen.
    /// </summary>
    public void LevelEnd()
    {
        if (_level is not null)
            _level.onModuleStarted -= OnModuleStarted;
        _level = null;
    }

    protected override void OnDestroyed() => LevelEnd();

    void OnModuleStarted(KOV_LevelModule module)
    {
        if (_level is null)
            return;
        var i = Array.IndexOf(_level.modules, module) - 1;
        if (i >= 0 && i <= _level.modules.Length - 2 && i < steps.Length)
            steps[i].Complete();
    }
}
