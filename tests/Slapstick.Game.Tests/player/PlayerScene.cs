using System.Numerics;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Player;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Tests.Player;

/// <summary>A runtime with the camera rig, a straight level path along +Z and the player rig on it.</summary>
internal sealed class PlayerScene : IDisposable
{
    public readonly GameRuntime Runtime;
    public readonly KOV_Level Level;
    public readonly KOV_Player Player;
    public readonly Camera Camera;
    public readonly RecordingHandOvers HandOvers = new();

    public PlayerScene(float pathLength = 40f)
    {
        Runtime = new GameRuntime(seed: 7);
        Runtime.MakeCurrent();
        // Made with the scene, as the game scene makes them: play never makes a manager.
        _ = SplitrunHandler.Instance;
        _ = HapticHandler.Instance;
        _ = MyTimeManager.Instance;
        Camera = CameraRig.Build(Runtime, Color.White);
        var levelObject = Runtime.CreateObject("Level");
        var spline = levelObject.AddComponent<Spline>();
        spline.SetPoints([Vector3.Zero, new Vector3(0f, 0f, pathLength * 0.5f), new Vector3(0f, 0f, pathLength)]);
        Level = levelObject.AddComponent<KOV_Level>(l => l.spline = spline);
        Player = PlayerRig.Build(Runtime.CreateObject("Player"));
        Player.levelOverride = Level;
        Player.handOvers = HandOvers;
        Runtime.StepFrames(1);
        Player.Init();
        Player.Spawn();
    }

    /// <summary>Starts the level and steps past the 0.1 s before input and targeting begin.</summary>
    public void StartPlaying()
    {
        Player.StartLevel();
        Runtime.StepFrames(8);
    }

    /// <summary>A victim standing at <paramref name="feet"/>, alive and in the level's list.</summary>
    public KOV_Victim AddVictim(Vector3 feet, float blockageRadius = 3f)
    {
        var root = Runtime.CreateObject("Victim");
        root.Transform.Position = feet;
        var hips = Runtime.CreateObject("Hips", root);
        var view = Runtime.CreateObject("ViewPoint", root);
        view.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var slap = Runtime.CreateObject("SlapPoint", root);
        slap.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var victim = root.AddComponent<KOV_Victim>(v =>
        {
            v.hips = hips.Transform;
            v.viewPoint = view.Transform;
            v.slapPoint = slap.Transform;
            v.blockageRadius = blockageRadius;
        });
        victim.Init(Level, Level.aliveVictims.Count, 1);
        Level.aliveVictims.Add(victim);
        return victim;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Records the player's calls into the level run.</summary>
internal sealed class RecordingHandOvers : PlayerHandOvers
{
    public readonly List<string> Calls = new();
    public float Speed = 3f;

    public override float PlayerSpeed => Speed;

    public override void StartEndLevelFeature(KOV_Level level) => Calls.Add("EndLevelFeature");

    public override void LevelFinished(KOV_Level level) => Calls.Add("LevelFinished");

    public override void Fail() => Calls.Add("Fail");

    public override void UpdateHealthScreen(float percent) => Calls.Add($"Health {percent:0.##}");
}
