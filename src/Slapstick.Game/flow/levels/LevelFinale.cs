namespace Slapstick.Game.Flow.Levels;

/// <summary>The four ways a level can end, as its set-up chose (the tuning and the level's data).</summary>
public enum LevelFinale
{
    /// <summary>The ordinary end module: the level is won at the end of its path.</summary>
    Plain,

    /// <summary>The boss arena and its duel.</summary>
    Boss,

    /// <summary>The runway, the final victim and the charged punch.</summary>
    EndLevelFeature,

    /// <summary>A pinata module that hides everything after it.</summary>
    Pinata,
}
