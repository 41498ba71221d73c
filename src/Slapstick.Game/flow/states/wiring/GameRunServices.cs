using Slapstick.Game.Ads;
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Player;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Tutorial;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Flow.States.Wiring;

/// <summary>The level run's requests as the game scene answers them.</summary>
public sealed class GameRunServices(GameRuntime runtime, EndingCanvas endingCanvas) : ILevelRunServices
{
    public void RequestWin(float realSecondsDelay)
    {
        if (realSecondsDelay <= 0f)
            StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win);
        else
            Tweens.DelayedCall(runtime, realSecondsDelay, () => StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win), TweenClock.Unscaled);
    }

    public void ShowGestureTutorial(string phase, string text) =>
        TutorialUIManager.Instance.ToggleGestureTutorial(phase, true, LevelHintFade, LevelHintDelay, text);

    /// <summary>The level's first-time hint fades in over this many real seconds, after as many of game time.</summary>
    public const float LevelHintFade = 0.5f, LevelHintDelay = 0.5f;

    /// <summary>The player who charges the end-level punch (bound by the scene).</summary>
    public KOV_Player? Player { get; set; }

    // The runway: the module's platform rises and the end-level phase begins (the score drains into the hand),
    // while the hand charges the punch. A module without a final victim has no runway to play.
    public bool StartEndLevelFinale(KOV_Level level, float completion)
    {
        if (level.endModule is not { HasRunway: true } module)
            return false;
        if (Player is { } player)
        {
            // The flight is over: neither the swerve nor the tap hint is wanted any more.
            module.onEndOfEjection += () =>
            {
                player.handOvers.ToggleGestureTutorial("ELF_Swerve", false, 0.5f, 0f);
                player.handOvers.ToggleGestureTutorial("ELF_Tap", false, 0.5f, 0f);
            };
        }
        module.InitEndLevelModule(completion);
        Player?.StartEndLevelPunch();
        return true;
    }

    public void PlayConfetti(KOV_Level level) => endingCanvas.confettisFX?.Play();

    public (int Score, float Completion) CurrentScore =>
        (ScoreManager.Instance.Score, ScoreManager.Instance.GetCompletionPercentage());

    public void Track(string eventName, double value) => EventsBuffer.Instance.TrackDesignEvent(eventName, value);

    public void OfferLevelEndInterstitial(bool bonusLevel, float realSecondsDelay)
    {
        if (!SplitrunHandler.Instance.IS_TRIGGER_LEVEL_END && !bonusLevel)
            return;
        if (realSecondsDelay <= 0f)
            AdsManager.Instance.TryShowInterstitial(AdsManager.EndOfLevel);
        else
            Tweens.DelayedCall(runtime, realSecondsDelay, static () => AdsManager.Instance.TryShowInterstitial(AdsManager.EndOfLevel), TweenClock.Unscaled);
    }

    public void ForcePlatformEndInterstitial()
    {
        if (SplitrunHandler.Instance.IS_TRIGGER_PLATFORM_END)
            AdsManager.Instance.ForceShowInterstitial(AdsManager.EndOfPlatform);
    }
}
