namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// What the level run asks of the rest of the game: the win state, the tutorial hint, the end-level finale,
/// confetti and analytics. The game scene binds one; a level alone (tests, demos) uses <see cref="None"/>.
/// </summary>
public interface ILevelRunServices
{
    /// <summary>Requests the win state after <paramref name="realSecondsDelay"/> seconds of real time (0: at once).</summary>
    void RequestWin(float realSecondsDelay);

    void ShowGestureTutorial(string phase, string text);

    /// <summary>Starts the end-level module's finale; false when the game has none, and the level finishes at once.</summary>
    bool StartEndLevelFinale(KOV_Level level, float completion);

    /// <summary>Plays the level's victory effects.</summary>
    void PlayConfetti(KOV_Level level);

    /// <summary>The score at the moment the end-level finale starts, and its completion ratio.</summary>
    (int Score, float Completion) CurrentScore { get; }

    /// <summary>Sends one analytics design event.</summary>
    void Track(string eventName, double value);

    /// <summary>
    /// The level is finished: offers the "end_of_level" interstitial when the tuning asks for one at level ends or
    /// the level is a bonus level, after <paramref name="realSecondsDelay"/> seconds of real time. A level alone shows none.
    /// </summary>
    void OfferLevelEndInterstitial(bool bonusLevel, float realSecondsDelay) { }

    /// <summary>The player left a module that ends a platform: forces the "end_of_platform" interstitial when the tuning asks for it.</summary>
    void ForcePlatformEndInterstitial() { }

    public static readonly ILevelRunServices None = new Silent();

    sealed class Silent : ILevelRunServices
    {
        public void RequestWin(float realSecondsDelay) { }
        public void ShowGestureTutorial(string phase, string text) { }
        public bool StartEndLevelFinale(KOV_Level level, float completion) => false;
        public void PlayConfetti(KOV_Level level) { }
        public (int Score, float Completion) CurrentScore => (0, 0f);
        public void Track(string eventName, double value) { }
    }
}
