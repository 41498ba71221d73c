/*
 * Limits a parsed catalogue in place, before ContentValidator checks what its values mean
 * together. Enforce wraps the report callback in one LimitCheck and hands it to each helper, so
 * every finding reaches the same callback with its path in the file. Each list is limited first
 * and stored back, then its entries are visited, and each result replaces the value it was made
 * from. Only sizes and ranges are handled here: duplicates, unknown names and colour formats are
 * left to ContentValidator.
 */
using static Slapstick.Game.Flow.Levels.Data.ContentLimits;

namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>
/// Brings the catalogue within <see cref="ContentLimits"/>: the balancing's numbers and curve, every list, text
/// and duration. Each value changed is reported as (path in the file, reason).
/// </summary>
public static class CatalogueLimits
{
    public static void Enforce(CatalogueFile catalogue, Action<string, string> report)
    {
        var check = new LimitCheck(report);
        // A catalogue without balancing is passed over here; ValidateCatalogue reports it as
        // missing.
        if (catalogue.Balancing is { } balancing)
            Balancing(check, balancing);

        // The limited list is stored back before Entries walks it, so the work per entry is
        // bounded by the list's limit and not by what the file held.
        catalogue.FillboxRewards = check.List(catalogue.FillboxRewards, "fillboxRewards", MaxFillboxRewards);
        check.Entries(catalogue.FillboxRewards, "fillboxRewards", (reward, at) =>
        {
            reward.Skin = check.Text(reward.Skin, at + ".skin", MaxNameLength, "");
            reward.LevelName = check.Text(reward.LevelName, at + ".levelName", MaxNameLength, "");
            return reward;
        });

        // Order lists chapter ids, hence the same limit of 64 as the chapters themselves.
        catalogue.Order = Names(check, catalogue.Order, "order", MaxChapters);

        catalogue.Levels = check.List(catalogue.Levels, "levels", MaxCatalogueLevels);
        check.Entries(catalogue.Levels, "levels", (level, at) =>
        {
            level.Name = check.Text(level.Name, at + ".name", MaxNameLength, "");
            level.Template = check.Text(level.Template, at + ".template", MaxNameLength, "");
            // A missing long template stays null, and ValidateCatalogue then reports it as
            // "missing long template".
            if (level.LongTemplate is not null)
                level.LongTemplate = check.Text(level.LongTemplate, at + ".longTemplate", MaxNameLength, "");
            level.RoundDuration = check.Number(level.RoundDuration, at + ".roundDuration", MinRoundDuration, MaxRoundDuration, " s", 10f);
            // A transition may last 0 s, while a round must last at least 0.5 s.
            level.RoundTransitionDuration = check.Number(level.RoundTransitionDuration, at + ".roundTransitionDuration", 0f, MaxRoundTransitionDuration, " s", 1f);
            return level;
        });

        catalogue.Chapters = check.List(catalogue.Chapters, "chapters", MaxChapters);
        check.Entries(catalogue.Chapters, "chapters", (chapter, at) =>
        {
            chapter.Id = check.Text(chapter.Id, at + ".id", MaxNameLength, "");
            chapter.Kind = check.Text(chapter.Kind, at + ".kind", MaxNameLength, "");
            chapter.Icon = check.Text(chapter.Icon, at + ".icon", MaxNameLength, "");
            if (chapter.Palette is { } palette)
                Palette(check, palette, at + ".palette");
            chapter.SubLevels = Names(check, chapter.SubLevels, at + ".subLevels", MaxSubLevels);
            return chapter;
        });
    }

    static void Balancing(LimitCheck check, BalancingEntry balancing)
    {
        balancing.MaxLevel = check.Whole(balancing.MaxLevel, "balancing.maxLevel", 1, MaxMaxLevel);
        balancing.CoinsGainRange = check.List(balancing.CoinsGainRange, "balancing.coinsGainRange", 2);
        // Each bound is limited on its own to 0..MaxCoinsGain. That the range holds exactly two
        // values, the smaller first, is checked later in ValidateCatalogue.
        for (var i = 0; i < balancing.CoinsGainRange.Count; i++)
            balancing.CoinsGainRange[i] = check.Whole(balancing.CoinsGainRange[i], $"balancing.coinsGainRange[{i}]", 0, MaxCoinsGain);
        balancing.CoinsGainEvolution = check.List(balancing.CoinsGainEvolution, "balancing.coinsGainEvolution", MaxCurveKeys);
        check.Entries(balancing.CoinsGainEvolution, "balancing.coinsGainEvolution", (key, at) =>
        {
            // [t, value] or [t, value, in slope, out slope]; the validator checks the count.
            for (var k = 0; k < key.Count; k++)
            {
                // The position in the key picks the range: t within 0..1, value within 0..2,
                // slopes within -10..10. In [0.5, 3, 0, 12] the 3 and the 12 are out of bounds,
                // while 0.5 and 0 pass.
                key[k] = k switch
                {
                    0 => check.Number(key[k], $"{at}[0]", 0f, 1f, "", 0f),
                    1 => check.Number(key[k], $"{at}[1]", 0f, MaxCurveValue, "", 0f),
                    _ => check.Number(key[k], $"{at}[{k}]", -MaxCurveSlope, MaxCurveSlope, "", 0f),
                };
            }
            return key;
        });
    }

    static void Palette(LimitCheck check, PaletteEntry palette, string at)
    {
        // Only the length is limited here. "#RRGGBB" has 7 characters and fits within the 16
        // allowed; whether the text is a colour is decided by CheckPalette.
        palette.Sky = check.Text(palette.Sky, at + ".sky", MaxColourLength, "#FFFFFF");
        palette.Walls = check.Text(palette.Walls, at + ".walls", MaxColourLength, "#FFFFFF");
        palette.Ground = check.Text(palette.Ground, at + ".ground", MaxColourLength, "#FFFFFF");
        palette.Ceiling = check.Text(palette.Ceiling, at + ".ceiling", MaxColourLength, "#FFFFFF");
        palette.ShallowWater = check.Text(palette.ShallowWater, at + ".shallowWater", MaxColourLength, "#FFFFFF");
        palette.DeepWater = check.Text(palette.DeepWater, at + ".deepWater", MaxColourLength, "#FFFFFF");
    }

    /// <summary>
    /// Limits a list of names and then each name in it. The input may be null, but callers get a
    /// list back. Strings cannot be changed in place, so the lambda returns the limited text
    /// instead of editing its argument.
    /// </summary>
    static List<string> Names(LimitCheck check, List<string>? names, string at, int max)
    {
        var list = check.List(names, at, max);
        check.Entries(list, at, (name, path) => check.Text(name, path, MaxNameLength, ""));
        return list;
    }
}
