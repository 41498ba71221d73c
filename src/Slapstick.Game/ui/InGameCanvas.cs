using System.Globalization;
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.UI.Progression;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The overlay during a level: the level number, the score bar, a hand cursor that follows the finger (open,
/// or closed while pressed) and a developer label with the current module's name.
/// </summary>
public sealed class InGameCanvas : UIBehaviourBase
{
    public LevelsBank? levelsBank;
    public CanvasGroup? inGameProgressionUiGroup;
    public RectTransform? uiHandHolder;
    public SceneObject? uiHandRelease;
    public SceneObject? uiHandHold;
    public Text? currentModuleNameText;
    public Text? currentLevelText;
    public ScoreBar? scoreBar;

    /// <summary>The bar of module steps, following the level being played.</summary>
    public InLevelProgressionUI? inLevelProgressionUI;

    public bool ShowCurrentModuleName
    {
        get => currentModuleNameText?.SceneObject.ActiveSelf ?? false;
        set => currentModuleNameText?.SceneObject.SetActive(value);
    }

    public bool ShowProgressionUI
    {
        get => inGameProgressionUiGroup?.Alpha == 1f;
        set
        {
            if (inGameProgressionUiGroup is not null)
                inGameProgressionUiGroup.Alpha = value ? 1f : 0f;
        }
    }

    protected override void Setup()
    {
        base.Setup();
        uiHandRelease?.SetActive(true);
        uiHandHold?.SetActive(false);
        ShowCurrentModuleName = false;
    }

    protected override void OnUpdate()
    {
        if (!opened)
            return;
        var input = Runtime.Input;
        if (uiHandHolder is not null && uiHandHolder.ScreenToAnchoredPosition(input.PointerPosition, out var anchored))
            uiHandHolder.AnchoredPosition = anchored;
        if (input.PointerPressed)
        {
            uiHandRelease?.SetActive(false);
            uiHandHold?.SetActive(true);
        }
        else if (input.PointerReleased)
        {
            uiHandRelease?.SetActive(true);
            uiHandHold?.SetActive(false);
        }
    }

    public override void Open()
    {
        base.Open();
        if (currentLevelText is not null)
            currentLevelText.Content = "Level " + ((levelsBank?.CurrentLevelID ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        var bonus = levelsBank?.GetCurrentSubLevel().bonusLevel ?? false;
        // The bar alone: its parent is the whole screen, with the level label, the combo counter and the hint.
        scoreBar?.SceneObject.SetActive(!bonus);
        inLevelProgressionUI?.LevelStart(levelsBank?.GetCurrentSubLevel().levelInstance as KOV_Level);
    }

    public override void Close()
    {
        base.Close();
        inLevelProgressionUI?.LevelEnd();
        // A lesson belongs to the level: whatever hint is up leaves with the screen.
        if (Tutorial.TutorialUIManager.HasInstance)
            Tutorial.TutorialUIManager.Instance.HideAll();
    }

    /// <summary>The end-level finale has its own scoring: the bar goes.</summary>
    public void OnSlapELFVictim() => scoreBar?.SceneObject.SetActive(false);

    static readonly PrefixedNames ModuleLabels = new("Current Module : ");

    /// <summary>Builds the labels of a level's modules while it loads, so a module change in play shows one already made.</summary>
    public void PrepareModuleLabels(IEnumerable<string> moduleNames) => ModuleLabels.Prepare(moduleNames);

    public void InGameCanvas_onModuleStarted(KOV_LevelModule module)
    {
        if (currentModuleNameText is not null)
            currentModuleNameText.Content = ModuleLabels.For(module.Name);
    }
}
