using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Device;

/// <summary>
/// How much motion the player wants on screen: the strength of camera shakes, and a reduced-motion switch
/// that removes shakes, softens flashes and shortens freeze frames. It bends only what the eye sees and how
/// long a held picture lasts; game time moves the same, so a level plays out the same either way.
/// </summary>
public sealed class MotionComfort
{
    /// <summary>Longest freeze frame with reduced motion on, in real seconds.</summary>
    public const float ReducedFreezeSeconds = 0.04f;

    /// <summary>Strongest flash opacity with reduced motion on: the flash still says "hit", without a blink.</summary>
    public const float ReducedFlashAlpha = 0.3f;

    float _shakeStrength = 1f;

    public static MotionComfort Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new MotionComfort());

    /// <summary>0 (no shake) to 1 (full shake).</summary>
    public float ShakeStrength
    {
        get => _shakeStrength;
        set => _shakeStrength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _shakeStrength;
    }

    public bool ReducedMotion { get; set; }

    /// <summary>What a camera shake's amplitude is multiplied by.</summary>
    public float ShakeScale => ReducedMotion ? 0f : _shakeStrength;

    /// <summary>How long a freeze frame asked to last <paramref name="seconds"/> really holds.</summary>
    public float FreezeSeconds(float seconds) => ReducedMotion ? Math.Min(seconds, ReducedFreezeSeconds) : seconds;

    /// <summary>The opacity a screen flash asked to reach <paramref name="alpha"/> really reaches.</summary>
    public float FlashAlpha(float alpha) => ReducedMotion ? Math.Min(alpha, ReducedFlashAlpha) : alpha;
}
