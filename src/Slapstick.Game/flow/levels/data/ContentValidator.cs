/*
 * Runs all checks on loaded content and appends what it finds to content.Problems. Validate works
 * in two passes: the limits classes first bring the catalogue, gallery and levels within bounds,
 * then ValidateCatalogue, ValidateGallery and ValidateLevel judge what the values mean. A
 * catalogue or gallery that is null is skipped. Within the catalogue, names are gathered before
 * they are looked up: level names before chapters, chapter ids before the order.
 */
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>Checks the content the game relies on, adding a problem for each fault found.</summary>
public static partial class ContentValidator
{
    /// <summary>
    /// Used three ways: as the kinds a chapter may have, as the themes a level file may name, and
    /// as the list of kinds that each need a regular and a tutorial chapter. Adding a name
    /// therefore makes the catalogue incomplete until two more chapters exist. Matching is
    /// case-sensitive.
    /// </summary>
    public static readonly string[] ChapterKinds = ["abstract", "office", "beach", "school"];
    /// <summary>
    /// Kinds allowed in a level's modules list, before the finale.
    /// </summary>
    public static readonly string[] ChainKinds = ["corridor", "turnLeft", "turnRight", "room", "rampUp", "rampDown", "gap", "door", "pinata"];
    /// <summary>
    /// Each name is also the key of its slot under finales, and ValidateFinale compares a module's
    /// kind with it.
    /// </summary>
    public static readonly string[] EndKinds = ["end", "boss", "endLevelFeature"];
    /// <summary>
    /// Taken from the enum, so a new option is accepted without a change here.
    /// </summary>
    static readonly string[] AccessibilityNames = Enum.GetNames<KOV_LevelModule.AccessibilityOptions>();

    /// <summary>
    /// Brings every file within <see cref="ContentLimits"/> (each value out of bounds is a problem), then checks
    /// what the files mean together. Never throws, whatever the files held.
    /// </summary>
    public static void Validate(LoadedContent content)
    {
        var problems = content.Problems;
        if (content.Catalogue is { } catalogue)
        {
            var file = ContentFolder.CatalogueFileName;
            // Changes the catalogue itself, so the checks below see the limited values, and
            // problems about bounds come before those about meaning.
            CatalogueLimits.Enforce(catalogue, (path, reason) => problems.Add(new ContentProblem(file, path, reason)));
        }
        if (content.Gallery is { } gallery)
            GalleryLimits.Enforce(gallery, (path, reason) => problems.Add(new ContentProblem(ContentFolder.GalleryFileName, path, reason)));
        foreach (var (name, level) in content.Levels)
        {
            var file = ContentFolder.LevelsFolderName + "/" + name + ".json";
            // The level objects are changed in place while Levels keeps its entries, so the
            // collection can be enumerated meanwhile.
            LevelFileLimits.Enforce(level, (path, reason) => problems.Add(new ContentProblem(file, path, reason)));
        }
        if (content.Catalogue is { } checkedCatalogue)
            ValidateCatalogue(content, checkedCatalogue, ContentFolder.CatalogueFileName);
        if (content.Gallery is { } checkedGallery)
            ValidateGallery(content, checkedGallery);
        foreach (var (name, level) in content.Levels)
            ValidateLevel(problems, ContentFolder.LevelsFolderName + "/" + name + ".json", level);
    }

    /// <summary>
    /// Checks the catalogue on its own and against the level files. It relies on CatalogueLimits
    /// having run: the 0 &lt;= minimum half of the coin range rule, for instance, is enforced there
    /// and not repeated here.
    /// </summary>
    static void ValidateCatalogue(LoadedContent content, CatalogueFile catalogue, string file)
    {
        var problems = content.Problems;
        void Add(string path, string reason) => problems.Add(new ContentProblem(file, path, reason));

        if (catalogue.Balancing is not { } balancing)
            Add("balancing", "missing");
        else
        {
            // The count is tested first, so the two indexes are read only when both exist. [50,
            // 20] is reported; [20, 20] passes.
            if (balancing.CoinsGainRange.Count != 2 || balancing.CoinsGainRange[0] > balancing.CoinsGainRange[1])
                Add("balancing.coinsGainRange", "must be [minimum, maximum] with 0 <= minimum <= maximum");
            if (balancing.CoinsGainEvolution.Count == 0)
                Add("balancing.coinsGainEvolution", "needs at least one key [t, value]");
            for (var i = 0; i < balancing.CoinsGainEvolution.Count; i++)
            {
                // A null key fails this pattern too, as does one with 3 numbers: slopes come as a
                // pair or not at all.
                if (balancing.CoinsGainEvolution[i] is not { Count: 2 or 4 })
                    Add($"balancing.coinsGainEvolution[{i}]", "a key is [t, value] or [t, value, in slope, out slope]");
            }
        }

        for (var i = 0; i < catalogue.FillboxRewards.Count; i++)
        {
            if (!ContentFolder.IsSafeName(catalogue.FillboxRewards[i].Skin))
                Add($"fillboxRewards[{i}].skin", "must name a skin (letters, digits, '_', '-', '.')");
        }

        // Filled here and read by the chapters below, so this loop has to come first.
        var levelNames = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < catalogue.Levels.Count; i++)
        {
            var level = catalogue.Levels[i];
            var at = $"levels[{i}]";
            if (string.IsNullOrWhiteSpace(level.Name))
                Add(at + ".name", "missing");
            else if (!levelNames.Add(level.Name))
                Add(at + ".name", $"'{level.Name}' is defined twice");
            // Both templates must hold the finales that the level's flags call for, so the short
            // and the long one are checked with the same flags.
            CheckTemplate(content, file, at + ".template", level.Template, level, boss: level.BossLevel, elf: level.EndLevelFeature);
            if (string.IsNullOrEmpty(level.LongTemplate))
                Add(at + ".longTemplate", "missing long template");
            else
                CheckTemplate(content, file, at + ".longTemplate", level.LongTemplate, level, boss: level.BossLevel, elf: level.EndLevelFeature);
        }

        // Read by the order check at the end. A blank id never enters it, so an order entry cannot
        // refer to a chapter without an id.
        var chapterIds = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < catalogue.Chapters.Count; i++)
        {
            var chapter = catalogue.Chapters[i];
            var at = $"chapters[{i}]";
            if (string.IsNullOrWhiteSpace(chapter.Id))
                Add(at + ".id", "missing");
            else if (!chapterIds.Add(chapter.Id))
                Add(at + ".id", $"'{chapter.Id}' is defined twice");
            if (!ChapterKinds.Contains(chapter.Kind))
                Add(at + ".kind", $"unknown kind '{chapter.Kind}' (one of {string.Join(", ", ChapterKinds)})");
            if (chapter.SubLevels.Count == 0)
                Add(at + ".subLevels", "a chapter needs at least one sub-level");
            for (var j = 0; j < chapter.SubLevels.Count; j++)
            {
                if (!levelNames.Contains(chapter.SubLevels[j]))
                    Add($"{at}.subLevels[{j}]", $"no level named '{chapter.SubLevels[j]}' in levels");
            }
            if (chapter.Palette is { } palette)
                CheckPalette(palette, at + ".palette", Add);
        }

        foreach (var kind in ChapterKinds)
        {
            foreach (var tutorial in new[] { false, true })
            {
                // Four kinds, each regular and tutorial, make eight combinations, and each needs
                // at least one chapter. The problem belongs to no single entry, so its path is
                // just "chapters".
                if (!catalogue.Chapters.Any(c => c.Kind == kind && c.Tutorial == tutorial))
                    Add("chapters", $"no {(tutorial ? "tutorial" : "regular")} chapter of kind '{kind}'");
            }
        }

        if (catalogue.Order.Count == 0)
            Add("order", "the catalogue needs at least one chapter");
        for (var i = 0; i < catalogue.Order.Count; i++)
        {
            if (!chapterIds.Contains(catalogue.Order[i]))
                Add($"order[{i}]", $"no chapter with id '{catalogue.Order[i]}'");
        }
    }

    /// <summary>
    /// Follows one template reference through to its finales, stopping at the first step that
    /// fails. The level is used only for its name in the messages; boss and elf say which finales
    /// the template must have.
    /// </summary>
    static void CheckTemplate(LoadedContent content, string file, string at, string? name, SubLevelEntry level, bool boss, bool elf)
    {
        var problems = content.Problems;
        // Has to come before the path is built, because LevelFile requires a safe name. It also
        // rules out null, which the null-forgiving operators below depend on.
        if (!ContentFolder.IsSafeName(name))
        {
            problems.Add(new ContentProblem(file, at, $"'{name}' is not a content name (letters, digits, '_', '-', '.'; no paths)"));
            return;
        }
        if (!File.Exists(ContentFolder.LevelFile(content.Root, name!)))
        {
            problems.Add(new ContentProblem(file, at, $"no level file levels/{name}.json"));
            return;
        }
        // The file exists but was not loaded, or has no finales. Either way a problem is already
        // recorded, by the reader or by ValidateLevel, so a second one here would only mislead.
        if (!content.Levels.TryGetValue(name!, out var template) || template.Finales is not { } finales)
            return;
        // The two flags are independent: a level with both set needs both finales.
        if (boss && finales.Boss is null)
            problems.Add(new ContentProblem(file, at, $"'{level.Name}' is a boss level but levels/{name}.json has no boss finale"));
        if (elf && finales.EndLevelFeature is null)
            problems.Add(new ContentProblem(file, at, $"'{level.Name}' ends with the end-level feature but levels/{name}.json has no endLevelFeature finale"));
    }

    static void CheckPalette(PaletteEntry palette, string at, Action<string, string> add)
    {
        // The names match the JSON keys, so a bad value is reported at, say,
        // "chapters[2].palette.sky".
        foreach (var (name, value) in new[]
                 {
                     ("sky", palette.Sky), ("walls", palette.Walls), ("ground", palette.Ground),
                     ("ceiling", palette.Ceiling), ("shallowWater", palette.ShallowWater), ("deepWater", palette.DeepWater),
                 })
        {
            // The try sits inside the loop, so one bad colour does not hide the others.
            try
            {
                Color.FromHex(value);
            }
            catch (FormatException)
            {
                add($"{at}.{name}", $"'{value}' is not a colour #RRGGBB");
            }
        }
    }
}
