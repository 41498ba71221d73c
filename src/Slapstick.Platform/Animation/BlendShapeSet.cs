using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Animation;

/// <summary>
/// Named morph weights for characters built from primitives: each shape moves and resizes some parts, and
/// weights (0..100, as blend shapes are usually weighted) mix linearly. Weights apply once per frame after
/// the animators (see <see cref="AnimationSystem"/>); clips animate them through the property "blend.NAME".
/// </summary>
public sealed class BlendShapeSet : Component, IAnimatedProperties
{
    sealed class Shape(string name, BlendShapeTarget[] targets, int[] parts)
    {
        public readonly string Name = name;
        public readonly BlendShapeTarget[] Targets = targets;
        public readonly int[] Parts = parts;
        public float Weight;
    }

    sealed class Part(Transform transform)
    {
        public readonly Transform Transform = transform;
        public readonly Vector3 RestScale = transform.LocalScale;
        public readonly Vector3 RestPosition = transform.LocalPosition;
        public Vector3 ScaleFactor;
        public Vector3 Offset;
    }

    readonly List<Shape> _shapes = new();
    readonly List<Part> _parts = new();
    bool _dirty;

    public int ShapeCount => _shapes.Count;

    /// <summary>Adds a shape and returns its index. Parts are found (and their rest pose kept) now.</summary>
    public int AddShape(string name, params BlendShapeTarget[] targets)
    {
        var parts = new int[targets.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            var found = Transform.Find(targets[i].Path) ?? throw new ArgumentException($"Blend shape '{name}': no part at '{targets[i].Path}'.");
            parts[i] = _parts.FindIndex(p => p.Transform == found);
            if (parts[i] < 0)
            {
                _parts.Add(new Part(found));
                parts[i] = _parts.Count - 1;
            }
        }
        _shapes.Add(new Shape(name, targets, parts));
        return _shapes.Count - 1;
    }

    public int GetShapeIndex(string name) => _shapes.FindIndex(s => s.Name == name);

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _shapes.Count ? _shapes[index].Weight : 0f;

    /// <summary>Sets a weight, clamped to 0..100; an unknown index is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= _shapes.Count || !float.IsFinite(weight))
            return;
        weight = Math.Clamp(weight, 0f, 100f);
        if (_shapes[index].Weight == weight)
            return;
        _shapes[index].Weight = weight;
        _dirty = true;
    }

    public void SetBlendShapeWeight(string name, float weight) => SetBlendShapeWeight(GetShapeIndex(name), weight);

    public bool SetAnimatedProperty(string property, float value)
    {
        if (!property.StartsWith("blend.", StringComparison.Ordinal))
            return false;
        var index = GetShapeIndex(property[6..]);
        SetBlendShapeWeight(index, value);
        return index >= 0;
    }

    protected override void OnEnabled()
    {
        AnimationSystem.For(Runtime).Register(this);
        _dirty = true;
    }

    protected override void OnDisabled() => AnimationSystem.For(Runtime).Unregister(this);

    /// <summary>Moves and resizes the parts for the current weights (the animation system calls this each frame).</summary>
    public void Apply()
    {
        if (!_dirty)
            return;
        _dirty = false;
        foreach (var part in _parts)
        {
            part.ScaleFactor = Vector3.One;
            part.Offset = Vector3.Zero;
        }
        foreach (var shape in _shapes)
        {
            if (shape.Weight == 0f)
                continue;
            var w = shape.Weight / 100f;
            for (var i = 0; i < shape.Targets.Length; i++)
            {
                var part = _parts[shape.Parts[i]];
                part.ScaleFactor += shape.Targets[i].ScaleChange * w;
                part.Offset += shape.Targets[i].Offset * w;
            }
        }
        foreach (var part in _parts)
        {
            part.Transform.LocalScale = part.RestScale * part.ScaleFactor;
            part.Transform.LocalPosition = part.RestPosition + part.Offset;
        }
    }
}
