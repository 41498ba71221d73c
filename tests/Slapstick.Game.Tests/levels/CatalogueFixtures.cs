using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Levels;

/// <summary>Small catalogues built in code: chapters of given sizes, some levels marked not looped.</summary>
internal static class CatalogueFixtures
{
    /// <summary>Chapters named C0, C1 … with levels named C0L0, C0L1 …; levels listed in <paramref name="notLooped"/> are not looped.</summary>
    public static LevelsBank Bank(int[] sizes, string[]? notLooped = null, SettingsStore? settings = null, LevelTuning? tuning = null)
    {
        settings ??= SettingsStore.InMemory();
        var bank = new LevelsBank(settings, tuning);
        bank.chapters = sizes.Select((size, c) =>
        {
            var chapter = new ChapterData($"C{c}");
            for (var l = 0; l < size; l++)
            {
                var name = $"C{c}L{l}";
                chapter.subLevels.Add(new LevelData(name, settings) { isLooped = notLooped?.Contains(name) != true });
            }
            return chapter;
        }).ToArray();
        return bank;
    }

    /// <summary>The four chapters of 5, 4, 6 and 5 levels whose first chapter's first two levels are not looped.</summary>
    public static LevelsBank Example(SettingsStore? settings = null) => Bank([5, 4, 6, 5], ["C0L0", "C0L1"], settings);

    public static string Selected(LevelsBank bank) => bank.GetCurrentSubLevel().Name;
}
