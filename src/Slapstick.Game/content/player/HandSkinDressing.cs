/*
 * Dresses the bare hand by hanging extra renderers on it, leaving the palm, wrist and finger
 * meshes as they are. HandModel.Build calls PalmPattern if the skin has a pattern, then Extras for
 * the hand as a whole, then Finger for each joint. The pieces all go through Scaled, which sizes a
 * stock mesh by its local scale. No state is kept between calls: the pattern material comes from
 * the caller, the others are made here with HandModel.Flat. In these frames -Z is the back of the
 * hand, facing the viewer, and +Z the palm.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// What a skin adds to the bare hand: the pattern over palm and fingers, the glove cuff, nails, a ring and a gem.
/// Small parts use the low mesh detail; a fully dressed hand stays a few thousand triangles.
/// </summary>
internal static class HandSkinDressing
{
    // Thicker than the palm and its outline together, so a band shows on both faces.
    const float BandDepth = 0.1f;
    /// <summary>
    /// Halfway between the centres of the palm (0) and its outline (-0.008). A band then spans z
    /// -0.054 to 0.046, just past the outline's back at -0.048 and the palm's front at 0.0425; a
    /// small shift either way buries it in one face.
    /// </summary>
    const float BandCentreZ = -0.004f;

    public static void PalmPattern(GameRuntime runtime, SceneObject handMesh, HandPattern pattern, Material material)
    {
        switch (pattern)
        {
            case HandPattern.Stripes:
                // Heights run -0.06, 0, 0.06 and tilts -0.25, 0, 0.25 radians, so the outer
                // stripes fan around a level middle one. The width of 0.222 exceeds the outline's
                // 0.215, so the ends show at the sides.
                for (var i = 0; i < 3; i++)
                {
                    var y = -0.06f + i * 0.06f;
                    Scaled(runtime, handMesh, "Stripe", Primitives.RoundedBox(Vector3.One, 0.2f, MeshDetail.Low), new Vector3(0.005f, y, BandCentreZ),
                        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f * (i - 1)), new Vector3(0.222f, 0.018f, BandDepth), material);
                }
                break;
            case HandPattern.Spots:
                (float X, float Y, float R)[] spots = [(-0.05f, 0.04f, 0.028f), (0.04f, -0.03f, 0.034f), (0.055f, 0.06f, 0.02f), (-0.03f, -0.06f, 0.022f)];
                foreach (var s in spots)
                {
                    // A flattened sphere on each face.
                    foreach (var z in new[] { -0.047f, 0.04f })
                        Scaled(runtime, handMesh, "Spot", Primitives.SphereOf(MeshDetail.Low), new Vector3(s.X, s.Y, z), Quaternion.Identity, new Vector3(s.R * 2f, s.R * 2f, 0.012f), material);
                }
                break;
            case HandPattern.Segments:
                Scaled(runtime, handMesh, "Plate Seam", Primitives.RoundedBox(Vector3.One, 0.1f, MeshDetail.Low), new Vector3(0f, 0.02f, BandCentreZ),
                    Quaternion.Identity, new Vector3(0.222f, 0.012f, BandDepth), material);
                // Centred at z -0.05, the bar sits on the back of the hand only, while the seam
                // above runs through to both faces.
                Scaled(runtime, handMesh, "Knuckle Bar", Primitives.RoundedBox(Vector3.One, 0.3f, MeshDetail.Low), new Vector3(0f, 0.085f, -0.05f),
                    Quaternion.Identity, new Vector3(0.19f, 0.025f, 0.02f), material);
                break;
        }
    }

    public static void Extras(GameRuntime runtime, SceneObject handMesh, HandSkinLook look)
    {
        // Null means no cuff; black is still a usable colour. The cuff shares the wrist's x and z
        // and is wider than it (0.16 against 0.12), so it wraps it evenly.
        if (look.Cuff is { } cuff)
        {
            var material = HandModel.Flat("Glove cuff", cuff, 0.45f);
            Scaled(runtime, handMesh, "Cuff", Primitives.Cylinder(MeshDetail.Low), new Vector3(0f, -0.17f, -0.01f), Quaternion.Identity,
                new Vector3(0.16f, 0.09f, 0.16f), material);
            Scaled(runtime, handMesh, "Cuff Rim", Primitives.Cylinder(MeshDetail.Low), new Vector3(0f, -0.12f, -0.01f), Quaternion.Identity,
                new Vector3(0.17f, 0.02f, 0.17f), HandModel.Flat("Glove cuff rim", Color.Lerp(cuff, Color.Black, 0.25f), 0.4f));
        }
        if (look.Gem is { } gem)
        {
            // One material serves both gems: z -0.05 is the back of the hand, 0.045 the palm side.
            var material = HandModel.Flat("Gem", gem, 0.85f);
            material.SetFloat(ShaderProperty.RimStrength, 1.6f);
            // On the back of the hand, the face the player sees.
            foreach (var z in new[] { -0.05f, 0.045f })
                Scaled(runtime, handMesh, "Gem", Primitives.SphereOf(MeshDetail.Low), new Vector3(0f, 0.01f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f),
                    new Vector3(0.055f, 0.055f, 0.03f), material);
        }
    }

    /// <summary>The finger's pattern bands, nail and (on the ring finger) the ring, under its joint.</summary>
    public static void Finger(GameRuntime runtime, SceneObject joint, int index, float length, float radius, HandSkinLook look, Material? pattern)
    {
        // 2.5 radii across, against 2.24 for the finger's outline capsule, so the band stands
        // clear of the outline.
        var band = new Vector3(radius * 2.5f, 0.012f, radius * 2.5f);
        // The "or" belongs to the "is" pattern, so the null check covers both kinds. Bands sit at
        // fractions of the length, which suits short and long fingers alike; spots go to odd
        // indices only, 1 and 3.
        if (pattern is not null && look.Pattern is HandPattern.Stripes or HandPattern.Segments)
        {
            foreach (var t in new[] { 0.35f, 0.7f })
                Scaled(runtime, joint, "Band", Primitives.Cylinder(MeshDetail.Low), new Vector3(0f, length * t, -0.003f), Quaternion.Identity, band, pattern);
        }
        else if (pattern is not null && look.Pattern == HandPattern.Spots && index % 2 == 1)
            Scaled(runtime, joint, "Spot", Primitives.SphereOf(MeshDetail.Low), new Vector3(0f, length * 0.5f, -radius * 1.05f), Quaternion.Identity,
                new Vector3(radius * 1.2f, radius * 1.2f, 0.01f), pattern);
        if (look.Nails is { } nails)
        {
            var material = HandModel.Flat("Nail", nails, 0.5f);
            // Nails sit on the back of the finger tip, the side facing the player.
            Scaled(runtime, joint, "Nail", Primitives.SphereOf(MeshDetail.Low), new Vector3(0f, length + radius * 0.1f, -radius * 0.95f), Quaternion.Identity,
                new Vector3(radius * 1.4f, radius * 1.7f, radius * 0.6f), material);
        }
        // Joints are numbered thumb first, so 3 is the ring finger; reordering HandModel's finger
        // layout would move the ring. At 2.7 radii it is wider than a pattern band and covers one
        // where they overlap.
        if (look.Ring is { } ring && index == 3)
        {
            var material = HandModel.Flat("Ring", ring, 0.6f);
            material.SetFloat(ShaderProperty.RimStrength, 1.5f);
            Scaled(runtime, joint, "Ring", Primitives.Cylinder(MeshDetail.Low), new Vector3(0f, length * 0.28f, -0.003f), Quaternion.Identity,
                new Vector3(radius * 2.7f, 0.022f, radius * 2.7f), material);
        }
    }

    static void Scaled(GameRuntime runtime, SceneObject parent, string name, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Material material)
    {
        var part = runtime.CreateObject(name, parent);
        part.Transform.SetLocalPositionAndRotation(position, rotation);
        // Parts hang under their parent, so this scale multiplies with the parent's, and pieces on
        // a joint follow the finger as it curls.
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
