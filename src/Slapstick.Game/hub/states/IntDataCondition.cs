/*
 * Reads an integer by its key on every IsMet call and keeps no copy, so Transition.ConditionsHold
 * tests the value current at that moment against the fixed threshold.
 */
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Hub.Ads;

namespace Slapstick.Game.Hub.States;

/// <summary>Holds while the integer data-bank value under a key compares as asked with a threshold.</summary>
public sealed class IntDataCondition(ReferenceBase key, IntDataCondition.Comparison comparison, int threshold) : ITransitionCondition
{
    public enum Comparison
    {
        Equal,
        NotEqual,
        Less,
        LessOrEqual,
        Greater,
        GreaterOrEqual,
    }

    public bool IsMet()
    {
        var value = DataProvider<int>.Get(key.Key);
        // The stored value is the left operand: with Less and threshold 3, 2 holds but 3 does not.
        // An undefined comparison yields false, which blocks the transition instead of throwing.
        return comparison switch
        {
            Comparison.Equal => value == threshold,
            Comparison.NotEqual => value != threshold,
            Comparison.Less => value < threshold,
            Comparison.LessOrEqual => value <= threshold,
            Comparison.Greater => value > threshold,
            Comparison.GreaterOrEqual => value >= threshold,
            _ => false,
        };
    }
}
