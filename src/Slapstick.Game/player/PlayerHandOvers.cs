
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.Tuning;

namespace Slapstick.Game.Player;

/// <summary>
/// The calls the player makes into the level run, the game states and the screens. Each operation here does
/// the least that keeps play going until its owner is built (the level run, the boss, the finales, the
/// screens and the tutorial are not yet); the scene replaces this with the real bindings.
/// </summary>
public class PlayerHandOvers
{
    /// <summary>Walking speed along the path, metres per second (the level's player speed).</summary>
    public virtual float PlayerSpeed => (float)SplitrunHandler.Instance.PLAYER_SPEED;

    /// <summary>Tells the level where along the path the player is, so it can start the module there.</summary>
    public virtual void GetPlayerModulePosition(KOV_Level level, double percent) { }

    /// <summary>The end of a level whose finale is the end-level feature.</summary>
    public virtual void StartEndLevelFeature(KOV_Level level) { }

    /// <summary>The end of an ordinary level.</summary>
    public virtual void LevelFinished(KOV_Level level) { }

    /// <summary>The walker reached its place for the boss duel.</summary>
    public virtual void StartBossFight(KOV_Level level) { }

    /// <summary>The player died: the game goes to its Fail state.</summary>
    public virtual void Fail() => StateTransitionManager.Instance.SetState(StateTransitionManager.States.Fail);

    /// <summary>Shows the player's remaining life ratio (may be zero or negative).</summary>
    public virtual void UpdateHealthScreen(float percent) { }

    /// <summary>
    /// Shows or hides the tutorial's gesture hint of <paramref name="phase"/>: fade in real seconds, delay in game
    /// seconds; an empty caption shows the overlay's default.
    /// </summary>
    public virtual void ToggleGestureTutorial(string phase, bool show, float fadeTime, float delay, string customText = "") { }

    /// <summary>The pinata phase takes over the hand.</summary>
    public virtual void StartPinataPhase(PinataLevelModule module) { }

    /// <summary>Offers the "end_of_level_punch" interstitial.</summary>
    public virtual void ShowEndLevelPunchInterstitial() { }

    /// <summary>Plays the mega-hit slap sound at the sound manager (only when sound effects are on).</summary>
    public virtual void PlayMegaHitSlapSound() { }
}
