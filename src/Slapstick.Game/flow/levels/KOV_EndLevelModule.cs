using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// The last module of a level: the ordinary end, the boss arena, or the end-level-feature runway. Its spawn
/// points hold the runway victims, and <see cref="finalVictimPoint"/> the final victim, all from the end-level pool.
/// </summary>
public partial class KOV_EndLevelModule : KOV_LevelModule
{
    public PoolReference? elf_victims_PoolRef;
    public SceneObject? bossSection;

    /// <summary>The boss of boss levels, when the module has one.</summary>
    public Victim? boss;

    public Transform? basicSlapPlayerPoint;
    public Transform? bossPlayerPoint;
    public Transform? elfPlatform;
    public Transform? finalVictimPoint;
    public Transform? ejectionStartPos;
    public Transform? ejectionEndPos;
    public Transform? mostLeftPoint;
    public Transform? mostRightPoint;
    public SceneObject? confettisFX;

    /// <summary>The end-level camera of the game scene.</summary>
    public CameraReference? endLevelCamRef;

    /// <summary>The tap-to-punch control of the game scene.</summary>
    public SceneObjectRef? tapToPunchRef;

    /// <summary>
    /// The final victim's flight gain: each physics step its velocity is this times the step's move, itself this
    /// times the step, so the body flies at about ejectionSpeed² × 0.02 m/s (22: about 10 m/s). The steering
    /// moves the step's target sideways by the drag (in screen widths) times <see cref="swerveSpeed"/>.
    /// </summary>
    public float ejectionSpeed = 22f;
    public float swerveSpeed = 6f;

    protected KOV_Victim? _finalVictim;

    public KOV_Victim? FinalVictim() => _finalVictim;

    /// <summary>Runway victims at each spawn point, then the final victim at <see cref="finalVictimPoint"/>; nothing without a spawn parent.</summary>
    public override void PopulateWithVictims()
    {
        if (victimsParent is null || elf_victims_PoolRef?.Resolve(Runtime) is not { } pool)
            return;
        var count = victimsParent.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var point = victimsParent.GetChild(i);
            pool.Spawn(point.Position, point.Rotation, victimsParent);
        }
        if (finalVictimPoint is null)
            return;
        var final = pool.Spawn(finalVictimPoint.Position, finalVictimPoint.Rotation, finalVictimPoint);
        _finalVictim = final?.GetComponent<KOV_Victim>();
        if (_finalVictim is not null)
        {
            _finalVictim.blockageRadius = 0f;
            _finalVictim.safeRadiusFromPlayer = 0f;
        }
    }

    /// <summary>Only the waypoint children: the end module has no successor to reach.</summary>
    public override Vector3[] GetWayPoints()
    {
        wayPoints.Clear();
        if (wayParent is not null)
        {
            foreach (var child in wayParent.Children)
                wayPoints.Add(child.Position);
        }
        return wayPoints.ToArray();
    }

    public void ToggleBossSection(bool state) => bossSection?.SetActive(state);

    public void SetBossLife(int life) => boss?.SetLife(life);
}
