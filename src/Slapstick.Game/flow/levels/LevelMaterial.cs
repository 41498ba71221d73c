using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// A colour shared by many renderers (walls, ground …): setting it recolours every renderer bound to it,
/// as a shared material would.
/// </summary>
public sealed class LevelMaterial
{
    readonly List<MeshRenderer> _renderers = new();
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
            foreach (var renderer in _renderers)
                renderer.Color = value;
        }
    }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public void Bind(MeshRenderer renderer)
    {
        renderer.Color = _color;
        _renderers.Add(renderer);
    }
}
