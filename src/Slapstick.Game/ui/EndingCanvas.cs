using System.Collections;
using System.Globalization;
using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.UI.Progression;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The end-of-level screen for a win or a loss: the level banner slides in ("COMPLETE" or "FAILED"), then the
/// victims killed and, on a win, the coins won count up, and the continue button pops in. Waits are game time.
/// Call <see cref="SaveLevelInstance"/> before opening, while the bank still describes the level played.
/// </summary>
public sealed class EndingCanvas : UIBehaviourBase
{
    public LevelsBank? levelsBank;
    public LevelsBalancing? levelsBalancing;
    public CanvasGroup? winCanvasGroup;
    public SceneObject? winPanel;
    public SceneObject? failPanel;
    public UiParticleEmitter? confettisFX;
    public CanvasGroup? levelSectionCanvasGroup;
    public RectTransform? levelSection;
    public Image? levelSectionFlashImage;
    public Image? sectionBgImage;
    public Color winSectionBG = Color.FromHex("#4CD964");
    public Color failSectionBG = Color.FromHex("#FF4D5E");
    public Text? levelText;
    public Text? stateText;
    public Transform? iconSection;
    public Text? deathsText;
    public SceneObject? deathCountVisu;
    public SceneObject? bonusVisu;
    public Transform? moneyRewardSection;
    public Text? coinsText;
    public Transform? nextButton;
    public FillboxProgressionDisplay? fillboxProgressionDisplay;
    public FillboxRewardDisplay? fillboxRewardDisplay;

    /// <summary>Seconds the win screen takes to fade away for the reward screen.</summary>
    public const float FadeToRewardSeconds = 0.25f;

    /// <summary>Where the level banner starts, left of the screen (canvas units), before it slides in.</summary>
    const float SectionOffScreenX = -1100f;

    public KOV_Level? currentLevel;
    public int currentLevelID;
    public ChapterData? currentChapterData;

    Routine? _presentation;

    /// <summary>The presentation has finished (the continue button is up).</summary>
    public bool PresentationDone { get; private set; }

    /// <summary>Game seconds since the ending opened.</summary>
    public float OpenedSeconds { get; private set; }

    public void SaveLevelInstance()
    {
        currentLevel = levelsBank?.GetCurrentSubLevel().levelInstance as KOV_Level;
        currentLevelID = levelsBank?.CurrentLevelID ?? 0;
        currentChapterData = levelsBank?.GetCurrentChapter();
    }

    /// <summary>
    /// Lets go of the captured level once it has been destroyed (it then reads as gone): held on to, it would keep
    /// the whole finished level, its modules, victims and ragdolls, alive until the next ending.
    /// </summary>
    public void ForgetDestroyedLevel()
    {
        if (currentLevel is { IsAlive: false })
            currentLevel = null;
    }

    public void OpenWin() => OpenEnding(true);

    /// <summary>The gauge reached its skin: the win screen fades and the reward screen offers it.</summary>
    public void FillBoxUnlocked(Gallery.SkinItem skin)
    {
        if (winCanvasGroup is { } group)
            Tweens.To(Runtime, () => group.Alpha, a => group.Alpha = a, 0f, FadeToRewardSeconds).SetTarget(group);
        fillboxRewardDisplay?.Show(skin);
    }

    public override void Close()
    {
        base.Close();
        fillboxProgressionDisplay?.fillAmountTween.Kill();
        fillboxRewardDisplay?.Close();
    }

    public void OpenFail() => OpenEnding(false);

    void OpenEnding(bool win)
    {
        ResetEnding(win);
        Open();
        StopRoutine(_presentation);
        PresentationDone = false;
        OpenedSeconds = 0f;
        _presentation = StartRoutine(Presentation(win));
    }

    protected override void OnUpdate() => OpenedSeconds += Time.DeltaTime;

    void ResetEnding(bool win)
    {
        if (winCanvasGroup is not null)
        {
            Tweens.Kill(Runtime, winCanvasGroup);
            winCanvasGroup.Alpha = 1f;
        }
        if (levelSectionFlashImage is not null)
            levelSectionFlashImage.Color = Color.White.WithAlpha(0f);
        if (moneyRewardSection is not null)
            moneyRewardSection.LocalScale = Vector3.Zero;
        if (coinsText is not null)
            coinsText.Content = "+0";
        if (levelText is not null)
            levelText.Content = "LEVEL " + (currentLevelID + 1).ToString(CultureInfo.InvariantCulture);
        if (stateText is not null)
            stateText.Content = win ? "COMPLETE" : "FAILED";
        if (sectionBgImage is not null)
            sectionBgImage.Color = win ? winSectionBG : failSectionBG;
        if (levelSectionCanvasGroup is not null)
            levelSectionCanvasGroup.Alpha = win ? 0.5f : 1f;
        winPanel?.SetActive(true);
        failPanel?.SetActive(false);
    }

    IEnumerator Wait(float seconds)
    {
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
            yield return null;
    }

    IEnumerator Presentation(bool win)
    {
        var bonus = currentLevel?.levelData?.bonusLevel ?? false;
        deathCountVisu?.SetActive(!bonus);
        bonusVisu?.SetActive(bonus);
        if (levelSection is not null)
            levelSection.AnchoredPosition = new Vector2(SectionOffScreenX, levelSection.AnchoredPosition.Y);
        fillboxProgressionDisplay?.InitOnOpen(this, currentChapterData, currentLevelID);
        fillboxRewardDisplay?.InitOnOpen();
        if (iconSection is not null)
            iconSection.LocalScale = Vector3.Zero;
        if (moneyRewardSection is not null)
            moneyRewardSection.LocalScale = Vector3.Zero;
        if (nextButton is not null)
            nextButton.LocalScale = Vector3.Zero;

        yield return Wait(0.2f);
        if (levelSection is not null)
        {
            var section = levelSection;
            Tweens.To(Runtime, () => section.AnchoredPosition, v => section.AnchoredPosition = v, new Vector2(0f, section.AnchoredPosition.Y), 0.5f).SetEase(Ease.OutQuad);
        }
        if (!win)
            HapticHandler.Instance.Heavy(false);
        yield return Wait(0.5f);
        if (win)
        {
            levelSection?.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 1, 1f).SetEase(Ease.OutQuad);
            yield return Wait(0.14f);
            if (levelSectionFlashImage is not null)
            {
                var flash = levelSectionFlashImage;
                flash.Color = Color.White;
                Tweens.To(Runtime, () => flash.Color.A, a => flash.Color = flash.Color.WithAlpha(a), 0f, 0.5f);
            }
            if (levelSectionCanvasGroup is not null)
            {
                var group = levelSectionCanvasGroup;
                Tweens.To(Runtime, () => group.Alpha, a => group.Alpha = a, 1f, 1f);
            }
            confettisFX?.Play();
            HapticHandler.Instance.Success(false);
            yield return Wait(0.05f);
            fillboxProgressionDisplay?.Show();
        }
        yield return Wait(0.5f);
        iconSection?.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic, 1f);
        if (deathsText is not null)
            StartRoutine(Counter(deathsText, "x", currentLevel?.victimsDiedCount ?? 0));
        if (win)
        {
            yield return Wait(0.5f);
            moneyRewardSection?.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic);
            if (coinsText is not null)
                StartRoutine(Counter(coinsText, "+", levelsBalancing?.GetCoinsGain(currentLevelID + 1) ?? 0));
        }
        yield return Wait(0.5f);
        nextButton?.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic);
        PresentationDone = true;
    }

    /// <summary>Counts <paramref name="text"/> from 0 up to <paramref name="target"/> over one second after a short wait; ends on the target.</summary>
    IEnumerator Counter(Text text, string prefix, int target)
    {
        yield return Wait(0.1f);
        for (var t = 0f; t < 1f;)
        {
            t += Time.DeltaTime;
            text.Content = prefix + ((int)MathF.Round(target * MathF.Min(t, 1f))).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        text.Content = prefix + target.ToString(CultureInfo.InvariantCulture);
    }
}
