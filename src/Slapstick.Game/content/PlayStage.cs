using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Player;
using Slapstick.Game.Victims;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Tuning;

namespace Slapstick.Game.Content;

/// <summary>
/// A level from the content folder with its own victims and the real walker and hand on its path: the
/// fixture of the play demo and the play scene tests. It starts the victims itself (life, blockers), the props'
/// bodies and the walker; the game scene's level run does that in the game.
/// </summary>
public sealed class PlayStage
{
    public required GameRuntime Runtime { get; init; }
    public required LevelLoader Loader { get; init; }
    public required KOV_Level Level { get; init; }
    public required KOV_Player Player { get; init; }
    public required Camera Camera { get; init; }

    /// <summary>
    /// Builds the cameras, the walker, the stage and the current level (a <see cref="LevelStartRequest"/> service
    /// picks another), gives the walker <paramref name="damage"/> (which picks its power step) and each victim
    /// <paramref name="victimLife"/> life. Call <see cref="Start"/> once the scene has stepped a frame.
    /// </summary>
    public static PlayStage Build(GameRuntime runtime, int damage, int victimLife, LevelTuning? tuning = null,
        PlayerHandOvers? handOvers = null, string? contentFolder = null)
    {
        // The managers play reaches (the tuning, a hit's vibration, a mega hit's slow motion) are made with the stage,
        // never in play; a caller that made one already keeps it.
        _ = SplitrunHandler.Instance;
        _ = HapticHandler.Instance;
        _ = MyTimeManager.Instance;
        var camera = CameraRig.Build(runtime, DaySky.CameraBackground);
        var player = PlayerRig.Build(runtime.CreateObject("Player"));
        player.Damages = damage;
        if (handOvers is not null)
            player.handOvers = handOvers;
        var loader = LevelStage.CreateFromContent(runtime, tuning ?? LevelTuning.Default, contentFolder);
        var level = loader.LoadLevel() as KOV_Level ?? throw new InvalidOperationException("The current level has no level component.");
        player.levelOverride = level;
        foreach (var victim in level.victims)
            victim.SetLife(victimLife);
        return new PlayStage { Runtime = runtime, Loader = loader, Level = level, Player = player, Camera = camera };
    }

    /// <summary>Starts the victims, frees the props' and barrels' bodies, and starts the walker: it walks the path from its start.</summary>
    public void Start()
    {
        foreach (var victim in Level.victims)
            victim.StartLevel();
        foreach (var prop in Level.destructibleModules)
            prop.ActivatePhysics();
        foreach (var barrel in Level.explosiveBarrels)
            barrel.ActivatePhysics();
        Player.Init();
        Player.Spawn();
        Player.StartLevel();
    }

    /// <summary>The first living victim along the path, or null.</summary>
    public KOV_Victim? FirstAliveVictim => Level.aliveVictims.Count > 0 ? Level.aliveVictims[0] : null;
}
