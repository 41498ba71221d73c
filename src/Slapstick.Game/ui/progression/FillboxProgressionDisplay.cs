using System.Globalization;
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Gallery;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Progression;

/// <summary>
/// The win screen's gauge towards the next skin earned by playing: it runs from the level of the last such reward
/// to the level of the next, fills from the level before this win to this one, and on reaching 100 % hands the
/// skin to the ending, which offers it on the reward screen. With no skin left to earn it says "coming soon".
/// </summary>
public sealed class FillboxProgressionDisplay : Component
{
    public const float PopSeconds = 0.5f;
    public const float FillDelay = 1f;
    public const float FillSeconds = 1f;

    public LevelsBank? levelsBank;
    public Image? fillImage;
    public Image? rewardIcon;
    public Text? percentageText;
    public SceneObject? unlockingGO;
    public SceneObject? comingSoonGO;

    public int currentLevelID;
    public ChapterData? currentChapterData;
    public EndingCanvas? endingCanvas;
    public TweenHandle fillAmountTween;
    public FillboxReward nextFillboxReward = FillboxReward.Empty;
    public FillboxReward lastFillboxReward = FillboxReward.Empty;
    public bool noSkinToUnlock = true;
    public float fromPercentage;
    public float toPercentage;

    // "0%" … "100%", made once: the text changes on every step of the fill.
    static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    /// <summary>The skin the gauge fills towards; null when none is left.</summary>
    public SkinItem? NextSkin => nextFillboxReward.skinToUnlock as SkinItem;

    /// <summary>The fill is animating (started and not yet at its end).</summary>
    public bool Filling => fillAmountTween.IsActive;

    public void InitOnOpen(EndingCanvas ending, ChapterData? chapter, int levelID)
    {
        Transform.LocalScale = Vector3.Zero;
        endingCanvas = ending;
        currentChapterData = chapter;
        currentLevelID = levelID;
        fillAmountTween.Kill();
        if (levelsBank is not { } bank)
        {
            noSkinToUnlock = true;
            return;
        }
        nextFillboxReward = bank.GetNextFillboxReward();
        var hasSkin = nextFillboxReward.skinToUnlock is not null;
        unlockingGO?.SetActive(hasSkin);
        comingSoonGO?.SetActive(!hasSkin);
        lastFillboxReward = bank.GetLastFillboxReward();
        if (!hasSkin)
        {
            noSkinToUnlock = true;
            return;
        }
        noSkinToUnlock = false;
        var current = bank.CurrentLevelID;
        fromPercentage = Percent(lastFillboxReward.rawID, nextFillboxReward.rawID, current - 1);
        toPercentage = Percent(lastFillboxReward.rawID, nextFillboxReward.rawID, current);
        // Complete: the skin is offered now, and no longer waits for its box whatever the player chooses.
        if (toPercentage == 1f && nextFillboxReward.skinToUnlock is GalleryUnlockableAsset asset)
            asset.WaitingForFillbox = false;
    }

    /// <summary>Where <paramref name="value"/> lies from <paramref name="from"/> to <paramref name="to"/>, held to 0..1; 0 on an empty span.</summary>
    public static float Percent(int from, int to, int value)
    {
        if (to == from)
            return 0f;
        return Math.Clamp((float)(((double)value - from) / ((double)to - from)), 0f, 1f);
    }

    public void Show()
    {
        if (NextSkin is { } skin && rewardIcon is not null)
            rewardIcon.Color = skin.look.Skin;
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, PopSeconds).SetEase(Ease.OutElastic);
        IncrementPercentage();
    }

    public void IncrementPercentage()
    {
        SetFill(fromPercentage);
        fillAmountTween.Kill();
        if (noSkinToUnlock)
            return;
        fillAmountTween = Tweens.To(Runtime, () => fillImage?.FillAmount ?? 0f, SetFill, toPercentage, FillSeconds)
            .SetDelay(FillDelay).SetEase(Ease.OutQuad).OnComplete(OnFilled);
    }

    void OnFilled()
    {
        SetFill(toPercentage);
        if (toPercentage == 1f && NextSkin is { } skin)
            endingCanvas?.FillBoxUnlocked(skin);
    }

    void SetFill(float fill)
    {
        if (fillImage is not null)
            fillImage.FillAmount = fill;
        if (percentageText is not null)
            percentageText.Content = Percentages[(int)Math.Round(Math.Clamp(fill, 0f, 1f) * 100f, MidpointRounding.ToEven)];
    }
}
