namespace Slapstick.Game.Victims.Links;

/// <summary>The kind of a stroke, as reported to analytics.</summary>
public enum SlapType
{
    BasicSlap = 0,
    ThrowSlap = 1,
    Punch = 2,
    MegaHit_Input = 3,
    MegaHit_Trigger = 4,
    MegaHit_Hit = 5,
}
