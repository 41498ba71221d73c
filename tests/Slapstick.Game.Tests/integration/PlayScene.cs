using System.Numerics;
using System.Text.Json.Nodes;
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Game.Tests.Player;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Input;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Integration;

/// <summary>
/// A shipped level with its own victims and the real walker, driven by scripted pointer input at a fixed
/// frame time on a deterministic physics world.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly GameRuntime Runtime;
    public readonly ScriptedInput Input = new();
    public readonly PlayStage Stage;

    /// <param name="victimsAttack">Victims may attack the walker (the losing condition is on).</param>
    /// <param name="remoteConfig">The tuning this runtime's hub serves (none: the built-in defaults).</param>
    public PlayScene(int levelID, int damage, int victimLife, int seed = 21, bool victimsAttack = false, JsonObject? remoteConfig = null)
    {
        Runtime = new GameRuntime(seed);
        Runtime.MakeCurrent();
        if (remoteConfig is not null)
        {
            var warnings = new WarningLog(null);
            Runtime.SetService(warnings);
            var hub = new SdkHub(warnings);
            Runtime.SetService(hub);
            hub.RemoteConfig.Apply(remoteConfig, "test");
        }
        Runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = victimsAttack });
        Runtime.SetService(new LevelStartRequest(levelID));
        PhysicsWorld.Of(Runtime).Deterministic = true;
        Runtime.Device.ScreenSize = new Vector2(540, 960);
        Runtime.InputSource = Input;
        Stage = PlayStage.Build(Runtime, damage, victimLife, handOvers: new RecordingHandOvers());
        Runtime.StepFrames(1);
    }

    public double Now => Runtime.Time.UnscaledTimeAsDouble;

    /// <summary>Metres walked along the path so far.</summary>
    public float Walked => Stage.Level.spline!.CalculateLength(0.0, Stage.Player.splineFollower!.Percent);

    /// <summary>
    /// Starts the level and walks until the first living victim blocks the way (asserting that it does); that
    /// victim is returned.
    /// </summary>
    public KOV_Victim WalkToFirstVictim()
    {
        Stage.Start();
        var victim = Stage.FirstAliveVictim!;
        Assert.True(WalkUntilBlocked(), "the walker never stopped before the first victim");
        return victim;
    }

    /// <summary>Steps until the walker has stood still for half a second; false when it still walks after <paramref name="seconds"/>.</summary>
    public bool WalkUntilBlocked(float seconds = 30f)
    {
        var still = 0f;
        var last = Walked;
        for (var t = 0f; t < seconds; t += Frame)
        {
            Runtime.Step(Frame);
            var now = Walked;
            still = now - last < 1e-4f ? still + Frame : 0f;
            last = now;
            if (still >= 0.5f && now > 0.5f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// A drag from below the victim's hips up past its head, through its middle on screen, over
    /// <paramref name="duration"/> seconds starting a frame from now.
    /// </summary>
    public void UpwardStrokeThrough(KOV_Victim victim, double duration = 0.15)
    {
        var camera = Stage.Camera;
        var feet = victim.Transform.Position;
        var low = camera.WorldToScreenPoint(feet + new Vector3(0f, 0.5f, 0f));
        var high = camera.WorldToScreenPoint(feet + new Vector3(0f, 2.1f, 0f));
        Input.Stroke(Now + Frame, duration, new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
    }

    /// <summary>
    /// A drag across the victim's chest on screen, from <paramref name="fromSide"/> (−1 left, +1 right) to the
    /// other side, over <paramref name="duration"/> seconds starting a frame from now.
    /// </summary>
    public void SidewaysStrokeThrough(KOV_Victim victim, float fromSide = -1f, double duration = 0.15)
    {
        var camera = Stage.Camera;
        var chest = camera.WorldToScreenPoint(victim.Transform.Position + new Vector3(0f, 1.3f, 0f));
        var reach = 0.3f * Runtime.Device.ScreenSize.X;
        Input.Stroke(Now + Frame, duration, new Vector2(chest.X + fromSide * reach, chest.Y), new Vector2(chest.X - fromSide * reach, chest.Y));
    }

    /// <summary>
    /// A drag from above the victim's head down to its knees on screen, over <paramref name="duration"/> seconds
    /// starting a frame from now.
    /// </summary>
    public void DownwardStrokeThrough(KOV_Victim victim, double duration = 0.15)
    {
        var camera = Stage.Camera;
        var feet = victim.Transform.Position;
        var high = camera.WorldToScreenPoint(feet + new Vector3(0f, 2.1f, 0f));
        var low = camera.WorldToScreenPoint(feet + new Vector3(0f, 0.5f, 0f));
        Input.Stroke(Now + Frame, duration, new Vector2(high.X, high.Y), new Vector2(low.X, low.Y));
    }

    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds, Frame);

    public void Dispose() => Runtime.Dispose();
}
