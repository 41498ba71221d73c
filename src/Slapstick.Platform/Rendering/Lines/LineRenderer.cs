using System.Numerics;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Lines;

/// <summary>
/// A ribbon through a list of points, turned to face the camera. Points are world positions, or positions in
/// the object's space when <see cref="UseWorldSpace"/> is false (the line then moves with its object). Width
/// runs from <see cref="StartWidth"/> to <see cref="EndWidth"/> and colour follows <see cref="ColorGradient"/>,
/// both by distance along the line (0 at the first point, 1 at the last).
/// </summary>
public sealed class LineRenderer : Renderer
{
    readonly List<Vector3> _points = new();
    readonly List<float> _distances = new();
    readonly Gradient _gradient = Gradient.Constant(Color.White);
    bool _distancesDirty = true;
    bool _useWorldSpace = true;

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have a negative number of points.");
            while (_points.Count > value)
                _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value)
                _points.Add(_points.Count > 0 ? _points[^1] : Vector3.Zero);
            _distancesDirty = true;
        }
    }

    /// <summary>True: points are world positions. False: they are in the object's space.</summary>
    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set
        {
            _useWorldSpace = value;
            _distancesDirty = true;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Width at the first and at the last point, in metres (world units).</summary>
    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>How the line blends; lines are never opaque (their edges are soft).</summary>
    public MaterialBlend Blend { get; set; } = MaterialBlend.Transparent;

    /// <summary>The colour along the line. Assigning copies the keys (later edits to the source do not follow).</summary>
    public Gradient ColorGradient
    {
        get => _gradient;
        set => _gradient.CopyFrom(value);
    }

    /// <summary>The gradient's first colour; setting it changes only that end.</summary>
    public Color StartColor
    {
        get => _gradient.Start;
        set => _gradient.SetEnds(value, _gradient.End);
    }

    public Color EndColor
    {
        get => _gradient.End;
        set => _gradient.SetEnds(_gradient.Start, value);
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position)
    {
        _points[index] = position;
        _distancesDirty = true;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _points.Clear();
        foreach (var p in positions)
            _points.Add(p);
        _distancesDirty = true;
    }

    public void AddPosition(Vector3 position)
    {
        _points.Add(position);
        _distancesDirty = true;
    }

    /// <summary>Keeps only the last <paramref name="count"/> points.</summary>
    public void KeepLast(int count)
    {
        if (_points.Count > count)
        {
            _points.RemoveRange(0, _points.Count - count);
            _distancesDirty = true;
        }
    }

    public void Clear()
    {
        _points.Clear();
        _distancesDirty = true;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => _useWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    /// <summary>The share (0..1) of the line's length before point <paramref name="index"/>; evenly spaced when the line has no length.</summary>
    public float NormalizedDistance(int index)
    {
        EnsureDistances();
        var total = _distances.Count == 0 ? 0f : _distances[^1];
        if (total <= 1e-6f)
            return _points.Count <= 1 ? 0f : index / (float)(_points.Count - 1);
        return _distances[index] / total;
    }

    public Color ColorAt(float t) => _gradient.Evaluate(t);

    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    /// <summary>The colour drawn at point <paramref name="index"/>.</summary>
    public Color ColorAtPoint(int index) => ColorAt(NormalizedDistance(index));

    public float WidthAtPoint(int index) => WidthAt(NormalizedDistance(index));

    void EnsureDistances()
    {
        if (!_distancesDirty && _distances.Count == _points.Count)
            return;
        _distances.Clear();
        var total = 0f;
        for (var i = 0; i < _points.Count; i++)
        {
            if (i > 0)
                total += Vector3.Distance(_points[i - 1], _points[i]);
            _distances.Add(total);
        }
        _distancesDirty = false;
    }
}
