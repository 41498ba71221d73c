using Slapstick.Game.Ads;
using Slapstick.Game.Feel;
using Slapstick.Game.Finales;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Player;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Tutorial;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Flow.States.Wiring;

/// <summary>The player's calls into the level run, the states and the in-game screen, as the game scene binds them.</summary>
public sealed class GameHandOvers : PlayerHandOvers
{
    public override void GetPlayerModulePosition(KOV_Level level, double percent) => level.GetPlayerModulePosition(percent);

    public override void StartEndLevelFeature(KOV_Level level) => level.StartEndLevelFeature();

    /// <summary>The walker reached the path's end: a level ending in a pinata hands over to the pinata hand, any other finishes.</summary>
    public override void LevelFinished(KOV_Level level)
    {
        if (PinataModuleOf(level) is { pinata: not null } module && PinataPlayer.HasOne)
        {
            module.StartPinataPhase();
            return;
        }
        level.FinishAtPathEnd();
    }

    public override void StartPinataPhase(PinataLevelModule module) => PinataPlayer.Current?.StartPhase(module);

    public override void ShowEndLevelPunchInterstitial() => AdsManager.Instance.ForceShowInterstitial(AdsManager.EndOfLevelPunch);

    static PinataLevelModule? PinataModuleOf(KOV_Level level)
    {
        foreach (var module in level.modules)
        {
            if (module is PinataLevelModule pinata)
                return pinata;
        }
        return null;
    }

    /// <summary>The walker stands at the duel spot: the duel starts; an arena without a boss ends the level as a plain one, said and counted.</summary>
    public override void StartBossFight(KOV_Level level)
    {
        var duelHand = (Victims.Links.PlayerLink.Of(level.Runtime).Player as KOV_Player)?.bossPlayer;
        if (Boss.BossDuel.Start(level, duelHand))
            return;
        level.EnterFinale(CensusKey.FinaleBoss);
        level.FinishAtPathEnd();
    }

    public override void UpdateHealthScreen(float percent) => HealthScreen.Instance.UpdateScreen(percent);

    /// <summary>Sound effects are on (the tuning variable SFX).</summary>
    public bool SoundEffects { get; init; }

    public override void PlayMegaHitSlapSound()
    {
        if (!SoundEffects)
            return;
        var sounds = SFXManager.Instance;
        sounds.PlaySound(SoundType.MegaHitSlap, sounds.Transform.Position, 1f, 1f);
    }

    public override void Fail() => StateTransitionManager.Instance.SetState(StateTransitionManager.States.Fail);

    public override void ToggleGestureTutorial(string phase, bool show, float fadeTime, float delay, string customText = "") =>
        TutorialUIManager.Instance.ToggleGestureTutorial(phase, show, fadeTime, delay, customText);
}
