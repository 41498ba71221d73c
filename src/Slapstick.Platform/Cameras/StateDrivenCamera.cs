namespace Slapstick.Platform.Cameras;

/// <summary>
/// A manager camera with child cameras, one per named state: it shows the child mapped to the current
/// state (from <see cref="StateSource"/> or <see cref="StateName"/>) and blends between children when the
/// state changes. A state with no mapping shows the first child.
/// </summary>
public sealed class StateDrivenCamera : CameraSource
{
    readonly List<CameraSource> _children = new();
    readonly List<(string State, CameraSource Camera, CameraBlend? Blend)> _instructions = new();
    readonly CameraBlender _blender = new();

    /// <summary>The current state's name, read once per update. Bind it to an animator later.</summary>
    public Func<string?>? StateName { get; set; }

    /// <summary>Used when <see cref="StateName"/> is not set.</summary>
    public ICameraStateSource? StateSource { get; set; }

    public CameraBlend DefaultBlend { get; set; } = new(Tweens.Ease.InOutSine, 0.5f);

    public IReadOnlyList<CameraSource> ChildCameras => _children;

    public CameraSource? LiveChild => _blender.Live;

    public void AddChild(CameraSource child)
    {
        if (_children.Contains(child))
            return;
        child.Manager = this;
        _children.Add(child);
    }

    /// <summary>Child camera <paramref name="index"/>, or null when there is no such child.</summary>
    public CameraSource? GetCam(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    /// <summary>Shows <paramref name="camera"/> (a child) in state <paramref name="state"/>, blending in with <paramref name="blend"/> or the default.</summary>
    public void Map(string state, CameraSource camera, CameraBlend? blend = null)
    {
        AddChild(camera);
        _instructions.RemoveAll(i => i.State == state);
        _instructions.Add((state, camera, blend));
    }

    protected override CameraState ComputeState(float deltaTime)
    {
        foreach (var child in _children)
        {
            if (child.IsActiveAndEnabled)
                child.UpdateCamera(deltaTime);
        }
        var state = StateName is not null ? StateName() : StateSource?.CurrentStateName;
        CameraSource? chosen = null;
        CameraBlend? blend = null;
        foreach (var instruction in _instructions)
        {
            if (instruction.State == state && instruction.Camera.IsActiveAndEnabled)
            {
                chosen = instruction.Camera;
                blend = instruction.Blend;
                break;
            }
        }
        chosen ??= FirstEnabledChild();
        if (chosen is null)
            return State;
        _blender.SetLive(chosen, blend ?? DefaultBlend);
        return _blender.Evaluate(deltaTime);
    }

    CameraSource? FirstEnabledChild()
    {
        foreach (var child in _children)
        {
            if (child.IsActiveAndEnabled)
                return child;
        }
        return null;
    }
}
