using System.Numerics;

namespace Slapstick.Platform.Cameras;

/// <summary>
/// A manager camera whose picture is the weighted blend of its children: positions and fields of view are
/// weighted means, rotations a weighted normalised blend. Weights are 0 or more; all zero shows the first child.
/// Tween a weight through <see cref="GetWeight"/> and <see cref="SetWeight"/>.
/// </summary>
public sealed class MixingCamera : CameraSource
{
    readonly List<CameraSource> _children = new();
    readonly List<float> _weights = new();

    public IReadOnlyList<CameraSource> ChildCameras => _children;

    public void AddChild(CameraSource child, float weight = 0f)
    {
        if (_children.Contains(child))
            return;
        child.Manager = this;
        _children.Add(child);
        _weights.Add(MathF.Max(0f, weight));
    }

    public CameraSource? GetCamera(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    public float GetWeight(int index) => index >= 0 && index < _weights.Count ? _weights[index] : 0f;

    public void SetWeight(int index, float weight)
    {
        if (index >= 0 && index < _weights.Count)
            _weights[index] = float.IsFinite(weight) ? MathF.Max(0f, weight) : 0f;
    }

    protected override CameraState ComputeState(float deltaTime)
    {
        var total = 0f;
        var position = Vector3.Zero;
        var fov = 0f;
        var rotation = new Quaternion(0f, 0f, 0f, 0f);
        Quaternion? reference = null;
        CameraSource? first = null;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child.IsActiveAndEnabled)
                continue;
            child.UpdateCamera(deltaTime);
            first ??= child;
            var weight = _weights[i];
            if (weight <= 0f)
                continue;
            var state = child.State;
            var q = state.Rotation;
            // Keep every rotation in the same hemisphere so opposite signs of one rotation do not cancel.
            reference ??= q;
            if (Quaternion.Dot(reference.Value, q) < 0f)
                q = Quaternion.Negate(q);
            position += state.Position * weight;
            fov += state.FieldOfView * weight;
            rotation += q * weight;
            total += weight;
        }
        if (total <= 0f)
            return first?.State ?? State;
        return new CameraState(position / total, Quaternion.Normalize(rotation), fov / total);
    }
}
