/*
 * Checks that a level template can be chained together: ordinary modules first, then a finale.
 * ValidateLevel walks the modules and hands each finale to ValidateFinale, and both routes end in
 * ValidateModule, which receives the list of kinds allowed in that place. Problems travel back
 * through an add callback that already knows the file, so the helpers deal only in paths within
 * it.
 */
namespace Slapstick.Game.Flow.Levels.Data;

// Checks of one level template file.
public static partial class ContentValidator
{
    static void ValidateLevel(List<ContentProblem> problems, string file, LevelFile level)
    {
        void Add(string path, string reason) => problems.Add(new ContentProblem(file, path, reason));

        // Themes share their names with the chapter kinds, so a new kind in ChapterKinds is
        // accepted as a theme as well.
        if (!ChapterKinds.Contains(level.Theme))
            Add("theme", $"unknown theme '{level.Theme}' (one of {string.Join(", ", ChapterKinds)})");
        if (level.Modules.Count == 0)
            Add("modules", "a level needs at least one module before its finale");
        for (var i = 0; i < level.Modules.Count; i++)
        {
            var module = level.Modules[i];
            // End kinds get their own message because the kind is a real one in the wrong place;
            // ValidateModule would call it unknown.
            if (EndKinds.Contains(module.Kind))
                Add($"modules[{i}].kind", $"an '{module.Kind}' module may only be a finale (finales.end, .boss or .endLevelFeature)");
            else
                ValidateModule(module, $"modules[{i}]", ChainKinds, Add);
        }

        // Without an end finale the method stops here, so the boss and endLevelFeature finales get
        // no checks until one is present.
        if (level.Finales is not { } finales || finales.End is null)
        {
            Add("finales.end", "the last module must be an end module, and the level has none");
            return;
        }
        ValidateFinale(finales.End, "finales.end", "end", Add);
        if (finales.Boss is { } boss)
            ValidateFinale(boss, "finales.boss", "boss", Add);
        if (finales.EndLevelFeature is { } elf)
        {
            ValidateFinale(elf, "finales.endLevelFeature", "endLevelFeature", Add);
            if (elf.FinalVictim is null)
                Add("finales.endLevelFeature.finalVictim", "missing");
        }
    }

    /// <summary>
    /// Tells two mistakes apart. A corridor as finale is reported and not examined further. A
    /// "boss" under finales.end is reported as "expected 'end', found 'boss'", and its contents are
    /// still checked, since it is an end module all the same.
    /// </summary>
    static void ValidateFinale(ModuleEntry module, string at, string expectedKind, Action<string, string> add)
    {
        if (!EndKinds.Contains(module.Kind))
        {
            add(at + ".kind", $"the last module must be an end module, not '{module.Kind}'");
            return;
        }
        if (module.Kind != expectedKind)
            add(at + ".kind", $"expected '{expectedKind}', found '{module.Kind}'");
        ValidateModule(module, at, EndKinds, add);
    }

    /// <summary>
    /// Checks shared by chain modules and finales. For a finale the kind has already been matched
    /// against EndKinds, so the first check can only fail for a chain module.
    /// </summary>
    static void ValidateModule(ModuleEntry module, string at, string[] kinds, Action<string, string> add)
    {
        if (!kinds.Contains(module.Kind))
            add(at + ".kind", $"unknown kind '{module.Kind}' (one of {string.Join(", ", kinds)})");
        if (module.Waypoints.Count == 0)
            add(at + ".waypoints", "a module needs at least one waypoint");
        // A finale has no successor and may omit its end point; any other kind, even an unknown
        // one, must have it.
        if (module.EndPoint is null && !EndKinds.Contains(module.Kind))
            add(at + ".endPoint", "missing: the next module starts there");
        // The text holds one digit per victim, so "12" with 3 victims is too short. Extra digits
        // are accepted, though the loop below checks them too.
        if (module.VictimsRadiuses.Length < module.Victims.Count)
            add(at + ".victimsRadiuses", $"{module.VictimsRadiuses.Length} radius digits for {module.Victims.Count} spawn points");
        for (var c = 0; c < module.VictimsRadiuses.Length; c++)
        {
            // Each bad character adds a problem of its own: "1a2b" gives two, both at the same
            // path.
            if (!char.IsAsciiDigit(module.VictimsRadiuses[c]))
                add(at + ".victimsRadiuses", $"'{module.VictimsRadiuses[c]}' is not a digit");
        }
        if (!AccessibilityNames.Contains(module.Accessibility))
            add(at + ".accessibility", $"unknown accessibility '{module.Accessibility}' (one of {string.Join(", ", AccessibilityNames)})");
        for (var p = 0; p < module.Props.Count; p++)
        {
            // A blank kind is reported as missing, so the author does not get an unknown prop with
            // an empty name.
            if (string.IsNullOrWhiteSpace(module.Props[p].Kind))
                add($"{at}.props[{p}].kind", "missing");
            else if (!PropEntry.Kinds.Contains(module.Props[p].Kind))
                add($"{at}.props[{p}].kind", $"unknown prop '{module.Props[p].Kind}' (one of {string.Join(", ", PropEntry.Kinds)})");
        }
    }
}
