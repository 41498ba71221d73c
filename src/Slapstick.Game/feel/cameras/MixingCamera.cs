using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>Blends its child virtual cameras (on its direct children, in order) by their weights.</summary>
public sealed class MixingCamera : Component
{
    readonly List<VirtualCamera> _children = new();

    public IReadOnlyList<VirtualCamera> ChildCameras
    {
        get
        {
            if (_children.Count == 0)
            {
                foreach (var child in Transform.Children)
                {
                    if (child.SceneObject.GetComponent<VirtualCamera>() is { } cam)
                        _children.Add(cam);
                }
            }
            return _children;
        }
    }
}
