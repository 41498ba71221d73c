using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// Activates one child camera per state: each child has a bool parameter, and the live child is the last one
/// whose parameter is true, or <see cref="defaultChild"/> when none is. Children are the virtual cameras on
/// the object's direct children, in order.
/// </summary>
public sealed class StateDrivenCamera : Component
{
    readonly List<VirtualCamera> _children = new();
    readonly List<string> _parameters = new();
    readonly Dictionary<string, bool> _bools = new();

    public int defaultChild = 2;

    public IReadOnlyList<VirtualCamera> ChildCameras
    {
        get
        {
            if (_children.Count == 0)
                Collect();
            return _children;
        }
    }

    /// <summary>Names the bool parameter that makes child <paramref name="child"/> live.</summary>
    public void MapState(int child, string parameter)
    {
        while (_parameters.Count <= child)
            _parameters.Add("");
        _parameters[child] = parameter;
    }

    public void SetBool(string parameter, bool value) => _bools[parameter] = value;

    public bool GetBool(string parameter) => _bools.GetValueOrDefault(parameter);

    /// <summary>The child filmed now, or null when there are none.</summary>
    public VirtualCamera? LiveChild
    {
        get
        {
            var children = ChildCameras;
            for (var i = Math.Min(children.Count, _parameters.Count) - 1; i >= 0; i--)
            {
                if (_parameters[i].Length > 0 && GetBool(_parameters[i]))
                    return children[i];
            }
            return defaultChild >= 0 && defaultChild < children.Count ? children[defaultChild] : children.Count > 0 ? children[0] : null;
        }
    }

    void Collect()
    {
        _children.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<VirtualCamera>() is { } cam)
                _children.Add(cam);
        }
    }
}
