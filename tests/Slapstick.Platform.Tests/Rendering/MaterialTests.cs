/*
 * Checks when a mesh renderer keeps sharing a material and when it gets a copy of its own, and how
 * materials store properties. The renderer tests write through Material or Color, then compare the
 * shared material with what the renderer holds. The others use bare materials to cover copying,
 * named properties that also feed typed fields, and fallbacks for missing names.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Saturation is set to 1 explicitly so that a later write of 0 through one renderer would show
    /// if it leaked. The caller disposes the runtime.
    /// </summary>
    static (GameRuntime Runtime, MeshRenderer A, MeshRenderer B, Material Shared) TwoRenderersSharing()
    {
        var runtime = new GameRuntime();
        var shared = new Material("Skin") { Color = Color.FromHex("#F5C9A6") };
        shared.SetFloat(ShaderProperty.Saturation, 1f);
        var a = runtime.CreateObject("a").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = runtime.CreateObject("b").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        return (runtime, a, b, shared);
    }

    [Fact]
    public void Writing_a_renderers_material_leaves_the_shared_one_and_other_renderers_alone()
    {
        var (runtime, a, b, shared) = TwoRenderersSharing();
        using var _ = runtime;

        // Reading Material is what gives the renderer its copy, and both writes land in that same
        // copy. SharedMaterial then returns the copy too, which the last two assertions rely on.
        a.Material.SetFloat(ShaderProperty.Saturation, 0f);
        a.Material.Color = Color.Grey;

        Assert.Equal(1f, shared.GetFloat(ShaderProperty.Saturation));
        Assert.Equal(1f, shared.Saturation);
        Assert.Equal(Color.FromHex("#F5C9A6"), shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(0f, a.SharedMaterial.Saturation);
        Assert.NotSame(shared, a.SharedMaterial);
    }

    [Fact]
    public void The_own_copy_is_made_once_and_kept()
    {
        var (runtime, a, _, _) = TwoRenderersSharing();
        using var __ = runtime;
        var first = a.Material;
        Assert.Same(first, a.Material);
        // No property has been written here: reading Material alone is enough to make the copy.
        // Code that only wants to look should read SharedMaterial or Color.
        Assert.True(a.HasOwnMaterial);
    }

    [Fact]
    public void Reading_the_colour_makes_no_copy_but_writing_a_new_one_does()
    {
        var (runtime, a, _, shared) = TwoRenderersSharing();
        using var _ = runtime;

        Assert.Equal(shared.Color, a.Color);
        // Writing the colour already in place counts as no change, so the renderer goes on
        // sharing. Only a different colour forces the copy.
        a.Color = shared.Color;
        Assert.False(a.HasOwnMaterial);

        a.Color = Color.Red;
        Assert.True(a.HasOwnMaterial);
        Assert.Equal(Color.FromHex("#F5C9A6"), shared.Color);
    }

    [Fact]
    public void Assigning_a_shared_material_drops_the_renderers_own_copy()
    {
        var (runtime, a, _, _) = TwoRenderersSharing();
        using var _ = runtime;
        a.Material.Color = Color.Red;
        var other = new Material("Other");
        // The red copy made by the line above is discarded, not merged into the newly assigned
        // material.
        a.SharedMaterial = other;
        Assert.False(a.HasOwnMaterial);
        Assert.Same(other, a.SharedMaterial);
    }

    [Fact]
    public void A_renderer_with_no_material_copies_the_default_without_changing_it()
    {
        using var runtime = new GameRuntime();
        var renderer = runtime.CreateObject("r").AddComponent<MeshRenderer>();
        renderer.Color = Color.Blue;
        // The default is static and so common to all renderers without a material; a write
        // reaching it would recolour them and affect other tests.
        Assert.Equal(Color.White, Material.Default.Color);
        Assert.Equal(Color.Blue, renderer.Color);
    }

    [Fact]
    public void A_copys_later_writes_do_not_reach_the_source()
    {
        var source = new Material("Source");
        var texture = new Texture("t", 2, 2);
        source.SetTexture(ShaderProperty.BaseMap, texture);
        source.SetVector("GLOBAL_ShockWavePos", new Vector4(1f, 2f, 3f, 0f));
        var copy = new Material(source);

        // One write for each kind of storage: vector, texture and colour. Copying only the outer
        // object while sharing its tables would let these reach the source.
        copy.SetVector("GLOBAL_ShockWavePos", Vector4.Zero);
        copy.SetTexture(ShaderProperty.BaseMap, null);
        copy.SetColor(ShaderProperty.EmissionColor, Color.Red);

        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), source.GetVector("GLOBAL_ShockWavePos"));
        Assert.Same(texture, source.BaseMap);
        Assert.Same(texture, source.GetTexture(ShaderProperty.BaseMap));
        Assert.Equal(Color.Black, source.Emission);
        // The emission colour was set only on the copy, so the source must not even gain the name,
        // besides still reading black.
        Assert.False(source.HasProperty(ShaderProperty.EmissionColor));
    }

    [Theory]
    [InlineData(ShaderProperty.Saturation, 0.25f)]
    [InlineData(ShaderProperty.Value, 0.6f)]
    [InlineData(ShaderProperty.RimStrength, 1f)]
    [InlineData(ShaderProperty.ShockWaveRange, 0.5f)]
    [InlineData(ShaderProperty.ShockWaveStrength, 0.1f)]
    [InlineData("_SomethingOfTheGames", 0.5f)]
    public void Floats_read_back_and_the_drawn_ones_reach_their_fields(string name, float value)
    {
        var material = new Material("m");
        material.SetFloat(name, value);
        Assert.Equal(value, material.GetFloat(name));
        // A name without a typed field falls to the last arm, which returns the expected value
        // itself, so for that case only the GetFloat check above means anything.
        var field = name switch
        {
            ShaderProperty.Saturation => material.Saturation,
            ShaderProperty.Value => material.Brightness,
            ShaderProperty.RimStrength => material.RimStrength,
            ShaderProperty.ShockWaveRange => material.ShockWave.W,
            ShaderProperty.ShockWaveStrength => material.ShockWaveStrength,
            _ => value,
        };
        Assert.Equal(value, field);
    }

    [Fact]
    public void The_ripple_centre_and_radius_are_set_independently()
    {
        var material = new Material("face");
        material.SetFloat(ShaderProperty.ShockWaveRange, 0.3f);
        material.SetVector(ShaderProperty.ShockWavePosition, new Vector4(1f, 2f, 3f, 0f));
        // The position is written with w = 0 after the radius, yet 0.3 survives: the vector write
        // must take only x, y and z, and the radius lives in W.
        Assert.Equal(new Vector4(1f, 2f, 3f, 0.3f), material.ShockWave);
    }

    [Fact]
    public void Missing_properties_give_the_fallback()
    {
        var material = new Material("m");
        Assert.Equal(Color.Green, material.GetColor("_Nope", Color.Green));
        Assert.Equal(3f, material.GetFloat("_Nope", 3f));
        // The texture getter is called without a fallback and must give null, not throw.
        Assert.Null(material.GetTexture("_Nope"));
    }
}
