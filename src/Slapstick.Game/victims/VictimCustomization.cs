using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// The victim's look: its skin (female or not, which sets the pitch of its cries) and the grey of death.
/// Desaturating greys every renderer under the victim; resetting gives their colours back.
/// </summary>
public class VictimCustomization : Component
{
    /// <summary>The drawn skin is a female one.</summary>
    public bool female;

    public bool desaturated;

    readonly List<MeshRenderer> _renderers = new();
    readonly List<Color> _colors = new();

    public bool IsFemale => female;

    protected override void OnStarted()
    {
        // Each renderer takes its own material now, while the level is being set up, so greying the body at
        // death writes colours and copies nothing in the middle of play.
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
            _ = renderer.Material;
        _colors.EnsureCapacity(_renderers.Count);
        _renderers.Clear();
    }

    public virtual void Desaturation()
    {
        if (desaturated)
            return;
        desaturated = true;
        _renderers.Clear();
        _colors.Clear();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            _colors.Add(renderer.Color);
            renderer.Color = Grey(renderer.Color);
        }
    }

    public virtual void ResetDesaturation()
    {
        if (!desaturated)
            return;
        desaturated = false;
        for (var i = 0; i < _renderers.Count && i < _colors.Count; i++)
            _renderers[i].Color = _colors[i];
        _renderers.Clear();
        _colors.Clear();
    }

    /// <summary>Luminance grey, a little lifted so dead bodies stay readable against dark floors.</summary>
    public static Color Grey(Color color)
    {
        var l = 0.299f * color.R + 0.587f * color.G + 0.114f * color.B;
        l = 0.15f + 0.7f * l;
        return new Color(l, l, l, color.A);
    }
}
