/*
 * Keys that SFXManager maps to clips; Hurt draws one from a list at random.
 */
namespace Slapstick.Game.Feel;

/// <summary>The game's one-shot sound effects.</summary>
public enum SoundType
{
    Tap = 0,
    VerticalSlap = 1,
    HorizontalSlap = 2,
    MegaHitTrigger = 3,
    MegaHitSlap = 4,
    BonusSound = 5,
    CrateBreak = 6,
    BarrilExplosion = 7,
    WindowBreak = 8,
    Hurt = 9,
    PinataImpact = 10,
}
