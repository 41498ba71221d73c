using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Tutorial;

/// <summary>
/// Plays the tutorial hand: fired with a gesture's trigger, the hand loops along that gesture's path on real time
/// (slow motion must not freeze a lesson), pressing in while the finger is down, a ring spreading from each press
/// and growing while it is held, and a fading trail behind a moving press.
/// </summary>
public sealed class HandGestureAnimator : Component
{
    public RectTransform? hand;
    public Image? handImage;
    public Image? ring;
    /// <summary>The trail's dots, newest first.</summary>
    public Image[] trail = [];

    /// <summary>Real seconds a trail dot takes to fade out.</summary>
    public const float TrailSeconds = 0.3f;
    /// <summary>Real seconds the hand takes to appear at a loop's start and go at its end.</summary>
    const float EdgeFade = 0.2f;
    const float RingRestSize = 90f;
    const float RingGrowth = 150f;
    const float PressedScale = 0.85f;
    /// <summary>How much of the ring's own alpha its inside takes: a ring, not a disc.</summary>
    const float RingFill = 0.3f;
    /// <summary>The hand's side at rest, in canvas units: big enough to read at a glance on a small window.</summary>
    public const float HandSize = 190f;

    GesturePath _path = GesturePaths.All[0];
    float _clock;
    int _loop;
    bool _wasDown;
    float _pressAge = float.PositiveInfinity;
    float _releaseAge = float.PositiveInfinity;
    Vector2 _ringAt;
    Vector2[] _trailPoints = [];
    float[] _trailAges = [];

    /// <summary>The gesture being played.</summary>
    public GesturePath Playing => _path;

    /// <summary>The fingertip now, in canvas units from the gesture's centre.</summary>
    public Vector2 FingerPosition { get; private set; }

    /// <summary>The finger is on the screen now.</summary>
    public bool FingerDown { get; private set; }

    /// <summary>Starts over from a lifted finger with no trail.</summary>
    public void Rebind()
    {
        _clock = 0f;
        _loop = 0;
        _wasDown = false;
        _pressAge = _releaseAge = float.PositiveInfinity;
        EnsureTrail();
        Array.Fill(_trailAges, float.PositiveInfinity);
        Apply(0f);
    }

    protected override void OnCreated() => Rebind();

    // Sized once to the dots given; the steady loop then writes into the same arrays.
    void EnsureTrail()
    {
        if (_trailPoints.Length == trail.Length)
            return;
        _trailPoints = new Vector2[trail.Length];
        _trailAges = new float[trail.Length];
        Array.Fill(_trailAges, float.PositiveInfinity);
    }

    /// <summary>Plays the gesture of <paramref name="triggerId"/> (an unknown one plays "swipeUp").</summary>
    public void SetTrigger(int triggerId)
    {
        _path = GesturePaths.For(triggerId);
        Rebind();
    }

    protected override void OnUpdate() => Apply(Time.UnscaledDeltaTime);

    void Apply(float realDelta)
    {
        EnsureTrail();
        _clock += realDelta;
        if (_clock >= _path.Duration)
        {
            _clock -= _path.Duration * MathF.Floor(_clock / _path.Duration);
            _loop = (_loop + 1) & 3;
        }
        var (position, down) = _path.Sample(_clock, _loop);
        if (down && !_wasDown)
            _pressAge = 0f;
        else
            _pressAge += realDelta;
        if (!down && _wasDown)
            _releaseAge = 0f;
        else
            _releaseAge += realDelta;
        _wasDown = down;
        FingerDown = down;
        FingerPosition = position;
        AgeTrail(realDelta, position, down);
        Draw(position, down);
    }

    void AgeTrail(float realDelta, Vector2 position, bool down)
    {
        for (var i = 0; i < _trailAges.Length; i++)
            _trailAges[i] += realDelta;
        if (!down || _trailPoints.Length == 0)
            return;
        // A new dot only once the finger has moved, so a held press leaves no pile of dots under it.
        if (Vector2.DistanceSquared(_trailPoints[0], position) < 24f * 24f && _trailAges[0] < TrailSeconds)
            return;
        for (var i = _trailPoints.Length - 1; i > 0; i--)
        {
            _trailPoints[i] = _trailPoints[i - 1];
            _trailAges[i] = _trailAges[i - 1];
        }
        _trailPoints[0] = position;
        _trailAges[0] = 0f;
    }

    // Paths are written y up, as a player reads a gesture; the canvas counts y down.
    static Vector2 OnCanvas(Vector2 position) => new(position.X, -position.Y);

    void Draw(Vector2 position, bool down)
    {
        position = OnCanvas(position);
        var edge = Math.Min(Math.Clamp(_clock / EdgeFade, 0f, 1f), Math.Clamp((_path.Duration - _clock) / EdgeFade, 0f, 1f));
        if (hand is not null)
        {
            hand.AnchoredPosition = position;
            hand.SizeDelta = new Vector2(HandSize, HandSize) * (down ? PressedScale : 1f);
        }
        if (handImage is not null)
            handImage.Color = Color.White.WithAlpha(edge);
        if (ring is not null)
        {
            // Spreads from the press, keeps growing while held, and fades once the finger lifts.
            var grown = Math.Min(_pressAge, 1.2f);
            var size = RingRestSize + RingGrowth * (1f - MathF.Exp(-3f * grown));
            var alpha = down ? 0.85f : Math.Max(0f, 0.85f - _releaseAge / 0.25f);
            if (float.IsPositiveInfinity(_pressAge))
                alpha = 0f;
            // The ring stays where the press began: a tap and a hold mark a spot, a swipe leaves its start behind.
            if (_pressAge == 0f)
                _ringAt = position;
            ring.Rect.AnchoredPosition = _ringAt;
            ring.Rect.SizeDelta = new Vector2(size, size);
            ring.Color = ring.Color.WithAlpha(RingFill * alpha * edge);
            ring.OutlineColor = ring.OutlineColor.WithAlpha(alpha * edge);
        }
        for (var i = 0; i < trail.Length; i++)
        {
            var age = _trailAges[i];
            var alpha = age < TrailSeconds ? 0.7f * (1f - age / TrailSeconds) * (1f - i / (float)trail.Length) : 0f;
            trail[i].Rect.AnchoredPosition = OnCanvas(_trailPoints[i]);
            trail[i].Color = trail[i].Color.WithAlpha(alpha);
        }
    }
}
