using System.Numerics;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Rendering.Scene;

/// <summary>
/// The runtime's light, sky and fog: one warm sun from the upper left, a sky / ground ambient, a fill from the camera, a rim light that
/// separates figures from the background, and distance fog that melts into the sky's horizon colour. The sky is a
/// material (<see cref="ShaderProperty.SkyTop"/>, <see cref="ShaderProperty.SkyHorizon"/>,
/// <see cref="ShaderProperty.SkyBottom"/>, tinted by <see cref="ShaderProperty.SkyTint"/>); without one the camera's
/// background colour fills the view.
/// </summary>
public sealed class SceneLighting
{
    public static SceneLighting Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new SceneLighting());

    /// <summary>Direction the sunlight travels (towards the ground), world space, unit length.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.55f, -0.75f, 0.4f));

    public Color SunColor { get; set; } = Color.FromHex("#FFF1DC");

    public float SunIntensity { get; set; } = 0.6f;

    /// <summary>Ambient light from above and from below (bounced off the ground).</summary>
    public Color SkyAmbient { get; set; } = Color.FromHex("#B9D4F2");

    public Color GroundAmbient { get; set; } = Color.FromHex("#B89E8C");

    public float AmbientIntensity { get; set; } = 0.5f;

    /// <summary>
    /// A soft light from the camera's side, fading where the sun lights a surface: a figure with its back to the
    /// sun (the path turns, the sun does not) keeps its colours instead of going muddy.
    /// </summary>
    public Color FillColor { get; set; } = Color.FromHex("#FFF3E6");

    public float FillIntensity { get; set; } = 0.35f;

    /// <summary>Colour and strength of the light on silhouettes' edges.</summary>
    public Color RimColor { get; set; } = Color.FromHex("#FFFFFF");

    public float RimStrength { get; set; } = 0.45f;

    public bool FogEnabled { get; set; } = true;

    /// <summary>Fog colour; null follows the sky's horizon (or the camera background without a sky).</summary>
    public Color? FogColor { get; set; }

    /// <summary>Distances from the camera where fog starts and where it is complete, in metres.</summary>
    public float FogStart { get; set; } = 18f;

    public float FogEnd { get; set; } = 70f;

    /// <summary>The sky gradient; null clears to the camera's background colour.</summary>
    public Material? Sky { get; set; }

    /// <summary>A sky material from three colours (zenith, horizon, below the horizon).</summary>
    public static Material CreateSky(Color top, Color horizon, Color bottom)
    {
        var sky = new Material("Sky", ShadingModel.Unlit);
        sky.SetColor(ShaderProperty.SkyTop, top);
        sky.SetColor(ShaderProperty.SkyHorizon, horizon);
        sky.SetColor(ShaderProperty.SkyBottom, bottom);
        sky.SetColor(ShaderProperty.SkyTint, Color.White);
        return sky;
    }

    /// <summary>The sky colour seen along <paramref name="direction"/> (unit, world space), tint applied.</summary>
    public static Color SampleSky(Material sky, Vector3 direction) => SampleSky(SkyColors.Of(sky), direction);

    /// <summary>The sky colour along <paramref name="direction"/> from colours read once (for painting many points).</summary>
    public static Color SampleSky(in SkyColors colors, Vector3 direction)
    {
        var (top, horizon, bottom, tint) = colors;
        var y = direction.Y;
        var color = y >= 0f
            ? Color.Lerp(horizon, top, MathF.Pow(Math.Clamp(y, 0f, 1f), 0.55f))
            : Color.Lerp(horizon, bottom, MathF.Pow(Math.Clamp(-y, 0f, 1f), 0.4f));
        return (color * tint).WithAlpha(1f);
    }

    /// <summary>The fog colour in effect: the explicit one, else the sky's horizon, else <paramref name="background"/>.</summary>
    public Color EffectiveFogColor(Color background)
    {
        if (FogColor is { } fog)
            return fog;
        if (Sky is { } sky)
            return SampleSky(sky, Vector3.UnitZ);
        return background;
    }
}
