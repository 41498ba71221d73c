using System.Numerics;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Materials;

/// <summary>
/// How a surface looks: a shading model, a blend mode and named properties (colours, floats, vectors,
/// textures). A material is shared by every renderer that uses it; a renderer that writes to its
/// <c>Material</c> gets its own copy first (see <see cref="MeshRenderer"/>), so the shared one stays as authored.
/// Properties listed in <see cref="ShaderProperty"/> change the picture; others are kept for the game.
/// </summary>
public sealed partial class Material
{
    readonly List<MaterialProperty> _properties = new();

    public Material(string name, ShadingModel shading = ShadingModel.Lit, MaterialBlend blend = MaterialBlend.Opaque)
    {
        Name = name;
        Shading = shading;
        Blend = blend;
        SetColor(ShaderProperty.Color, Color.White);
    }

    /// <summary>A copy of <paramref name="source"/>: same shading, blend and property values (textures are shared, not copied).</summary>
    public Material(Material source, string? name = null)
    {
        Name = name ?? source.Name;
        Shading = source.Shading;
        Blend = source.Blend;
        _properties.AddRange(source._properties);
        BaseColor = source.BaseColor;
        Emission = source.Emission;
        Saturation = source.Saturation;
        Brightness = source.Brightness;
        RimStrength = source.RimStrength;
        BaseMap = source.BaseMap;
        ShockWave = source.ShockWave;
        ShockWaveStrength = source.ShockWaveStrength;
    }

    /// <summary>The material renderers use when given none. Shared by everything: never write to it.</summary>
    public static Material Default { get; } = new("Default");

    public string Name { get; set; }

    public ShadingModel Shading { get; set; }

    public MaterialBlend Blend { get; set; }

    /// <summary>Grows on every property write; lets a backend skip unchanged materials.</summary>
    public int Version { get; private set; }

    /// <summary>The base colour (<see cref="ShaderProperty.Color"/>).</summary>
    public Color Color
    {
        get => BaseColor;
        set => SetColor(ShaderProperty.Color, value);
    }

    // The properties the renderer reads every frame, kept in fields so drawing does no name lookups.
    public Color BaseColor { get; private set; } = Color.White;

    public Color Emission { get; private set; } = Color.Black;

    public float Saturation { get; private set; } = 1f;

    public float Brightness { get; private set; } = 1f;

    public float RimStrength { get; private set; }

    public Texture? BaseMap { get; private set; }

    /// <summary>The ripple's centre (xyz, world) and ring radius (w).</summary>
    public Vector4 ShockWave { get; private set; }

    public float ShockWaveStrength { get; private set; }

    public IReadOnlyList<MaterialProperty> Properties => _properties;

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    public void SetColor(string name, Color color) =>
        Set(new MaterialProperty(name, MaterialPropertyKind.Color, color.ToVector4(), null));

    public void SetFloat(string name, float value) =>
        Set(new MaterialProperty(name, MaterialPropertyKind.Float, new Vector4(value, 0f, 0f, 0f), null));

    public void SetVector(string name, Vector4 value) =>
        Set(new MaterialProperty(name, MaterialPropertyKind.Vector, value, null));

    public void SetTexture(string name, Texture? texture) =>
        Set(new MaterialProperty(name, MaterialPropertyKind.Texture, Vector4.Zero, texture));

    /// <summary>The colour stored under <paramref name="name"/>, or <paramref name="fallback"/> when there is none.</summary>
    public Color GetColor(string name, Color fallback = default)
    {
        var i = IndexOf(name);
        if (i < 0)
            return fallback;
        var v = _properties[i].Value;
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public float GetFloat(string name, float fallback = 0f)
    {
        var i = IndexOf(name);
        return i < 0 ? fallback : _properties[i].Value.X;
    }

    public Vector4 GetVector(string name, Vector4 fallback = default)
    {
        var i = IndexOf(name);
        return i < 0 ? fallback : _properties[i].Value;
    }

    public Texture? GetTexture(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? null : _properties[i].Texture;
    }

    public override string ToString() => $"Material '{Name}' ({Shading}, {Blend})";
}
