using Slapstick.Game.Flow.Levels;

namespace Slapstick.Game.Content;

/// <summary>The catalogue assets every level template is given when it is built (set once the catalogue exists).</summary>
public sealed class LevelBindings
{
    public LevelsBank? Bank { get; set; }
    public LevelsBalancing? Balancing { get; set; }
    public IScoreTable? ScoreTable { get; set; }
}
