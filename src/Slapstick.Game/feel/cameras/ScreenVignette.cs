using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// A full-screen damage tint: a red frame of quads just in front of the main camera, shown while enabled at
/// opacity <see cref="Alpha"/>. The frame's renderers are its children.
/// </summary>
public sealed class ScreenVignette : Component
{
    float _alpha;

    public Color color = new(0.85f, 0.05f, 0.05f);

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled() => Refresh(hidden: true);

    void Refresh(bool hidden = false)
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Visible = !hidden && Enabled && _alpha > 0.001f;
            renderer.Color = color.WithAlpha(_alpha);
        }
    }
}
