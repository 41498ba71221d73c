using Slapstick.Platform.Curves;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>
/// The catalogue assets made from valid content: the bank with its authored chapter order, the balancing,
/// the eight chapters (each kind's regular and tutorial variant) and every sub-level by name.
/// </summary>
public sealed class LevelCatalogue
{
    readonly Dictionary<(string Kind, bool Tutorial), ChapterData> _chapterByKind = new();

    LevelCatalogue(LevelsBank bank, LevelsBalancing balancing)
    {
        Bank = bank;
        Balancing = balancing;
    }

    public LevelsBank Bank { get; }

    public LevelsBalancing Balancing { get; }

    public Dictionary<string, LevelData> LevelsByName { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, ChapterData> ChaptersById { get; } = new(StringComparer.Ordinal);

    /// <summary>The chapter of a kind ("abstract" …), regular or tutorial; null when not authored.</summary>
    public ChapterData? Chapter(string kind, bool tutorial) => _chapterByKind.GetValueOrDefault((kind, tutorial));

    /// <summary>
    /// Builds the assets. <paramref name="templateFor"/> gives the template of a level file name. The content
    /// must be valid (see <see cref="LoadedContent.IsValid"/>) and is validated again: anything out of bounds or
    /// inconsistent is refused with every problem in the exception's message.
    /// </summary>
    public static LevelCatalogue Build(LoadedContent content, SettingsStore settings, LevelTuning tuning, Func<string, Template> templateFor)
    {
        if (!content.IsValid)
            throw new InvalidOperationException("Content has problems: " + string.Join("; ", content.Problems));
        // Checked again, as content changed since it was read or put together in code would slip past the first
        // check; content read and left alone passes unchanged.
        ContentValidator.Validate(content);
        if (!content.IsValid)
            throw new InvalidOperationException("Content has problems: " + string.Join("; ", content.Problems));
        var file = content.Catalogue!;
        var bank = new LevelsBank(settings, tuning);
        var b = file.Balancing!;
        var balancing = new LevelsBalancing(bank)
        {
            maxLevel = b.MaxLevel,
            coinsGainRange = (b.CoinsGainRange[0], b.CoinsGainRange[1]),
            coinsGainEvolution = ToCurve(b.CoinsGainEvolution),
        };
        var catalogue = new LevelCatalogue(bank, balancing);

        foreach (var entry in file.Levels)
        {
            catalogue.LevelsByName[entry.Name] = new LevelData(entry.Name, settings)
            {
                isLooped = entry.IsLooped,
                endLevelFeature = entry.EndLevelFeature,
                bossLevel = entry.BossLevel,
                bonusLevel = entry.BonusLevel,
                roundDuration = entry.RoundDuration,
                roundTransitionDuration = entry.RoundTransitionDuration,
                levelPrefab = templateFor(entry.Template),
                longLevelPrefab = templateFor(entry.LongTemplate!),
            };
        }

        foreach (var entry in file.Chapters)
        {
            var chapter = new ChapterData(entry.Id)
            {
                environmentIcon = entry.Icon,
                theme = entry.Kind,
                palette = entry.Palette is { } p ? ToPalette(p) : ChapterPalette.Neutral,
            };
            foreach (var name in entry.SubLevels)
                chapter.subLevels.Add(catalogue.LevelsByName[name]);
            catalogue.ChaptersById[entry.Id] = chapter;
            catalogue._chapterByKind.TryAdd((entry.Kind, entry.Tutorial), chapter);
        }

        bank.chapters = file.Order.Select(id => catalogue.ChaptersById[id]).ToArray();
        bank.fillboxRewards = file.FillboxRewards.Select(r => new FillboxReward { skinName = r.Skin, rawLevelName = r.LevelName }).ToArray();
        return catalogue;
    }

    /// <summary>Gives a loader the bank and the eight chapter assets.</summary>
    public void Configure(LevelLoader loader)
    {
        loader.levelsBank = Bank;
        loader.abstractChapter = Chapter("abstract", false);
        loader.abstractTutoChapter = Chapter("abstract", true);
        loader.officeChapter = Chapter("office", false);
        loader.officeTutoChapter = Chapter("office", true);
        loader.beachChapter = Chapter("beach", false);
        loader.beachTutoChapter = Chapter("beach", true);
        loader.schoolChapter = Chapter("school", false);
        loader.schoolTutoChapter = Chapter("school", true);
    }

    // Keys [t, value] get their slopes from their neighbours; keys [t, value, in, out] keep the authored slopes.
    static Curve ToCurve(List<List<float>> keys) => keys.All(k => k.Count == 2)
        ? Curve.Smooth(keys.Select(k => (k[0], k[1])).ToArray())
        : new Curve(keys.Select(k => new Keyframe(k[0], k[1], k.Count > 2 ? k[2] : 0f, k.Count > 3 ? k[3] : 0f)).ToArray());

    static ChapterPalette ToPalette(PaletteEntry p) => new(
        Color.FromHex(p.Sky), Color.FromHex(p.Walls), Color.FromHex(p.Ground),
        Color.FromHex(p.Ceiling), Color.FromHex(p.ShallowWater), Color.FromHex(p.DeepWater));
}
