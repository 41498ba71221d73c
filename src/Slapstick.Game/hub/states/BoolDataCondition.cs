using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Hub.Ads;

namespace Slapstick.Game.Hub.States;

/// <summary>Holds while the boolean data-bank value under <paramref name="key"/> equals <paramref name="expected"/>.</summary>
public sealed class BoolDataCondition(ReferenceBase key, bool expected) : ITransitionCondition
{
    public bool IsMet() => DataProvider<bool>.Get(key.Key) == expected;
}
