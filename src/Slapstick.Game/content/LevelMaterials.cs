/*
 * Makes one level's six materials from its theme's palette and hands them to the level's material
 * fields. LevelTemplateBuilder.Build gives the same instance to the ModuleBuilder before it calls
 * AssignTo, so modules and level work from one set.
 */
using Slapstick.Game.Flow.Levels;

namespace Slapstick.Game.Content;

/// <summary>The six shared materials of one level instance, coloured from its theme until the chapter recolours them.</summary>
public sealed class LevelMaterials
{
    public LevelMaterials(ChapterPalette palette)
    {
        Sky = new LevelMaterial("Sky", palette.Sky);
        Walls = new LevelMaterial("Walls", palette.Walls);
        Ground = new LevelMaterial("Ground", palette.Ground);
        Ceiling = new LevelMaterial("Ceiling", palette.Ceiling);
        ShallowWater = new LevelMaterial("Shallow Water", palette.ShallowWater);
        DeepWater = new LevelMaterial("Deep Water", palette.DeepWater);
    }

    public LevelMaterial Sky { get; }
    public LevelMaterial Walls { get; }
    public LevelMaterial Ground { get; }
    public LevelMaterial Ceiling { get; }
    public LevelMaterial ShallowWater { get; }
    public LevelMaterial DeepWater { get; }

    /// <summary>
    /// Fills six material fields of the level; skyboxMat is not among them, so
    /// LevelTemplateBuilder.Build sets it to Sky itself.
    /// </summary>
    public void AssignTo(KOV_Level level)
    {
        level.creativeSkyboxMat = Sky;
        level.wallsMat = Walls;
        level.groundMat = Ground;
        level.ceilingMat = Ceiling;
        level.waterMat = ShallowWater;
        level.waterDeepMat = DeepWater;
    }
}
