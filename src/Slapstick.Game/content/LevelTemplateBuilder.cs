using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Framework;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Content;

/// <summary>
/// Builds a level template from its file: the modules in order, the three finale holders, then the authoring
/// passes (chain the modules, doors, the path, jump landings, module lengths) whose results the instance keeps.
/// </summary>
public static class LevelTemplateBuilder
{
    public static Template Create(string name, LevelFile file, LevelBindings bindings) =>
        new(name, root => Build(root, file, bindings, name));

    public static void Build(SceneObject root, LevelFile file, LevelBindings bindings, string name)
    {
        // Files from disk were checked by the validator; one made any other way is brought within bounds here,
        // once (the corrected file stays corrected), so no value can make the build or the play run away.
        var warnings = WarningLog.Of(root.Runtime);
        LevelFileLimits.Enforce(file, (path, reason) => warnings.Write($"level {name}: {path}: {reason}; built within bounds"));
        var theme = ChapterTheme.Of(file.Theme);
        var materials = new LevelMaterials(theme.Palette);
        var spline = root.AddComponent<Spline>();
        var level = root.AddComponent<KOV_Level>(l =>
        {
            l.levelsBank = bindings.Bank;
            l.levelsBalancing = bindings.Balancing;
            l.scoreTable = bindings.ScoreTable;
            l.coinsData = bindings.Coins;
            l.onLevelGenerated = bindings.LevelGenerated;
            l.isTutorial = file.IsTutorial;
            l.tutorialPhase = file.TutorialPhase;
            l.spline = spline;
        });
        materials.AssignTo(level);
        level.skyboxMat = materials.Sky;

        var seed = StableSeed(name);
        var builder = new ModuleBuilder(materials, theme, seed);
        for (var i = 0; i < file.Modules.Count; i++)
            builder.Build(root.Transform, file.Modules[i], $"Module {i} {file.Modules[i].Kind}");

        var finales = file.Finales ?? new FinalesEntry();
        level.endModuleHolder = Holder(root, "End Module Holder", finales.End, builder, level);
        level.bossModuleHolder = Holder(root, "Boss Module Holder", finales.Boss, builder, level);
        level.elfModuleHolder = Holder(root, "ELF Module Holder", finales.EndLevelFeature, builder, level);
        level.endModule = level.endModuleHolder?.Transform.GetChild(0).SceneObject.GetComponent<KOV_EndLevelModule>();

        // Authoring passes see the chain with the ordinary end, as the level is laid out in the editor.
        level.bossModuleHolder?.SetActive(false);
        level.elfModuleHolder?.SetActive(false);
        level.ArrangeModules(authoring: true);
        if (file.AutoDoors)
            level.UpdateAccessibilities();
        level.UpdateModulesLengths();
        foreach (var field in level.ActiveComponents<KOV_JumpField>())
        {
            if (field.endPoint is { } landing && spline.PointCount > 1)
                field.jumpEndPointPercent = (float)spline.Project(landing.Position);
        }
    }

    static SceneObject? Holder(SceneObject root, string name, ModuleEntry? entry, ModuleBuilder builder, KOV_Level level)
    {
        if (entry is null)
            return null;
        var holder = root.Runtime.CreateObject(name, root.Transform);
        builder.Build(holder.Transform, entry, "Finale " + entry.Kind);
        return holder;
    }

    // Dressing varies per level but never between runs.
    static int StableSeed(string name)
    {
        var hash = 17;
        foreach (var c in name)
            hash = hash * 31 + c;
        return hash;
    }
}
