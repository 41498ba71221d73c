/*
 * Checks which renderers a RenderScene offers for drawing and how hiding and blob shadows behave.
 * RenderScene.Of is taken once per runtime and its lists are read again after each change, so they
 * must follow activation, the Enabled flag and destruction. Visibility is a separate switch: a
 * hidden renderer stays listed. The shadow test reads the computed footprint directly, without
 * stepping or drawing.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Labels;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_for_drawing()
    {
        using var runtime = new GameRuntime();
        var scene = RenderScene.Of(runtime);
        var parent = runtime.CreateObject("parent");
        var child = runtime.CreateObject("child", parent);
        var mesh = child.AddComponent<MeshRenderer>();
        var particles = child.AddComponent<ParticleSystem>();
        var other = runtime.CreateObject("other").AddComponent<MeshRenderer>();
        Assert.Equal([mesh, other], scene.Meshes);
        Assert.Single(scene.ParticleSystems);

        // The child's own active flag is untouched; its renderers leave the lists because an
        // ancestor is inactive.
        parent.SetActive(false);
        Assert.Equal([other], scene.Meshes);
        Assert.Empty(scene.ParticleSystems);
        other.Enabled = false;
        Assert.Empty(scene.Meshes);

        // Reactivating the parent first leaves destruction as the only reason the child's
        // renderers are missing. The step is what carries the destruction out, and the other mesh
        // is still disabled.
        parent.SetActive(true);
        runtime.Destroy(child);
        runtime.Step(1f / 60f);
        Assert.Empty(scene.Meshes);
        Assert.Empty(scene.All);
        Assert.False(particles.IsActiveAndEnabled);
    }

    [Fact]
    public void Hiding_an_object_hides_every_renderer_under_it_and_keeps_them_listed()
    {
        using var runtime = new GameRuntime();
        var root = runtime.CreateObject("root");
        var a = root.AddComponent<MeshRenderer>();
        var inner = runtime.CreateObject("inner", root);
        var b = inner.AddComponent<WorldText>();
        var c = runtime.CreateObject("deeper", inner).AddComponent<TrailRenderer>();

        Renderer.SetVisible(root, false);
        Assert.False(a.Visible || b.Visible || c.Visible);
        Assert.Equal(3, RenderScene.Of(runtime).All.Count);

        // Without children only the root's own renderers change, so the nested text stays hidden
        // from the earlier call.
        Renderer.SetVisible(root, true, includeChildren: false);
        Assert.True(a.Visible);
        Assert.False(b.Visible);
    }

    /// <summary>
    /// Height is measured above GroundHeight and divided by FadeHeight, stopping at 1. At 1.5 of 3
    /// the share is 0.5, giving opacity 0.4 * 0.5 = 0.2 and radius 1 - 0.4 * 0.5 = 0.8; a height of
    /// 10 gives the same as 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.4f)]
    [InlineData(1.5f, 0.8f, 0.2f)]
    [InlineData(3f, 0.6f, 0f)]
    [InlineData(10f, 0.6f, 0f)]
    public void Blob_shadow_shrinks_and_fades_as_its_object_rises(float height, float radiusShare, float opacity)
    {
        using var runtime = new GameRuntime();
        var owner = runtime.CreateObject("owner");
        owner.Transform.Position = new Vector3(2f, 0.5f + height, 1f);
        var shadow = owner.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 1f;
            s.Opacity = 0.4f;
            s.GroundHeight = 0.5f;
            s.FadeHeight = 3f;
        });
        var (center, radius, alpha) = shadow.Footprint();
        Assert.Equal(new Vector3(2f, 0.5f, 1f), center);
        Assert.Equal(radiusShare, radius, 3);
        Assert.Equal(opacity, alpha, 3);
    }
}
