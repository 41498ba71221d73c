/*
 * Stores material properties in a list and copies some of them into fields. SetColor, SetFloat,
 * SetVector and SetTexture go through Set, which replaces or appends the entry, mirrors it and
 * raises Version. The copy constructor bypasses Set, so a newly mirrored field must be copied
 * there as well.
 */
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Materials;

// Property storage: a short ordered list searched by name, mirrored into fields for the names the renderer reads.
public sealed partial class Material
{
    int IndexOf(string name)
    {
        var properties = _properties;
        for (var i = 0; i < properties.Count; i++)
        {
            if (string.Equals(properties[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    void Set(MaterialProperty property)
    {
        // Replacing in place keeps names unique, so the first match in IndexOf is the only one.
        var i = IndexOf(property.Name);
        if (i < 0)
            _properties.Add(property);
        else
            _properties[i] = property;
        Mirror(property);
        Version++;
    }

    void Mirror(MaterialProperty property)
    {
        var v = property.Value;
        // Names without a case stay in the list only, readable through the getters.
        switch (property.Name)
        {
            case ShaderProperty.Color:
                BaseColor = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case ShaderProperty.EmissionColor:
                Emission = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case ShaderProperty.Saturation:
                Saturation = v.X;
                break;
            case ShaderProperty.Value:
                Brightness = v.X;
                break;
            case ShaderProperty.RimStrength:
                RimStrength = v.X;
                break;
            case ShaderProperty.BaseMap:
                BaseMap = property.Texture;
                break;
            case ShaderProperty.ShockWavePosition:
                // Position and range share one vector; each write keeps the other's components, so
                // they may come in either order.
                ShockWave = new System.Numerics.Vector4(v.X, v.Y, v.Z, ShockWave.W);
                break;
            case ShaderProperty.ShockWaveRange:
                ShockWave = ShockWave with { W = v.X };
                break;
            case ShaderProperty.ShockWaveStrength:
                ShockWaveStrength = v.X;
                break;
        }
    }
}
