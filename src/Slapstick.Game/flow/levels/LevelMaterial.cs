using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// A colour shared by many renderers (walls, ground …): setting it recolours every renderer bound to it,
/// as a shared material would.
/// </summary>
public sealed class LevelMaterial
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<float> _shades = new();
    Color _color;

    public LevelMaterial(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    public string Name { get; }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            for (var i = 0; i < _renderers.Count; i++)
                _renderers[i].Color = Shade(value, _shades[i]);
        }
    }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Colours <paramref name="renderer"/> with this material, darkened or lightened by <paramref name="shade"/> (1: as is).</summary>
    public void Bind(MeshRenderer renderer, float shade = 1f)
    {
        renderer.Color = Shade(_color, shade);
        _renderers.Add(renderer);
        _shades.Add(shade);
    }

    static Color Shade(Color c, float shade) => shade == 1f ? c : new Color(
        MathF.Min(1f, c.R * shade), MathF.Min(1f, c.G * shade), MathF.Min(1f, c.B * shade), c.A);
}
