using System.Numerics;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Lines;

/// <summary>
/// A ribbon behind its moving object: while <see cref="Emitting"/>, a point is recorded each time the object has
/// moved <see cref="MinVertexDistance"/> from the last one, and each point lives <see cref="Lifetime"/> seconds.
/// Width and colour run from the head (the object, 0) to the tail (the oldest point, 1) by age. Points are held
/// in a fixed ring of <see cref="MaxPoints"/>, so a trail allocates nothing while it plays.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    TrailPoint[] _ring = new TrailPoint[64];
    int _oldest;
    int _count;
    Vector3 _lastRecorded;
    readonly Gradient _gradient = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 0.4f;

    /// <summary>Distance the object moves before a new point is recorded, in metres.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Width at the head and at the tail, in metres.</summary>
    public float StartWidth { get; set; } = 0.15f;

    public float EndWidth { get; set; }

    /// <summary>Records new points while true; existing points age out either way.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Ages points by real time (unaffected by slow motion) rather than game time.</summary>
    public bool UseUnscaledTime { get; set; }

    public MaterialBlend Blend { get; set; } = MaterialBlend.Transparent;

    /// <summary>Most points held; the oldest is dropped when full.</summary>
    public int MaxPoints
    {
        get => _ring.Length;
        set
        {
            var capacity = Math.Max(2, value);
            if (capacity == _ring.Length)
                return;
            var ring = new TrailPoint[capacity];
            var keep = Math.Min(_count, capacity);
            for (var i = 0; i < keep; i++)
                ring[i] = GetPoint(_count - keep + i);
            _ring = ring;
            _oldest = 0;
            _count = keep;
        }
    }

    /// <summary>Colour from head (0) to tail (1). Assigning copies the keys.</summary>
    public Gradient ColorGradient
    {
        get => _gradient;
        set => _gradient.CopyFrom(value);
    }

    /// <summary>Recorded points, oldest first.</summary>
    public int PointCount => _count;

    /// <summary>Recorded point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));
        return _ring[(_oldest + index) % _ring.Length];
    }

    /// <summary>Removes every recorded point; the next frame starts afresh at the object.</summary>
    public void Clear()
    {
        _count = 0;
        _oldest = 0;
    }

    /// <summary>Records a point now (besides the automatic ones).</summary>
    public void AddPosition(Vector3 position)
    {
        if (_count == _ring.Length)
        {
            _oldest = (_oldest + 1) % _ring.Length;
            _count--;
        }
        _ring[(_oldest + _count) % _ring.Length] = new TrailPoint(position, 0f);
        _count++;
        _lastRecorded = position;
    }

    public Color ColorAtAge(float age) => _gradient.Evaluate(Lifetime <= 0f ? 1f : age / Lifetime);

    public float WidthAtAge(float age)
    {
        var t = Lifetime <= 0f ? 1f : Math.Clamp(age / Lifetime, 0f, 1f);
        return StartWidth + (EndWidth - StartWidth) * t;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
    }

    protected override void OnLateUpdate()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt, Transform.Position);
    }

    /// <summary>Ages the points by <paramref name="deltaTime"/> seconds and records the head at <paramref name="head"/>.</summary>
    internal void Advance(float deltaTime, Vector3 head)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var point = ref _ring[(_oldest + i) % _ring.Length];
            point = point with { Age = point.Age + deltaTime };
        }
        // Oldest first, so the expired ones sit at the front.
        while (_count > 0 && _ring[_oldest].Age >= Lifetime)
        {
            _oldest = (_oldest + 1) % _ring.Length;
            _count--;
        }
        if (!Emitting)
            return;
        if (_count == 0 || Vector3.DistanceSquared(head, _lastRecorded) >= MinVertexDistance * MinVertexDistance)
            AddPosition(head);
    }
}
