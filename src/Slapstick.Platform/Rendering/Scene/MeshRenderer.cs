using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;

namespace Slapstick.Platform.Rendering.Scene;

/// <summary>
/// Draws a mesh at its object's transform with a material. <see cref="SharedMaterial"/> is the material as
/// assigned, possibly shared with other renderers; the first access to <see cref="Material"/> gives this
/// renderer its own copy, so writes through it never reach the shared one (reads through
/// <see cref="SharedMaterial"/> or <see cref="Color"/> make no copy). Renderers that differ only in colour,
/// saturation, brightness, rim or emission are still drawn together in one batch.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Material? _shared;
    Material? _own;

    public Mesh? Mesh { get; set; }

    /// <summary>The material drawn: this renderer's own copy once it has one, else the assigned (shared) one.</summary>
    public Material SharedMaterial
    {
        get => _own ?? _shared ?? Material.Default;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>
    /// This renderer's own material, copied from the shared one on first access. Assigning a material makes it
    /// this renderer's own as it is (no copy).
    /// </summary>
    public Material Material
    {
        get => _own ??= new Material(_shared ?? Material.Default, (_shared ?? Material.Default).Name + " (Instance)");
        set => _own = value;
    }

    /// <summary>True once this renderer has its own material.</summary>
    public bool HasOwnMaterial => _own is not null;

    /// <summary>The base colour. Reading makes no copy; writing a different colour writes to this renderer's own material.</summary>
    public Color Color
    {
        get => SharedMaterial.BaseColor;
        set
        {
            if (SharedMaterial.BaseColor != value)
                Material.Color = value;
        }
    }
}
