using System.Globalization;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.UI.Progression;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The screen in front of a level: its number and a tap-to-play area. On the very first level it stays
/// invisible and play starts by itself 2.5 s of real time after it opened.
/// </summary>
public sealed class MenuCanvas : UIBehaviourBase
{
    /// <summary>Real seconds before the first level starts by itself.</summary>
    public const float FirstLevelAutoStartDelay = 2.5f;

    public LevelsBank? levelsBank;
    public CurrencyData? coinsData;
    public Text? levelNumberText;
    public Text? tapToPlayText;
    public Image? tapToPlayImage;

    /// <summary>The row of the chapter's level bubbles, refreshed each time the menu opens.</summary>
    public ProgressionUI? progressionUI;

    /// <summary>Reports the coin balance at the start of a level (analytics).</summary>
    public Action<int>? trackCoinsAtLevelStart;

    TweenHandle _autoStart;

    // Open under the loading screen: the menu shows, and takes taps, once the splash has cleared.
    bool _waitingForSplash;

    bool FirstLevel => (levelsBank?.CurrentLevelID ?? 0) == 0;

    protected override void Setup()
    {
        base.Setup();
        if (FirstLevel && canvasGroup is not null)
            canvasGroup.Alpha = 0f;
    }

    public override void Open()
    {
        base.Open();
        progressionUI?.MenuUpdateDisplay();
        _waitingForSplash = LoadingScreen.Covers(Runtime);
        if (canvasGroup is not null)
            canvasGroup.Alpha = FirstLevel || _waitingForSplash ? 0f : 1f;
        if (_waitingForSplash && tapToPlayImage is not null)
            tapToPlayImage.RaycastTarget = false;
        if (FirstLevel)
        {
            _autoStart.Kill();
            _autoStart = Tweens.DelayedCall(Runtime, FirstLevelAutoStartDelay,
                () => StateTransitionManager.Instance.SetState(StateTransitionManager.States.InGame), TweenClock.Unscaled);
        }
    }

    public override void Close()
    {
        _autoStart.Kill();
        if (_waitingForSplash)
            StopWaitingForSplash(reveal: false);
        base.Close();
    }

    protected override void OnUpdate()
    {
        if (_waitingForSplash && !LoadingScreen.Covers(Runtime))
            StopWaitingForSplash(reveal: opened);
    }

    // The first level's menu stays invisible all the same: its level starts by itself.
    void StopWaitingForSplash(bool reveal)
    {
        _waitingForSplash = false;
        if (canvasGroup is not null && reveal)
            canvasGroup.Alpha = FirstLevel ? 0f : 1f;
        if (tapToPlayImage is not null)
            tapToPlayImage.RaycastTarget = true;
    }

    /// <summary>A level was set up: show its number.</summary>
    public void OnLevelGenerated()
    {
        if (levelNumberText is not null)
            levelNumberText.Content = "Level " + ((levelsBank?.CurrentLevelID ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player tapped to play.</summary>
    public void StartLevel()
    {
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.InGame);
        trackCoinsAtLevelStart?.Invoke(coinsData?.Value ?? 0);
    }

    /// <summary>The power-step upgrade takes the focus: the level cannot be started meanwhile.</summary>
    public void StartFocusPowerStepAnimation()
    {
        if (tapToPlayText is not null)
            tapToPlayText.Color = tapToPlayText.Color.WithAlpha(0f);
        if (tapToPlayImage is not null)
            tapToPlayImage.RaycastTarget = false;
    }

    public void FinishFocusPowerStepAnimation()
    {
        if (tapToPlayText is not null)
            tapToPlayText.Color = tapToPlayText.Color.WithAlpha(1f);
        if (tapToPlayImage is not null)
            tapToPlayImage.RaycastTarget = true;
    }
}
