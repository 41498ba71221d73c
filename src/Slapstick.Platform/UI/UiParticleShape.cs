namespace Slapstick.Platform.UI;

public enum UiParticleShape
{
    /// <summary>A soft disc (sparkles, dust).</summary>
    Circle,

    /// <summary>A spinning paper strip twice as long as wide (confetti).</summary>
    Confetti,

    /// <summary>A sprite (the emitter's <see cref="UiParticleEmitter.Sprite"/>).</summary>
    Sprite,
}
