namespace Slapstick.Game.Flow.Levels;

// The walk from a level ID to a chapter and a sub-level.
public sealed partial class LevelsBank
{
    /// <summary>Where a level ID lands: in which list, which chapter, which sub-level.</summary>
    public readonly record struct Place(bool Looped, int Chapter, int SubLevel);

    /// <summary>Maps a (non-negative) level ID without changing any state.</summary>
    public Place Locate(int id)
    {
        var authoredTotal = GetTotalLevelsCountNoLooped();
        var loopedTotal = GetTotalLevelsCountLooped();
        if (authoredTotal == 0)
            return new Place(false, 0, 0);
        if (id < authoredTotal)
            return Walk(chapters, id % authoredTotal, looped: false);
        // A catalogue whose every level is marked not looped has nothing to loop over; replaying the
        // authored catalogue beats indexing an empty list.
        if (loopedTotal == 0)
            return Walk(chapters, id % authoredTotal, looped: false);
        return Walk(loopedChapters, (id - authoredTotal) % loopedTotal, looped: true);
    }

    static Place Walk(IReadOnlyList<ChapterData> list, int steps, bool looped)
    {
        var chapter = 0;
        var subLevel = 0;
        for (var i = 0; i < steps; i++)
        {
            subLevel++;
            // Index loop over empty chapters as well: an authored chapter with no level is stepped over.
            while (chapter < list.Count && subLevel >= list[chapter].subLevels.Count)
            {
                chapter++;
                subLevel = 0;
                if (chapter < list.Count && list[chapter].subLevels.Count > 0)
                    break;
            }
        }
        if (chapter >= list.Count)
            chapter = list.Count - 1;
        return new Place(looped, chapter, subLevel);
    }
}
