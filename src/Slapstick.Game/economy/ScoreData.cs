/*
 * Integer holding the score, keyed by the object itself rather than its name.
 */
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;

namespace Slapstick.Game.Economy;

/// <summary>The level's score variable.</summary>
public sealed class ScoreData : IntScriptableData
{
    public ScoreData() : base("Score", useNameAsKey: false)
    {
    }
}
