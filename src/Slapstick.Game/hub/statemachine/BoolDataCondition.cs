using Slapstick.Game.Framework;

namespace Slapstick.Game.Hub;

/// <summary>Holds while the boolean data-bank value under <paramref name="key"/> equals <paramref name="expected"/>.</summary>
public sealed class BoolDataCondition(ReferenceBase key, bool expected) : ITransitionCondition
{
    public bool IsMet() => DataProvider<bool>.Get(key.Key) == expected;
}
