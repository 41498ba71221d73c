using System.Numerics;
using System.Runtime.InteropServices;
using Slapstick.Game.Player.Stroke;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Boss;

// The basic controls: the walker's drag-to-slap, on a surface just in front of the boss's face.
public partial class KOV_BossPlayer
{
    /// <summary>Squared metres between two kept drag samples.</summary>
    public const float MinSampleDistanceSquared = 0.01f;

    /// <summary>Cuts of each segment of the stroke's curve.</summary>
    public const int StrokeSubdivisions = 10;

    /// <summary>The surface the drag rays hit, kept <see cref="offsetFromSwipeDetector"/> in front of the boss's head.</summary>
    public BoxCollider? swipeDetector;

    public Transform? hand;
    public Transform? handMesh;
    public Transform? restHandPoint;
    public Transform? fakeArmRoot;
    public int maxSwipeWayLength = 10;
    public Vector2 slapDurations = new(0.25f, 0.45f);
    public float slapDurationFactor = 60f;
    public float offsetFromSwipeDetector = 0.4f;

    public bool downed2;

    /// <summary>Drag samples, then the stroke's way points (world space).</summary>
    public readonly List<Vector3> swipeWay = new(16);

    public Vector3 wayDirection;
    public bool goToRestPoint = true;
    public TweenHandle handPathTween;
    public Quaternion initialHandMeshRot = Quaternion.Identity;

    // Made with the boss's hand: the duel is built for its level, and the first stroke is in play.
    readonly Action _goToRest;

    public KOV_BossPlayer() => _goToRest = GoToRest;

    /// <summary>Strokes that became slaps.</summary>
    public int Slaps { get; private set; }

    void DragSlap()
    {
        var input = Runtime.Input;
        if (mainCam is not null && swipeDetector is not null)
        {
            var ray = mainCam.ScreenPointToRay(input.PointerPosition);
            if (input.PointerPressed && !input.PointerCapturedByUi)
            {
                downed2 = true;
                swipeWay.Clear();
            }
            if (input.PointerHeld && downed2 && PointerRay.CastAgainst(swipeDetector, ray.Origin, ray.Direction, 100f, out var hit))
                AddSample(hit);
            if (input.PointerReleased && downed2)
                Release(PointerRay.CastAgainst(swipeDetector, ray.Origin, ray.Direction, 100f, out var at), at);
        }
        if (!goToRestPoint && hand is not null && fakeArmRoot is not null)
        {
            var away = Vec.SafeNormalize(hand.Position - fakeArmRoot.Position);
            var forward = Vector3.Lerp(hand.Forward, away, MathUtil.Clamp01(Time.DeltaTime * 5f));
            if (forward.LengthSquared() > 1e-8f)
                hand.Rotation = Quat.LookRotation(forward, hand.Up);
        }
    }

    /// <summary>Keeps a drag sample at least 0.1 m from the last one, dropping the oldest past <see cref="maxSwipeWayLength"/>.</summary>
    public void AddSample(Vector3 point)
    {
        if (swipeWay.Count > 0 && Vector3.DistanceSquared(point, swipeWay[^1]) < MinSampleDistanceSquared)
            return;
        if (swipeWay.Count >= maxSwipeWayLength)
            swipeWay.RemoveAt(0);
        swipeWay.Add(point);
    }

    /// <summary>The drag ends: a tap (one sample) never strikes; two or more samples make the stroke.</summary>
    public void Release(bool releaseHit, Vector3 releasePoint)
    {
        downed2 = false;
        if (swipeWay.Count == 0)
            return;
        if (swipeWay.Count == 1)
        {
            if (releaseHit)
                swipeWay.Add(releasePoint);
            return;
        }
        wayDirection = SwipeStroke.Shape(swipeWay, camPoint?.Forward ?? Vector3.UnitZ);
        Slap();
    }

    void Slap()
    {
        if (hand is null)
            return;
        ActivateColliders();
        goToRestPoint = false;
        KillStrokes();
        var from = camPoint?.Position ?? hand.Position;
        var duration = SlapTiming.Duration(slapDurations, SwipeStroke.Measure(from, swipeWay), slapDurationFactor);
        handPathTween = hand.TweenPath(CollectionsMarshal.AsSpan(swipeWay), duration, StrokeSubdivisions).SetEase(Ease.OutQuad).OnComplete(_goToRest);
        if (handMesh is not null)
        {
            // The hand rolls into the stroke's direction, as the walker's does.
            var roll = MathF.Atan2(wayDirection.Y, wayDirection.X) * MathUtil.Rad2Deg;
            handMesh.LocalRotation = initialHandMeshRot * Quat.Euler(0f, 0f, roll - 90f);
        }
        Slaps++;
    }

    void GoToRest()
    {
        goToRestPoint = true;
        // The stroke is over whether or not it hit: the capsule may not count on the way back.
        if (handCapsuleCollider is not null)
            handCapsuleCollider.armed = false;
        if (hand is null || restHandPoint is null)
            return;
        hand.TweenLocalPosition(restHandPoint.LocalPosition, slapDurations.X * 0.8f).SetEase(Ease.InOutSine);
        hand.TweenLocalRotation(restHandPoint.LocalRotation, slapDurations.X * 0.8f).SetEase(Ease.InOutSine);
        handMesh?.TweenLocalRotation(initialHandMeshRot, slapDurations.X);
    }

    void KillStrokes()
    {
        handPathTween.Kill();
        if (hand is not null)
            TweenRunner.Of(Runtime).Kill(hand);
    }

    void ResetHands()
    {
        KillStrokes();
        goToRestPoint = true;
        downed2 = false;
        downed = false;
        swipeWay.Clear();
        if (hand is not null && restHandPoint is not null)
            hand.SetLocalPositionAndRotation(restHandPoint.LocalPosition, restHandPoint.LocalRotation);
        if (handMesh is not null)
            handMesh.LocalRotation = initialHandMeshRot;
        ResetArms();
    }
}
