using System.Numerics;
using Slapstick.Game.Player.Stroke;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Player;

public partial class KOV_Player
{
    /// <summary>Longest pointer ray, metres.</summary>
    public const float PointerRayLength = 100f;

    public Transform? handMesh;

    /// <summary>The point the hand turns away from while striking (the shoulder it hangs from).</summary>
    public Transform? fakeArmRoot;

    public IPlayerEffect? defaultHitFX;
    public Transform? punchReadyPoint;
    public Transform? handMiddleScreenPoint;

    /// <summary>The bracelet on the wrist, one part per power step reached.</summary>
    public Bracelet? bracelet;

    /// <summary>The current skin's animator.</summary>
    public IHandAnimator? handAnimator;

    public int maxSwipeWayLength = 10;

    /// <summary>Slap seconds for the shortest (x) and longest (y) strokes.</summary>
    public Vector2 slapDurations = new(0.25f, 0.45f);

    public Vector2 punchDurations = new(0.15f, 0.25f);

    /// <summary>Divisor mapping the stroke measure to 0..1; must not be 0.</summary>
    public float slapDurationFactor = 60f;

    public float punchChargingForwardDuration = 0.3f;
    public float punchChargingBackwardDuration = 0.6f;
    public float punchHittingDuration = 0.15f;

    /// <summary>Samples of the current drag, then the stroke's way points (world space).</summary>
    public readonly List<Vector3> swipeWay = new(16);

    /// <summary>World direction of the last stroke's last segment.</summary>
    public Vector3 wayDirection;

    public Quaternion initialHandMeshRot = Quaternion.Identity;

    /// <summary>The hand's current stroke (or straight move).</summary>
    public TweenHandle handPathTween;

    /// <summary>The pending re-enable of the hitting collider.</summary>
    public TweenHandle handPathTween2;

    public bool downed2;
    Vector2 _lastInputPos;
    public bool goToRestPoint = true;

    /// <summary>A slap or punch is under way.</summary>
    public bool slapping;

    /// <summary>Screen direction (y up) of the last stroke; zero for a punch.</summary>
    public Vector2 swipeDirection;

    /// <summary>Raised at the start of every slap and punch; victims start watching for the hand.</summary>
    public event Action? onSlapStarted;

    /// <summary>Real seconds since start-up of the last slap (far in the past before the first).</summary>
    float _lastSlapTime = -1e6f;

    /// <summary>The pointer normalised to 0..1 on both axes of the window.</summary>
    Vector2 ScreenPosition
    {
        get
        {
            var size = Runtime.Device.ScreenSize;
            var p = Runtime.Input.PointerPosition;
            return new Vector2(size.X > 0 ? p.X / size.X : 0f, size.Y > 0 ? p.Y / size.Y : 0f);
        }
    }

    /// <summary>Samples the drag and decides the stroke on release; turns the hand away from the arm while it strikes.</summary>
    void SwipeCalculation()
    {
        var input = Runtime.Input;
        var camera = mainCam;
        if (camera is not null && swipeDetector is not null)
        {
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            var (origin, direction) = (ray.Origin, ray.Direction);
            if (input.PointerPressed && !input.PointerCapturedByUi)
            {
                downed2 = true;
                swipeWay.Clear();
            }
            if (input.PointerHeld && downed2 &&
                PointerRay.CastAgainst(swipeDetector, origin, direction, PointerRayLength, out var hit))
                SwipeStroke.TryAddSample(swipeWay, hit, ScreenPosition, ref _lastInputPos, maxSwipeWayLength);
            if (input.PointerReleased && downed2)
            {
                downed2 = false;
                if (!SwipeStroke.IsSlap(swipeWay.Count))
                {
                    swipeWay.Clear();
                    if (restHandPoint is not null)
                        swipeWay.Add(restHandPoint.Position);
                    if (PointerRay.CastAgainst(swipeDetector, origin, direction, PointerRayLength, out var tapHit))
                        swipeWay.Add(tapHit);
                    swipeDirection = Vector2.Zero;
                    Punch();
                    return;
                }
                // The curl never moves the lead-in point, so the screen direction can be read after shaping.
                wayDirection = SwipeStroke.Shape(swipeWay, camPoint?.Forward ?? Vector3.UnitZ);
                swipeDirection = ScreenDirection(camera, input.PointerPosition, swipeWay[0]);
                Slap();
            }
        }
        if (!goToRestPoint && hand is not null && fakeArmRoot is not null)
        {
            var away = Vec.SafeNormalize(hand.Position - fakeArmRoot.Position);
            var forward = Vector3.Lerp(hand.Forward, away, MathUtil.Clamp01(Time.DeltaTime * 5f));
            if (forward.LengthSquared() > 1e-8f)
                hand.Rotation = Quat.LookRotation(forward, hand.Up);
        }
    }

    /// <summary>Screen direction (y up) from the stroke's lead-in point to the pointer, depth included before normalising.</summary>
    Vector2 ScreenDirection(Platform.Cameras.Camera camera, Vector2 pointer, Vector3 firstPoint)
    {
        var projected = camera.WorldToScreenPoint(firstPoint);
        var delta = new Vector3(pointer.X - projected.X, projected.Y - pointer.Y, -projected.Z);
        var n = Vec.SafeNormalize(delta);
        return new Vector2(n.X, n.Y);
    }
}
