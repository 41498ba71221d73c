using System.Numerics;
using System.Text.Json.Nodes;
using Slapstick.Game.Boss;
using Slapstick.Game.Content;
using Slapstick.Game.Content.Boss;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Game.Player;
using Slapstick.Game.Tests.Loop;
using Slapstick.Game.Tests.Player;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Boss;

/// <summary>
/// A boss duel in a headless runtime: the camera rig, a level whose end module holds the built boss 2.5 m ahead,
/// the player rig with its duel hand at the origin facing it, and the controls chosen by the tuning. The hand's
/// damage comes from a scripted slapper.
/// </summary>
internal sealed class DuelScene : IDisposable
{
    public readonly GameRuntime Runtime;
    public readonly KOV_Level Level;
    public readonly KOV_Player Walker;
    public readonly KOV_BossPlayer Hand;
    public readonly KOV_Boss Boss;
    public readonly ScriptedSlapper Slapper;
    public readonly RecordingHandOvers HandOvers = new();
    public readonly RecordingRunServices Services = new();

    public KOV_BossHeadController Head => Boss.headController!;

    public DuelScene(bool basicControls, int bossLife = 60, float damage = 10f, float roundDuration = 2f)
    {
        Runtime = new GameRuntime(seed: 7);
        Runtime.MakeCurrent();
        var warnings = new WarningLog(null);
        Runtime.SetService(warnings);
        var hub = new SdkHub(warnings);
        Runtime.SetService(hub);
        hub.RemoteConfig.Apply(new JsonObject { ["B_BOSS_LEVELS"] = true, ["B_BOSS_BASIC_SLAP_CONTROLS"] = basicControls }, "test");
        Assert.Equal(basicControls, SplitrunHandler.Instance.BOSS_BASIC_SLAP_CONTROLS);
        // Made with the scene, as the game scene makes them: play never makes a manager.
        _ = HapticHandler.Instance;
        _ = MyTimeManager.Instance;

        CameraRig.Build(Runtime, Color.White);
        var levelObject = Runtime.CreateObject("Level");
        Level = levelObject.AddComponent<KOV_Level>(l =>
        {
            l.runServices = Services;
            l.levelData = new LevelData("Boss", Runtime.Settings) { bossLevel = true, roundDuration = roundDuration, roundTransitionDuration = 0.5f };
        });
        var arena = Runtime.CreateObject("Arena", levelObject);
        var end = arena.AddComponent<KOV_EndLevelModule>();
        var bossPoint = Shapes.Point(arena.Transform, "Boss Point", new Vector3(0f, 0f, 2.5f), 180f);
        Boss = BossRig.Build(bossPoint, "abstract");
        end.boss = Boss;
        Level.endModule = end;

        Walker = PlayerRig.Build(Runtime.CreateObject("Player"));
        Walker.levelOverride = Level;
        Walker.handOvers = HandOvers;
        Hand = Walker.bossPlayer!;
        Runtime.StepFrames(1);
        Walker.Init();
        Walker.Spawn();
        Slapper = Runtime.CreateObject("Slapper").AddComponent<ScriptedSlapper>(s => s.damage = damage);
        PlayerLink.Of(Runtime).Player = Slapper;
        Level.StartLevel();
        Boss.SetLife(bossLife);
        Runtime.StepFrames(2);
    }

    /// <summary>Starts the duel as the walker's arrival does.</summary>
    public void StartDuel() => Assert.True(BossDuel.Start(Level, Hand));

    /// <summary>Steps until the player's first turn has begun and the aimed hand may strike.</summary>
    public void StepIntoFirstTurn() => Runtime.StepSeconds(1.6f);

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
