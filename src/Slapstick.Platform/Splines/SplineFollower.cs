using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Splines;

/// <summary>
/// Moves its object along a <see cref="Spline"/> at <see cref="FollowSpeed"/> world units per second of scaled
/// frame time, once per frame in its update. Its percent starts at <see cref="StartPosition"/> when the
/// follower starts. Setting <see cref="Percent"/>, giving it a spline, or a rebuild of its spline places the
/// object at once. While disabled it neither moves nor places anything. Reaching percent 1 while moving
/// forward raises <see cref="EndReached"/> once; the report re-arms when the percent drops below 1 again.
/// </summary>
public sealed class SplineFollower : Component
{
    Spline? _spline;
    double _percent;
    double _startPosition;
    bool _percentSet;
    bool _endReported;

    /// <summary>Raised once on arrival at the end of the spline, with the percent (1).</summary>
    public event Action<double>? EndReached;

    /// <summary>Raised after each move or placement, with the new percent.</summary>
    public event Action<double>? Moved;

    /// <summary>World units per second along the spline; negative moves back towards the start.</summary>
    public float FollowSpeed { get; set; }

    /// <summary>
    /// The percent taken when the follower starts (0..1), unless <see cref="Percent"/> was set before then.
    /// Until the start, <see cref="Percent"/> reads this value.
    /// </summary>
    public double StartPosition
    {
        get => _startPosition;
        set
        {
            _startPosition = Math.Clamp(value, 0.0, 1.0);
            if (!_percentSet)
                _percent = _startPosition;
        }
    }

    /// <summary>Whether the object's position is set from the spline.</summary>
    public bool ApplyPosition { get; set; } = true;

    /// <summary>Whether the object's rotation is set from the spline's direction and normal.</summary>
    public bool ApplyRotation { get; set; } = true;

    /// <summary>The sample at the current percent (refreshed at each move or placement).</summary>
    public SplineSample Result { get; private set; }

    public Spline? Spline
    {
        get => _spline;
        set
        {
            if (_spline == value)
                return;
            if (_spline is not null)
                _spline.Rebuilt -= OnSplineRebuilt;
            _spline = value;
            if (_spline is not null)
            {
                _spline.Rebuilt += OnSplineRebuilt;
                Place();
            }
        }
    }

    /// <summary>Where the object is along the spline (0..1). Setting it places the object at once.</summary>
    public double Percent
    {
        get => _percent;
        set
        {
            _percent = Math.Clamp(value, 0.0, 1.0);
            _percentSet = true;
            if (_percent < 1.0)
                _endReported = false;
            Place();
        }
    }

    /// <summary>Sets <see cref="Percent"/> (alias kept for readability at call sites).</summary>
    public void SetPercent(double percent) => Percent = percent;

    /// <summary>Places the object at the current percent now (for example after editing the spline).</summary>
    public void Rebuild()
    {
        _spline?.EnsureBuilt();
        Place();
    }

    protected override void OnStarted()
    {
        if (!_percentSet)
            _percent = _startPosition;
        _endReported = _percent >= 1.0;
        Place();
    }

    // Re-enabled after a jump or a hand-over: snap back onto the path at the current percent.
    protected override void OnEnabled() => Place();

    protected override void OnUpdate()
    {
        if (_spline is null)
            return;
        var speed = FollowSpeed;
        if (speed != 0f)
        {
            _percent = _spline.Travel(_percent, speed * Time.DeltaTime);
            if (_percent < 1.0)
                _endReported = false;
        }
        Place();
        if (speed > 0f && _percent >= 1.0 && !_endReported)
        {
            _endReported = true;
            EndReached?.Invoke(_percent);
        }
    }

    protected override void OnDestroyed()
    {
        if (_spline is not null)
            _spline.Rebuilt -= OnSplineRebuilt;
    }

    void OnSplineRebuilt(Spline spline) => Place();

    void Place()
    {
        if (_spline is null || !IsAlive || !Enabled)
            return;
        Result = _spline.Evaluate(_percent);
        if (ApplyPosition && ApplyRotation)
            Transform.SetPositionAndRotation(Result.Position, Result.Rotation);
        else if (ApplyPosition)
            Transform.Position = Result.Position;
        else if (ApplyRotation)
            Transform.Rotation = Result.Rotation;
        Moved?.Invoke(_percent);
    }
}
