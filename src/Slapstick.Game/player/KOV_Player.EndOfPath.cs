using System.Numerics;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Player;

public partial class KOV_Player
{
    /// <summary>The follower reached the path's end: hand over to the level's finale.</summary>
    void EndOfPath()
    {
        playing = false;
        handOvers.ToggleGestureTutorial(BasicSlapTutorial, false, 0.5f, 0f);
        KillHandTweens();
        var tuning = SplitrunHandler.Instance;
        if (!tuning.BOSS_BASIC_SLAP_CONTROLS && hand is not null)
            handPathTween = hand.TweenPosition(Transform.Position, 0.25f);

        var level = currentLevel;
        if (level is null)
            return;
        var data = level.levelData;
        if (!tuning.BOSS_LEVELS || data is not { bossLevel: true })
        {
            if (tuning.END_LEVEL_FEATURE && data is { endLevelFeature: true })
                handOvers.StartEndLevelFeature(level);
            else
                handOvers.LevelFinished(level);
            return;
        }
        var destination = tuning.BOSS_BASIC_SLAP_CONTROLS ? level.endModule?.basicSlapPlayerPoint : level.endModule?.bossPlayerPoint;
        if (destination is null)
            return;
        if (splineFollower is not null)
            splineFollower.Enabled = false;
        SetConstraints(false);
        _bossWalkTo = destination;
        _bossWalkLevel = level;
        walkAnim?.SetSpeed(1f);
        StepWalkToBoss();
    }

    // The walk to the boss steps once a frame in its slot after the routines, where a routine would resume (its first
    // step at once, as a routine's first slice), without making a routine in play.
    Platform.Scenes.Transform? _bossWalkTo;
    Flow.Levels.KOV_Level? _bossWalkLevel;
    IDisposable? _bossWalkHook;

    void HookBossWalk() => _bossWalkHook = Runtime.AddHook(FrameSlot.BossWalk, StepWalkToBoss);

    // Switched off, the walk stops, as a routine is stopped with its object.
    protected override void OnDisabled()
    {
        _bossWalkTo = null;
        _bossWalkLevel = null;
    }

    void UnhookBossWalk()
    {
        _bossWalkHook?.Dispose();
        _bossWalkHook = null;
    }

    /// <summary>Moves towards the boss's stand each frame; there, turns to face it and hands over to the duel.</summary>
    void StepWalkToBoss()
    {
        if (_bossWalkTo is not { } destination || _bossWalkLevel is not { } level || !SceneObject.ActiveInHierarchy)
            return;
        if (Vector3.Distance(Transform.Position, destination.Position) > 1e-3f)
        {
            Transform.Position = Platform.Maths.Vec.MoveTowards(Transform.Position, destination.Position, PlayerSpeed * Time.DeltaTime);
            return;
        }
        _bossWalkTo = null;
        _bossWalkLevel = null;
        walkAnim?.SetSpeed(0f);
        Transform.TweenRotation(destination.Rotation, 0.5f).SetEase(Ease.InOutSine);
        handOvers.StartBossFight(level);
    }
}
