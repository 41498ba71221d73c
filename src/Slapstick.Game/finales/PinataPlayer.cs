using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Player.Stroke;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Finales;

/// <summary>
/// The pinata hand: once the walker stops at the pinata, the view turns to the pinata and every swipe sends the
/// hand along the stroke through it. One stroke hurts one piece once; a tap does not slap.
/// </summary>
public sealed class PinataPlayer : Component
{
    /// <summary>Raised when the phase starts.</summary>
    public event Action? onPinataModuleStarted;

    /// <summary>The view pivot the rig turns towards the pinata, the hand and its rest point (the player's, bound by the scene).</summary>
    public Transform? camPoint, hand, restHandPoint;

    public int maxSwipeWayLength = 10;
    public Vector2 slapDurations = new(0.22f, 0.42f);
    public float slapDurationFactor = 40f;
    public float viewRotationSpeed = 4f;

    /// <summary>Metres from the hand's centre within which it meets a piece.</summary>
    public float handRadius = 0.55f;

    PinataLevelModule? _levelModule;
    bool _playing, _downed, _goToRestPoint, _canHurt;
    readonly List<Vector3> _swipeWay = new(24);
    Vector3 _wayDirection;
    TweenHandle _handPathTween;
    float _gateClock = float.PositiveInfinity;
    // Made with the hand: the pinata is built for its level, and the first stroke is in play.
    readonly Action _rest;

    public PinataPlayer() => _rest = Rest;

    public bool Playing => _playing;

    public PinataLevelModule? LevelModule => _levelModule;

    /// <summary>Strokes that slapped.</summary>
    public int Slaps { get; private set; }

    public static PinataPlayer? Of(GameRuntime runtime) => runtime.GetService<PinataPlayer>();

    /// <summary>The current runtime's pinata player, if its scene has one.</summary>
    public static PinataPlayer? Current => GameRuntime.CurrentOrNull is { } runtime ? Of(runtime) : null;

    public static bool HasOne => Current is not null;

    /// <summary>The pinata player of <paramref name="runtime"/>'s game scene.</summary>
    public static PinataPlayer Create(GameRuntime runtime, Action<PinataPlayer> configure)
    {
        var player = runtime.CreateObject("Pinata Player").AddComponent(configure);
        runtime.SetService(player);
        return player;
    }

    public void StartPhase(PinataLevelModule levelModule)
    {
        _levelModule = levelModule;
        _playing = true;
        _swipeWay.Clear();
        _downed = false;
        _canHurt = false;
        onPinataModuleStarted?.Invoke();
    }

    public void EndPhase()
    {
        _playing = false;
        _levelModule = null;
    }

    /// <summary>The pinata was hurt: the hand hurts nothing more until the next stroke.</summary>
    public void PinataHurted() => _canHurt = false;

    Pinata? CurrentPinata => _levelModule?.pinata as Pinata;

    protected override void OnUpdate()
    {
        if (!_playing || CurrentPinata is not { } pinata)
            return;
        if (pinata.Destroyed || !pinata.IsAlive)
        {
            EndPhase();
            return;
        }
        var aim = pinata.slapPoint?.Position ?? pinata.Transform.Position;
        if (camPoint is not null)
        {
            var look = Quat.LookRotation(Vec.SafeNormalize(aim - camPoint.Position));
            camPoint.Rotation = Quaternion.Slerp(camPoint.Rotation, look, MathUtil.Clamp01(Time.DeltaTime * viewRotationSpeed));
        }
        Swipe(aim);
        if (!_goToRestPoint && hand is not null && camPoint is not null)
        {
            var heading = Vec.SafeNormalize(hand.Position - camPoint.Position);
            var forward = Vector3.Lerp(hand.Forward, heading, MathUtil.Clamp01(Time.DeltaTime * 5f));
            if (forward.LengthSquared() > 1e-6f)
                hand.Rotation = Quat.LookRotation(Vector3.Normalize(forward));
        }
    }

    // The pointer's ray meets an upright plane through the pinata, facing the view: the swipe surface.
    void Swipe(Vector3 aim)
    {
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            // The first swipe at the pinata shows the slap is learnt: the hint goes.
            UI.Tutorial.TutorialUIManager.Instance.ToggleGestureTutorial(UI.Tutorial.TutorialUIManager.TutorialPhases.Basic_Slap, false, 0.5f, 0f);
            _downed = true;
            _swipeWay.Clear();
        }
        if (input.PointerHeld && _downed && SurfacePoint(aim, out var point))
        {
            if (_swipeWay.Count == 0 || Vector3.DistanceSquared(point, _swipeWay[^1]) >= 0.01f)
            {
                if (_swipeWay.Count >= maxSwipeWayLength)
                    _swipeWay.RemoveAt(0);
                _swipeWay.Add(point);
            }
        }
        if (!input.PointerReleased || !_downed)
            return;
        _downed = false;
        // A tap, or a finger that did not move, does not slap.
        if (_swipeWay.Count < 2)
            return;
        Slap();
    }

    bool SurfacePoint(Vector3 aim, out Vector3 point)
    {
        point = default;
        if (Camera.Main(Runtime) is not { } camera || camPoint is null)
            return false;
        var ray = camera.ScreenPointToRay(Runtime.Input.PointerPosition);
        var normal = Vec.SafeNormalize(Vec.Flat(camPoint.Forward));
        var denominator = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denominator) < 1e-5f)
            return false;
        var t = Vector3.Dot(aim - ray.Origin, normal) / denominator;
        if (t <= 0f || t > 100f)
            return false;
        point = ray.Origin + ray.Direction * t;
        return true;
    }

    void Slap()
    {
        if (hand is null || camPoint is null)
            return;
        _wayDirection = SwipeStroke.Shape(_swipeWay, camPoint.Forward);
        if (restHandPoint is not null)
            _swipeWay.Add(restHandPoint.Position);
        _goToRestPoint = false;
        _handPathTween.Kill();
        hand.KillTweens();
        var duration = SlapTiming.Duration(slapDurations, SwipeStroke.Measure(camPoint.Position, _swipeWay), slapDurationFactor);
        duration = Math.Clamp(duration, slapDurations.X, slapDurations.Y);
        _handPathTween = hand.TweenPath(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_swipeWay), duration)
            .SetEase(Ease.OutQuad)
            .OnComplete(_rest);
        // The hand hurts only once it has come most of the way to the stroke's start.
        _gateClock = SlapTiming.ColliderDelay(duration, _swipeWay[0], hand.Position, _handPathTween.PathLength);
        _canHurt = true;
        Slaps++;
    }

    void Rest()
    {
        _goToRestPoint = true;
        _canHurt = false;
        if (hand is null || restHandPoint is null)
            return;
        hand.KillTweens();
        hand.TweenLocalPosition(restHandPoint.LocalPosition, slapDurations.X * 0.8f).SetEase(Ease.InOutSine);
        hand.TweenLocalRotation(restHandPoint.LocalRotation, slapDurations.X * 0.8f).SetEase(Ease.InOutSine);
    }

    // The hand meets the pieces in the physics steps, as a trigger would.
    protected override void OnPhysicsStep()
    {
        if (!_playing || !_canHurt || hand is null || CurrentPinata is not { } pinata)
            return;
        _gateClock -= Time.FixedDeltaTime;
        if (_gateClock > 0f)
            return;
        var at = hand.Position;
        var pieces = pinata.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.detached || piece.Collider is not { } collider)
                continue;
            if (Vector3.DistanceSquared(collider.ClosestPoint(at), at) > handRadius * handRadius)
                continue;
            piece.HandEntered(at);
            return;
        }
    }
}
