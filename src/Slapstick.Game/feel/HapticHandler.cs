using Slapstick.Game.Framework;
using Slapstick.Platform.Device;

namespace Slapstick.Game.Feel;

/// <summary>
/// Short vibration pulses, throttled so hits in quick succession do not pile up: an unforced pulse within
/// 0.2 s of real time after the last one is dropped; a forced pulse always plays and restarts the window.
/// </summary>
public sealed class HapticHandler : Singleton<HapticHandler>
{
    const float MinimumInterval = 0.2f;

    /// <summary>Real seconds since the last pulse; starts open so the first pulse always plays.</summary>
    public float timeSinceLastHaptic = float.MaxValue;

    protected override void OnUpdate()
    {
        if (timeSinceLastHaptic < float.MaxValue)
            timeSinceLastHaptic += Time.UnscaledDeltaTime;
    }

    public void Light(bool force) => Play(HapticPattern.Light, force);

    public void Medium(bool force) => Play(HapticPattern.Medium, force);

    public void Heavy(bool force) => Play(HapticPattern.Heavy, force);

    public void Success(bool force) => Play(HapticPattern.Success, force);

    void Play(HapticPattern pattern, bool force)
    {
        if (!force && timeSinceLastHaptic < MinimumInterval)
            return;
        Runtime.Device.Haptics.Play(pattern);
        timeSinceLastHaptic = 0f;
    }
}
