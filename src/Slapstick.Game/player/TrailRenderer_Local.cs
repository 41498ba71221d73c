using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>
/// Records a trail in its own object's space: a new point each time the followed object has moved more than
/// <see cref="distIncrement"/> since the last one, while <see cref="emitting"/>. Drawn in local space, so a trail
/// recorded under the camera stays on the screen as the view moves.
/// </summary>
public sealed class TrailRenderer_Local : Component
{
    public Transform? objToFollow;
    public LineRenderer? myLine;
    public float distIncrement = 0.1f;
    public Vector3 lastPosition;
    public bool limitTrailLength;
    public int maxPositions = 10;
    public bool emitting;

    protected override void OnStarted()
    {
        myLine ??= GetComponent<LineRenderer>();
        if (myLine is null)
            return;
        myLine.UseWorldSpace = false;
        Restart();
    }

    /// <summary>Starts the line again from the followed object alone.</summary>
    public void Restart()
    {
        if (myLine is null)
            return;
        myLine.Clear();
        lastPosition = Followed();
        myLine.AddPosition(lastPosition);
    }

    protected override void OnUpdate()
    {
        if (!emitting || myLine is null || objToFollow is null)
            return;
        var position = Followed();
        if (Vector3.Distance(position, lastPosition) <= distIncrement)
            return;
        myLine.AddPosition(position);
        if (limitTrailLength && myLine.PositionCount > maxPositions)
            myLine.KeepLast(maxPositions);
        lastPosition = position;
    }

    // The followed object in this object's space (it is usually a child, so its local position).
    Vector3 Followed() => objToFollow is null ? Vector3.Zero
        : objToFollow.Parent == Transform ? objToFollow.LocalPosition
        : Transform.InverseTransformPoint(objToFollow.Position);
}
