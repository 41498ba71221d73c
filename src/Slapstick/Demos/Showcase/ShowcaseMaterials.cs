using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;

namespace Slapstick.Demos.Showcase;

/// <summary>Shared materials of the showcase: one per colour, so renderers of a colour batch together.</summary>
internal sealed class ShowcaseMaterials
{
    readonly Dictionary<(Color, bool, ShadingModel), Material> _materials = new();

    /// <summary>A lit material of <paramref name="color"/>; characters and props take the rim light, scenery does not.</summary>
    public Material Get(Color color, bool rim = true, ShadingModel shading = ShadingModel.Lit)
    {
        if (_materials.TryGetValue((color, rim, shading), out var material))
            return material;
        material = new Material($"Showcase {color}", shading) { Color = color };
        if (rim)
            material.SetFloat(ShaderProperty.RimStrength, 1f);
        _materials[(color, rim, shading)] = material;
        return material;
    }
}
