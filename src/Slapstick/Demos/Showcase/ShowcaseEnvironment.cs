/*
 * Builds the static scenery and its lighting from code. Build is the entry point: it sets sky,
 * ambient light and fog, then lays ground, path, side rows, floating blocks, banner, coins and
 * bubbles. Nearly everything visible goes through Static, which makes one object with a mesh and a
 * material; the callers then add shadows or motion to it. Positions are in metres with the ground
 * at y 0 and the path running along +Z, and many of the numbers depend on each other, such as
 * heights that are half an object's size.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>The showcase's pastel playground: sky, mint ground, a tiled path, pillars, balls and floating blocks.</summary>
internal static class ShowcaseEnvironment
{
    public static readonly Color Ground = Color.FromHex("#A6E3C4");
    public static readonly Color PathLight = Color.FromHex("#FBF6FF");
    public static readonly Color PathDark = Color.FromHex("#EDE3FA");
    public static readonly Color Lilac = Color.FromHex("#C3ADEE");
    public static readonly Color Pink = Color.FromHex("#F6B8D6");
    public static readonly Color Mint = Color.FromHex("#8FDDBE");
    public static readonly Color Butter = Color.FromHex("#FFE08A");
    public static readonly Color Sky = Color.FromHex("#7FB9F2");

    /// <summary>
    /// Call it once per scene: each call creates a whole new set of objects and returns no handle
    /// for removing them.
    /// </summary>
    public static void Build(GameRuntime runtime, ShowcaseMaterials materials)
    {
        var lighting = SceneLighting.Of(runtime);
        lighting.Sky = SceneLighting.CreateSky(Color.FromHex("#6AAEF0"), Color.FromHex("#E4F0FF"), Color.FromHex("#F4EEFF"));
        lighting.SkyAmbient = Color.FromHex("#C4DCF7");
        lighting.GroundAmbient = Color.FromHex("#C9B3C8");
        lighting.FogStart = 16f;
        lighting.FogEnd = 62f;

        // Centred on z 40 and 130 long, the ground runs from z -25 to 105, well beyond the fog's
        // end distance, so from near the origin its far edge is lost in fog.
        var ground = Static(runtime, "Ground", Primitives.PlaneOf(new Vector2(90f, 130f), 12), new Vector3(0f, 0f, 40f), materials.Get(Ground, rim: false));
        _ = ground;
        BuildPath(runtime, materials);

        // Pillars and balls along both sides, alternating colours.
        Color[] palette = [Lilac, Pink, Mint, Butter];
        // Seven rows, 6.5 m apart from z 3 to z 42; odd rows stand 0.8 m further out (x 4.2
        // instead of 3.4).
        for (var i = 0; i < 7; i++)
        {
            var z = 3f + i * 6.5f;
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (3.4f + (i % 2) * 0.8f);
                var color = palette[(i + (side > 0 ? 1 : 0)) % palette.Length];
                // The same sum picks colour and shape, so a row has a pillar on one side and a
                // ball on the other, swapping from row to row. Row 0 has a lilac pillar on the
                // left (0) and a pink ball on the right (1); row 1 has a pink ball on the left and
                // a mint pillar on the right (2). Pillars thus only come in lilac or mint, balls
                // in pink or butter.
                if ((i + (side > 0 ? 1 : 0)) % 2 == 0)
                {
                    // The centre is at half the 2.4 height, so the base meets the ground; the
                    // shadow's -1.2 offset and the cap's height of 2.75 follow from it and must
                    // change with it.
                    var pillar = Static(runtime, "Pillar", Primitives.RoundedBox(new Vector3(0.9f, 2.4f, 0.9f), 0.22f), new Vector3(x, 1.2f, z), materials.Get(color));
                    pillar.AddComponent<BlobShadow>(s => { s.Radius = 0.9f; s.Opacity = 0.3f; s.GroundHeight = 0f; s.Offset = new Vector3(0f, -1.2f, 0f); });
                    Static(runtime, "Cap", Primitives.SphereOf(MeshDetail.Medium), new Vector3(x, 2.75f, z), materials.Get(palette[(i + 2) % palette.Length]), new Vector3(0.7f));
                }
                else
                {
                    var ball = Static(runtime, "Ball", Primitives.SphereOf(MeshDetail.Medium), new Vector3(x, 0.7f, z), materials.Get(color), new Vector3(1.4f));
                    ball.AddComponent<BlobShadow>(s => { s.Radius = 0.85f; s.Opacity = 0.35f; s.Offset = new Vector3(0f, -0.7f, 0f); });
                }
            }
        }

        // Floating blocks drifting over the field, each face stamped with a soft inset like a toy block.
        var inset = ToyBlockFace();
        // The remainders scatter the blocks without a random generator, so the layout is the same
        // on every run. Block 3, for example, gets x 5.5 + 5.1 % 4 = 6.6, y 3.2 + 3.9 % 2.5 = 4.6
        // and z 21.6. Sides alternate, and x never drops below 5.5, outside the rows of pillars
        // and balls.
        for (var i = 0; i < 9; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var position = new Vector3(side * (5.5f + (i * 1.7f) % 4f), 3.2f + (i * 1.3f) % 2.5f, 6f + i * 5.2f);
            var size = 0.9f + (i % 3) * 0.35f;
            var block = Static(runtime, "Floating Block", Primitives.RoundedBox(new Vector3(size), size * 0.22f, MeshDetail.Low), position, materials.Get(palette[i % palette.Length]));
            // One face texture serves all the blocks; being close to white, it darkens the block's
            // own colour only around the inset.
            block.GetComponent<MeshRenderer>()!.Material.SetTexture(ShaderProperty.BaseMap, inset);
            block.Transform.LocalRotation = Quat.Euler(20f * i, 35f * i, 10f);
            // The lambda captures the loop variable itself, so this relies on AddComponent running
            // it before i moves on. The phase keeps neighbouring blocks from bobbing in step.
            block.AddComponent<Drift>(d => d.Phase = i * 0.9f);
            block.AddComponent<BlobShadow>(s => { s.Radius = size * 0.8f; s.Opacity = 0.22f; s.FadeHeight = 9f; });
        }

        BuildBanner(runtime, materials);
        BuildCoins(runtime, materials);
        BuildBubbles(runtime);
    }

    /// <summary>White with a slightly darker rounded square inset: multiplied by a block's colour.</summary>
    static Texture ToyBlockFace()
    {
        var texture = new Texture("Toy Block Face", 64, 64);
        texture.Fill((u, v) =>
        {
            // With the face mapped to -1..1, d is the distance to the outline of a rounded square
            // reaching 0.65 from the centre with corner radius 0.2: negative inside, zero on the
            // line. The centre gives -0.2, the middle of an edge of the face 0.35.
            var q = Vector2.Abs(new Vector2(u * 2f - 1f, v * 2f - 1f)) - new Vector2(0.45f);
            var d = Vector2.Max(q, Vector2.Zero).Length() - 0.2f;
            // A groove fading out 0.05 to either side of the outline. Centre: shade 0.93, no ring.
            // On the outline: 1 - 0.12 = 0.88 in red and green, and 0.9 in blue.
            var ring = Math.Clamp(1f - MathF.Abs(d) / 0.05f, 0f, 1f);
            var shade = d < 0f ? 0.93f : 1f;
            return new Color(shade - ring * 0.12f, shade - ring * 0.12f, shade - ring * 0.1f);
        });
        return texture;
    }

    /// <summary>The path as one mesh: its tiles and kerbs merged, so the whole walkway is a single draw.</summary>
    static void BuildPath(GameRuntime runtime, ShowcaseMaterials materials)
    {
        var builder = new MeshBuilder();
        var tile = Primitives.RoundedBox(new Vector3(2.7f, 0.12f, 2.85f), 0.05f, MeshDetail.Low);
        const int tiles = 22;
        // Tiles are 2.85 long on a 3 m step, which leaves gaps of 0.15 between them.
        for (var i = 0; i < tiles; i++)
            builder.AddMesh(tile, Matrix4x4.CreateTranslation(0f, 0.0f, -3f + i * 3f), i % 2 == 0 ? PathLight : PathDark);
        var kerb = Primitives.RoundedBox(new Vector3(0.28f, 0.2f, tiles * 3f), 0.08f, MeshDetail.Low);
        // Midpoint of the first and last tile centres (-3 and 60), so 28.5; the 66 m kerbs then
        // run from -4.5 to 61.5 beside the whole row.
        var middle = -3f + (tiles - 1) * 1.5f;
        builder.AddMesh(kerb, Matrix4x4.CreateTranslation(-1.55f, 0.02f, middle), Lilac);
        builder.AddMesh(kerb, Matrix4x4.CreateTranslation(1.55f, 0.02f, middle), Lilac);
        // The colours were given to the builder per piece, so the shared material stays white to
        // leave them unchanged.
        Static(runtime, "Path", builder.ToMesh("Path"), Vector3.Zero, materials.Get(Color.White, rim: false));
    }

    /// <summary>Soap bubbles drifting over the path: see-through, drawn after the solid scene.</summary>
    static void BuildBubbles(GameRuntime runtime)
    {
        var glass = new Material("Bubble", ShadingModel.Lit, MaterialBlend.Transparent) { Color = Color.FromHex("#DDF3FF").WithAlpha(0.4f) };
        glass.SetFloat(ShaderProperty.RimStrength, 2.5f);
        glass.SetColor(ShaderProperty.EmissionColor, Color.FromHex("#1A2233"));
        Vector3[] spots = [new(-1.6f, 2.4f, 6.5f), new(1.9f, 3.1f, 9f), new(-0.4f, 3.4f, 13f)];
        for (var i = 0; i < spots.Length; i++)
        {
            // The bubbles share one glass material and differ in size only: 0.5, 0.65 and 0.8.
            var bubble = Static(runtime, "Bubble", Primitives.SphereOf(MeshDetail.Medium), spots[i], glass, new Vector3(0.5f + 0.15f * i));
            bubble.AddComponent<Spinner>(s =>
            {
                s.Phase = i * 1.3f;
                s.Bob = 0.2f;
                s.DegreesPerSecond = 20f;
            });
        }
    }

    /// <summary>A few gold coins hovering over the path, spinning.</summary>
    static void BuildCoins(GameRuntime runtime, ShowcaseMaterials materials)
    {
        var gold = materials.Get(Color.FromHex("#FFC83D"));
        var rim = materials.Get(Color.FromHex("#F29E1F"));
        Vector3[] spots = [new(-0.55f, 0.55f, 1.5f), new(-0.35f, 0.55f, 3.2f), new(-0.3f, 0.55f, 6.8f)];
        for (var i = 0; i < spots.Length; i++)
        {
            // An empty parent carries the spin and the shadow, so face and mark turn as one while
            // keeping their own tilt.
            var coin = runtime.CreateObject("Coin");
            coin.Transform.LocalPosition = spots[i];
            coin.AddComponent<Spinner>(s => s.Phase = i * 0.7f);
            var face = Static(runtime, "Coin Face", Primitives.Cylinder(MeshDetail.Medium), Vector3.Zero, gold, new Vector3(0.34f, 0.06f, 0.34f));
            // keepWorldPose is off so the local position of zero now means the coin's centre;
            // keeping the world pose would leave the disc at the scene's origin.
            face.Transform.SetParent(coin.Transform, keepWorldPose: false);
            face.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            // Narrower than the face but thicker (0.075 against 0.06), so it stands out slightly
            // on both sides instead of being buried.
            var star = Static(runtime, "Coin Mark", Primitives.Cylinder(MeshDetail.Low), Vector3.Zero, rim, new Vector3(0.18f, 0.075f, 0.18f));
            star.Transform.SetParent(coin.Transform, keepWorldPose: false);
            star.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            // 0.06 is the top of the path's tiles, half their 0.12 thickness, so the shadow lies
            // on the path and not under it.
            coin.AddComponent<BlobShadow>(s => { s.Radius = 0.2f; s.Opacity = 0.3f; s.GroundHeight = 0.06f; });
        }
    }

    /// <summary>A bunting line across the path between two poles, coloured along its length.</summary>
    static void BuildBanner(GameRuntime runtime, ShowcaseMaterials materials)
    {
        foreach (var x in new[] { -3.4f, 3.4f })
        {
            // Half of 3.7 puts the pole's foot on the ground. The x of 3.4 is repeated in the
            // bunting's end points below.
            var pole = Static(runtime, "Pole", Primitives.Cylinder(MeshDetail.Low), new Vector3(x, 1.85f, 11f), materials.Get(Color.FromHex("#FFFFFF")), new Vector3(0.12f, 3.7f, 0.12f));
            pole.AddComponent<BlobShadow>(s => { s.Radius = 0.3f; s.Offset = new Vector3(0f, -1.85f, 0f); });
            Static(runtime, "Pole Top", Primitives.SphereOf(MeshDetail.Low), new Vector3(x, 3.75f, 11f), materials.Get(Butter), new Vector3(0.26f));
        }

        var banner = runtime.CreateObject("Banner");
        banner.Transform.Position = new Vector3(0f, 0f, 11f);
        var line = banner.AddComponent<LineRenderer>(l =>
        {
            // Points are relative to the banner object, which supplies the z of 11.
            l.UseWorldSpace = false;
            l.StartWidth = 0.16f;
            l.EndWidth = 0.16f;
            l.ColorGradient = new Gradient(
                new GradientKey(0f, Pink), new GradientKey(0.35f, Butter), new GradientKey(0.65f, Mint), new GradientKey(1f, Lilac));
        });
        const int points = 24;
        for (var i = 0; i < points; i++)
        {
            // Dividing by points - 1 makes the last t exactly 1, so the line reaches the second
            // pole.
            var t = i / (float)(points - 1);
            var x = -3.4f + 6.8f * t;
            // A parabola that is 0 at both ends and 0.7 halfway, so the bunting hangs from y 3.6
            // at the poles down to about 2.9.
            var sag = 0.7f * (1f - (2f * t - 1f) * (2f * t - 1f));
            line.AddPosition(new Vector3(x, 3.6f - sag, 0f));
        }
    }

    /// <summary>
    /// The position is local, which equals world while the object has no parent. A null scale
    /// leaves the new object's scale untouched.
    /// </summary>
    static SceneObject Static(GameRuntime runtime, string name, Mesh mesh, Vector3 position, Material material, Vector3? scale = null)
    {
        var sceneObject = runtime.CreateObject(name);
        sceneObject.Transform.LocalPosition = position;
        if (scale is { } s)
            sceneObject.Transform.LocalScale = s;
        sceneObject.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return sceneObject;
    }

    /// <summary>Slow bobbing and turning, for the floating blocks.</summary>
    sealed class Drift : Component
    {
        public float Phase { get; set; }

        /// <summary>
        /// Rest position, read when the component starts, so the block has to be placed before
        /// then.
        /// </summary>
        Vector3 _home;

        protected override void OnStarted() => _home = Transform.LocalPosition;

        protected override void OnUpdate()
        {
            var t = Time.Time + Phase;
            // Offsets from the rest position instead of adding to the current one, so errors can't
            // build up: 0.25 m up and down, about 7.9 s a cycle.
            Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(t * 0.8f) * 0.25f, 0f);
            // Turning does add up from frame to frame, starting from the tilt Build gave the
            // block; scaling by the frame time keeps its speed independent of frame rate.
            Transform.Rotate(new Vector3(6f, 14f, 0f) * Time.DeltaTime);
        }
    }
}
