using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Content;

/// <summary>What a scene needs to show levels: the victim pools and a level loader bound to the catalogue.</summary>
public static class LevelStage
{
    /// <summary>
    /// Reads the content folder, installs the levels and creates the pools and the loader: all a game scene
    /// needs before <see cref="LevelLoader.LoadLevel()"/>. Throws with every problem when the content is invalid
    /// (the launcher checks it before anything starts).
    /// </summary>
    public static LevelLoader CreateFromContent(GameRuntime runtime, LevelTuning tuning, string? contentFolder = null)
    {
        var root = contentFolder ?? ContentFolder.Find() ?? throw new InvalidOperationException("No content folder beside the game or in the source tree.");
        var content = ContentReader.Load(root);
        if (!content.IsValid)
            throw new InvalidOperationException(string.Join(Environment.NewLine, content.Problems));
        return Create(runtime, LevelContentSet.Install(runtime, content, tuning));
    }

    const int LevelTweenCapacity = 256;
    const int LevelShakePoints = 8;

    /// <summary>
    /// Sets the physics layers up and binds the victims to the physics world, then creates the victim pools and
    /// the loader; the loader arranges the chapters and starts the catalogue.
    /// </summary>
    public static LevelLoader Create(GameRuntime runtime, LevelContentSet levels)
    {
        GamePhysicsLayers.Install(runtime);
        // Levels run a few hundred tweens at their busiest (each victim's hit reactions, the hand, the UI); the
        // combo text's shake is the common one (the end punch's long shake is once a level).
        TweenRunner.Of(runtime).Reserve(LevelTweenCapacity, LevelShakePoints);
        // Made now rather than by the first victim that starts a timer in play.
        VictimTimers.Of(runtime);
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
