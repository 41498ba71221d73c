using System.Numerics;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// One platform segment of a level: its waypoints (children of <see cref="wayParent"/>, in order), its victim
/// spawn points (children of <see cref="victimsParent"/>), where the next module starts
/// (<see cref="endPoint"/>) and its entry and exit doors.
/// </summary>
public class KOV_LevelModule : Component
{
    /// <summary>Which door objects the module shows.</summary>
    public enum AccessibilityOptions
    {
        Both = 0,
        Entry = 1,
        Exit = 2,
        None = 3,
    }

    /// <summary>Two waypoints closer than this are one point of the path.</summary>
    public const float PointMergeDistance = 0.5f;

    /// <summary>The pool this module's victims come from.</summary>
    public PoolReference? victims_PoolRef;

    /// <summary>Path length through the waypoints, in metres (authoring, <see cref="CalculateLength"/>).</summary>
    public float wayLength;

    /// <summary>When set, validation leaves the door objects alone.</summary>
    public bool platformStyle;

    /// <summary>One decimal digit per spawn point, in child order: that victim's detection limit in metres.</summary>
    public string victimsRadiuses = "";

    public bool endModuleIS;
    public AccessibilityOptions accessibility = AccessibilityOptions.Both;
    public Transform? wayParent;
    public Transform? victimsParent;
    public Transform? endPoint;
    public SceneObject[] dynamicObjects = [];
    public SceneObject? entryGO;
    public SceneObject? exitGO;
    public List<Vector3> wayPoints = new();

    /// <summary>The module ends a platform (a stage of the level).</summary>
    public bool EndModuleIs => endModuleIS;

    /// <summary>World positions of the waypoint children, then <see cref="endPoint"/> when it lies apart from the last.</summary>
    public virtual Vector3[] GetWayPoints()
    {
        wayPoints.Clear();
        if (wayParent is not null)
        {
            foreach (var child in wayParent.Children)
                wayPoints.Add(child.Position);
        }
        if (endPoint is not null && (wayPoints.Count == 0 ||
            Vector3.Distance(endPoint.Position, wayPoints[^1]) > PointMergeDistance))
            wayPoints.Add(endPoint.Position);
        return wayPoints.ToArray();
    }

    /// <summary>
    /// Spawns one victim per spawn point from the module's pool, parented to <see cref="victimsParent"/>, and
    /// gives it the detection limit of its digit (−1 for a character that is not a digit, or a missing one).
    /// Victims take the spawn point's rotation, so they stand facing the way the level designer turned them.
    /// </summary>
    public virtual void PopulateWithVictims()
    {
        if (victimsParent is null || victims_PoolRef?.Resolve(Runtime) is not { } pool)
            return;
        var count = victimsParent.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var point = victimsParent.GetChild(i);
            var spawned = pool.Spawn(point.Position, point.Rotation, victimsParent);
            if (spawned?.GetComponent<KOV_Victim>() is not { } victim)
                continue;
            victim.playerDetectionLimits.Y = RadiusDigit(victimsRadiuses, i);
        }
    }

    /// <summary>The numeric value of character <paramref name="index"/>, or −1 when it is not a digit.</summary>
    public static float RadiusDigit(string digits, int index) =>
        index < digits.Length && char.IsAsciiDigit(digits[index]) ? digits[index] - '0' : -1f;

    /// <summary>Shows the entry and exit doors that <paramref name="option"/> asks for; missing doors are skipped.</summary>
    public void UpdateAccessibility(AccessibilityOptions option)
    {
        accessibility = option;
        entryGO?.SetActive(option is AccessibilityOptions.Both or AccessibilityOptions.Entry);
        exitGO?.SetActive(option is AccessibilityOptions.Both or AccessibilityOptions.Exit);
    }

    /// <summary>Authoring: <see cref="wayLength"/> = the summed distances between consecutive waypoint children.</summary>
    public void CalculateLength()
    {
        wayLength = 0f;
        if (wayParent is null)
            return;
        for (var i = 1; i < wayParent.ChildCount; i++)
            wayLength += Vector3.Distance(wayParent.GetChild(i - 1).Position, wayParent.GetChild(i).Position);
    }

    /// <summary>Authoring: a "Victim Point" child at each spawn point's position.</summary>
    public void CreateVictimsPoints()
    {
        if (victimsParent is null)
            return;
        var count = victimsParent.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var source = victimsParent.GetChild(i);
            var point = Runtime.CreateObject("Victim Point", victimsParent);
            point.Transform.Position = source.Position;
        }
    }

    /// <summary>Authoring: with n victims under the spawn parent, moves child n + i onto child i.</summary>
    public void SetVictimsPointsPos()
    {
        if (victimsParent is null)
            return;
        var victims = 0;
        foreach (var child in victimsParent.Children)
        {
            if (child.SceneObject.GetComponent<KOV_Victim>() is not null)
                victims++;
        }
        for (var i = 0; victims + i < victimsParent.ChildCount; i++)
            victimsParent.GetChild(victims + i).Position = victimsParent.GetChild(i).Position;
    }

    /// <summary>Authoring validation: re-applies <see cref="accessibility"/> unless the module keeps its doors.</summary>
    public void OnValidate()
    {
        if (!platformStyle && entryGO is not null && exitGO is not null)
            UpdateAccessibility(accessibility);
    }
}
