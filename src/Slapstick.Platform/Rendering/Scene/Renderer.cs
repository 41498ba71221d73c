using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Rendering.Scene;

/// <summary>
/// Anything the backend draws. A renderer is drawn while it is enabled on an active object and
/// <see cref="Visible"/>; hiding keeps it in the scene (and its simulation running), unlike disabling.
/// Enabled renderers are listed in the runtime's <see cref="RenderScene"/>, so drawing never scans the scene.
/// </summary>
public abstract class Renderer : Component
{
    internal int SceneIndex = -1;

    /// <summary>Hidden renderers stay in the scene but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Enabled on an active object and visible: what the backend draws this frame.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled;

    /// <summary>Shows or hides every renderer on <paramref name="root"/> and, when asked, under it (inactive children too).</summary>
    public static void SetVisible(SceneObject root, bool visible, bool includeChildren = true)
    {
        foreach (var component in root.Components)
        {
            if (component is Renderer renderer)
                renderer.Visible = visible;
        }
        if (!includeChildren)
            return;
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            SetVisible(children[i].SceneObject, visible, includeChildren: true);
    }

    protected override void OnEnabled() => RenderScene.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderScene.Of(Runtime).Remove(this);
}
