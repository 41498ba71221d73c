using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Editor;

/// <summary>
/// Plays the level being edited in the real game without writing it anywhere: the shipped content with the
/// level put first in every chapter, so level ID 0 is this level whichever chapter the tuning puts first.
/// </summary>
public static class EditorPlaytest
{
    /// <summary>The sub-level's name in the play catalogue.</summary>
    public const string LevelName = "Editor Play";

    /// <summary>
    /// Installs the play content on <paramref name="runtime"/> (the game scene takes it instead of reading the disk)
    /// and asks for level 0. <paramref name="fromModule"/> drops the modules before it, so play starts there.
    /// Null when the level as it stands would be refused; the problems are in <paramref name="problems"/>.
    /// </summary>
    public static LevelContentSet? Install(GameRuntime runtime, LoadedContent shipped, LevelTuning tuning, EditorSession session, int fromModule, out List<ContentProblem> problems)
    {
        var level = LevelJson.Clone(session.Level);
        level.Modules.RemoveRange(0, Math.Clamp(fromModule, 0, level.Modules.Count > 0 ? level.Modules.Count - 1 : 0));
        // A name with a file behind it, as the catalogue check asks; its template is replaced below.
        var template = shipped.Levels.ContainsKey(session.Name) ? session.Name : shipped.Levels.Keys.First();
        var content = new LoadedContent(shipped.Root) { Catalogue = CatalogueFor(shipped.Catalogue!, template, session.Finale), Gallery = shipped.Gallery };
        foreach (var (name, file) in shipped.Levels)
            content.Levels[name] = file;
        content.Levels[template] = level;
        ContentValidator.Validate(content);
        problems = content.Problems;
        if (!content.IsValid)
            return null;
        var set = LevelContentSet.Install(runtime, content, tuning);
        // Each play builds its own template: the name's earlier one (shipped, or an earlier play) stays untouched.
        var play = LevelTemplateBuilder.Create($"editor_play_{session.Revision}_{fromModule}", level, set.Bindings);
        var data = set.Catalogue.LevelsByName[LevelName];
        data.levelPrefab = play;
        data.longLevelPrefab = play;
        runtime.SetService(new LevelStartRequest(0));
        return set;
    }

    static CatalogueFile CatalogueFor(CatalogueFile shipped, string template, string finale)
    {
        var entry = new SubLevelEntry
        {
            Name = LevelName, Template = template, LongTemplate = template, IsLooped = false,
            BossLevel = finale == "boss", EndLevelFeature = finale == "endLevelFeature",
        };
        return new CatalogueFile
        {
            Balancing = shipped.Balancing,
            FillboxRewards = shipped.FillboxRewards,
            Order = shipped.Order,
            Levels = [entry, .. shipped.Levels],
            Chapters = shipped.Chapters.Select(c => new ChapterEntry
            {
                Id = c.Id, Kind = c.Kind, Tutorial = c.Tutorial, Icon = c.Icon, Palette = c.Palette,
                SubLevels = [LevelName, .. c.SubLevels],
            }).ToList(),
        };
    }
}
