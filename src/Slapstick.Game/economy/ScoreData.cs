using Slapstick.Game.Framework;

namespace Slapstick.Game.Economy;

/// <summary>The level's score variable.</summary>
public sealed class ScoreData : IntScriptableData
{
    public ScoreData() : base("Score", useNameAsKey: false)
    {
    }
}
