using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels.Props;

/// <summary>
/// Carries the player over a gap: entering the start zone (<see cref="trigger"/>) starts a jump arc of
/// <see cref="jumpHeight"/> that lands at <see cref="endPoint"/>, where the path resumes at <see cref="endPointPercent"/>.
/// </summary>
public sealed class KOV_JumpField : Component
{
    public const string JumpStartTag = "JumpStart";

    /// <summary>Height of the jump arc, in metres.</summary>
    public float jumpHeight = 6f;

    public Transform? trigger;
    public Transform? endPoint;

    /// <summary>The start zone (a trigger on <see cref="trigger"/>'s object, tagged "JumpStart").</summary>
    public BoxCollider? boxCollider;

    /// <summary>Landing position on the level's path, as a percent (0..1).</summary>
    public float jumpEndPointPercent;

    /// <summary>Landing percent read when the field is created; the player resumes the path there.</summary>
    public double endPointPercent;

    protected override void OnCreated() => endPointPercent = jumpEndPointPercent;

    public void SetEndPointPos(Vector3 pos)
    {
        if (endPoint is not null)
            endPoint.Position = pos;
    }

    public void SetTriggerPos(Vector3 pos)
    {
        if (trigger is not null)
            trigger.Position = pos;
    }

    /// <summary>Authoring: puts the landing point on the path at <see cref="jumpEndPointPercent"/>.</summary>
    public void PlaceOnPath(Func<double, Vector3> pathPointAt)
    {
        endPointPercent = jumpEndPointPercent;
        SetEndPointPos(pathPointAt(jumpEndPointPercent));
    }
}
