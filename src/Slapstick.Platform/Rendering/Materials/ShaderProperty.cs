namespace Slapstick.Platform.Rendering.Materials;

/// <summary>
/// Property names the renderer understands. Any other name can be stored and read back on a material (game
/// data rides along), but only these change the picture.
/// </summary>
public static class ShaderProperty
{
    /// <summary>Colour: the base colour, alpha included (white).</summary>
    public const string Color = "_Color";

    /// <summary>Texture: multiplied with the base colour (none).</summary>
    public const string BaseMap = "_BaseMap";

    /// <summary>Colour: light the surface gives off on its own, added after lighting (black).</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Float: saturation multiplier, 0 is grey (1).</summary>
    public const string Saturation = "_HSV_S";

    /// <summary>Float: brightness multiplier (1).</summary>
    public const string Value = "_HSV_V";

    /// <summary>Float: how much of the scene's rim light this surface takes (0). Give it to characters and props, not to
    /// floors and walls, which would wash out at grazing angles.</summary>
    public const string RimStrength = "_RimStrength";

    /// <summary>
    /// Vector: centre of a ripple running over the surface, in world space (w unused). With
    /// <see cref="ShockWaveRange"/> (float, the ring's radius in metres) and <see cref="ShockWaveStrength"/> (float,
    /// how far the ring pushes the surface out, in metres; 0 for none) it shows the shock of a hard slap.
    /// </summary>
    public const string ShockWavePosition = "GLOBAL_ShockWavePos";

    public const string ShockWaveRange = "GLOBAL_ShockWaveRange";

    public const string ShockWaveStrength = "GLOBAL_ShockWaveStrength";

    /// <summary>Sky colours: zenith, horizon and below the horizon (sky material only).</summary>
    public const string SkyTop = "_SkyTop";

    public const string SkyHorizon = "_SkyHorizon";

    public const string SkyBottom = "_SkyBottom";

    /// <summary>Colour: multiplies the whole sky (sky material only; white).</summary>
    public const string SkyTint = "_Tint";
}
