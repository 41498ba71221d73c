using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;

namespace Slapstick.Game.Content;

/// <summary>The catalogue assets every level template is given when it is built (set once the catalogue exists).</summary>
public sealed class LevelBindings
{
    public LevelsBank? Bank { get; set; }
    public LevelsBalancing? Balancing { get; set; }
    public IScoreTable? ScoreTable { get; set; }
    public CurrencyData? Coins { get; set; }

    /// <summary>Raised by every level at the end of its set-up (the game scene's wiring sets it).</summary>
    public ScriptableEvent? LevelGenerated { get; set; }
}
