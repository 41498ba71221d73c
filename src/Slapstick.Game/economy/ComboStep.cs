namespace Slapstick.Game.Economy;

/// <summary>How the combo counter reacts from <paramref name="consecutiveHits"/> slaps on.</summary>
public sealed record ComboStep(int consecutiveHits, bool triggerFlames = false, float bounceStrength = 0.3f, float shakeStrength = 10f,
    bool constantShake = false, bool freezeFrame = false, float freezeFrameDuration = 0f);
