using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

/// <summary>What a scene needs to show levels: the victim pools and a level loader bound to the catalogue.</summary>
public static class LevelStage
{
    /// <summary>Creates the victim pools and the loader; the loader arranges the chapters and starts the catalogue.</summary>
    public static LevelLoader Create(GameRuntime runtime, LevelContentSet levels)
    {
        var templates = VictimTemplates.Register(runtime);
        var pools = runtime.CreateObject("Victims Pool Manager");
        pools.AddComponent<VictimsPoolManager>(m =>
        {
            m.victimPrefab = templates[0];
            m.stickmanPrefab = templates[1];
            m.elf_victimPrefab = templates[2];
            m.elf_stickmanPrefab = templates[3];
            m.stickmen = levels.Catalogue.Bank.Tuning.STICKMAN_ENEMIES;
        });
        var loaderObject = runtime.CreateObject("Level Loader");
        return loaderObject.AddComponent<LevelLoader>(levels.Catalogue.Configure);
    }
}
