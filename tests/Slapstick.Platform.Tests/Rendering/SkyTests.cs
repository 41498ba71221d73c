/*
 * Checks the gradient sky by sampling its material on the CPU in chosen directions, and checks how
 * the fog colour is picked from it. CreateSky builds the material from three colours and SampleSky
 * evaluates it for a unit direction, so no drawing is needed. SceneLighting then derives the fog
 * from the same sky unless a colour is set.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Tests.Rendering;

public class SkyTests
{
    static readonly Color Top = Color.FromHex("#3366CC");
    static readonly Color Horizon = Color.FromHex("#DDEEFF");
    static readonly Color Bottom = Color.FromHex("#F0E0FF");

    [Theory]
    [InlineData(0f, 1f, 0f, "top")]
    [InlineData(0f, 0f, 1f, "horizon")]
    [InlineData(1f, 0f, 0f, "horizon")]
    [InlineData(0f, -1f, 0f, "bottom")]
    public void Sky_takes_the_zenith_horizon_and_ground_colours_in_their_directions(float x, float y, float z, string expected)
    {
        var sky = SceneLighting.CreateSky(Top, Horizon, Bottom);
        var color = SceneLighting.SampleSky(sky, Vector3.Normalize(new Vector3(x, y, z)));
        AssertClose(expected switch { "top" => Top, "horizon" => Horizon, _ => Bottom }, color);
    }

    [Fact]
    public void The_tint_property_colours_the_whole_sky_and_the_fog_follows()
    {
        var sky = SceneLighting.CreateSky(Top, Horizon, Bottom);
        sky.SetColor(ShaderProperty.SkyTint, new Color(1f, 0.5f, 0.5f));
        AssertClose(Horizon * new Color(1f, 0.5f, 0.5f), SceneLighting.SampleSky(sky, Vector3.UnitZ));

        var lighting = new SceneLighting { Sky = sky };
        // The fog is chosen in order: an explicit FogColor, then the sky's tinted horizon, then
        // the colour passed in. Black is ignored here because a sky is present.
        AssertClose(Horizon * new Color(1f, 0.5f, 0.5f), lighting.EffectiveFogColor(Color.Black));
        lighting.FogColor = Color.Green;
        Assert.Equal(Color.Green, lighting.EffectiveFogColor(Color.Black));
        Assert.Equal(Color.Red, new SceneLighting().EffectiveFogColor(Color.Red));
    }

    [Fact]
    public void Halfway_up_lies_between_horizon_and_zenith()
    {
        var sky = SceneLighting.CreateSky(Color.Black, Color.White, Color.White);
        var color = SceneLighting.SampleSky(sky, Vector3.Normalize(new Vector3(0f, 1f, 1f)));
        // The direction is 45 degrees up, between a white horizon (1) and a black zenith (0). The
        // wide range demands a blend without fixing the shape of its curve.
        Assert.InRange(color.R, 0.05f, 0.95f);
    }

    /// <summary>
    /// Compares to three decimals, since sampling involves float arithmetic; alpha is not compared.
    /// </summary>
    static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }
}
