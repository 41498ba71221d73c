namespace Slapstick.Platform.Rendering.Meshes;

/// <summary>
/// How finely a curved primitive is cut. Software rasterisers are bound by triangles: use
/// <see cref="Low"/> for small or distant parts and <see cref="High"/> only for what fills the view.
/// </summary>
public enum MeshDetail
{
    Low,
    Medium,
    High,
}
