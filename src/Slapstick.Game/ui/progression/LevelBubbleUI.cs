using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Progression;

/// <summary>
/// One level of the chapter on the menu: coloured by whether it is done, current (pulsing) or still ahead, with a
/// mark for a boss level (when boss levels are on) or a bonus level.
/// </summary>
public sealed class LevelBubbleUI : Component
{
    public const float PulseAlpha = 0.5f;
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.5f;

    public Image? image;
    public Color notDoneStateColor = Color.FromHex("#FFFFFF55");
    public Color currentStateColor = Color.FromHex("#FFD34D");
    public Color doneStateColor = Color.FromHex("#4CD964");
    public SceneObject? optionalSection;
    public SceneObject? bossImage;
    public SceneObject? bonusImage;

    /// <summary>Boss levels end in the boss fight (the tuning's <c>BOSS_LEVELS</c>); read on each update.</summary>
    public Func<bool> bossLevels = static () => DVR.BOSS_LEVELS;

    /// <summary>The state shown now.</summary>
    public LevelData.LevelState ShownState { get; private set; }

    public void UpdateDisplay(LevelData levelData)
    {
        var state = levelData.CurrentState;
        // A state the save should not hold reads as a level still ahead.
        if (!Enum.IsDefined(state))
            state = LevelData.LevelState.NotDone;
        ShownState = state;
        StopAnimations();
        if (image is not null)
        {
            image.Color = state switch
            {
                LevelData.LevelState.Done => doneStateColor,
                LevelData.LevelState.Current => currentStateColor,
                _ => notDoneStateColor,
            };
            if (state == LevelData.LevelState.Current)
                Pulse(image);
        }

        var boss = levelData.bossLevel && bossLevels();
        var bonus = !boss && levelData.bonusLevel;
        optionalSection?.SetActive(boss || bonus);
        bossImage?.SetActive(boss);
        bonusImage?.SetActive(bonus);
    }

    void StopAnimations()
    {
        if (image is null)
            return;
        Tweens.Kill(Runtime, image);
        image.Transform.KillTweens();
        image.Transform.LocalScale = Vector3.One;
    }

    void Pulse(Image target)
    {
        Tweens.To(Runtime, () => target.Color.A, a => target.Color = target.Color.WithAlpha(a), PulseAlpha, PulseSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(PulseSeconds).SetTarget(target);
        target.Transform.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
