/*
 * Sets up particle systems for a hit and for background glitter. Every public method adds new
 * components to the owner it is given and returns them, so a second call on the same owner stacks
 * another set. The hit effects have PlayOnStart off and a zero rate, leaving one burst as their
 * only output, so the caller keeps the returned systems and plays them when a hit lands. The
 * glitter loops at a steady rate instead. Particles live in world space, so those already in
 * flight don't follow the owner when it moves.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>The showcase's particle effects: the burst and the star flash of a hit, and sparkles.</summary>
internal static class ShowcaseEffects
{
    /// <summary>Colourful bits thrown out of a hit point, falling with gravity.</summary>
    public static ParticleSystem HitBurst(SceneObject owner)
    {
        var burst = owner.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnStart = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            // One play throws 16 to 22 bits that live at most 0.8 s, so the cap of 64 has room for
            // two full bursts (44) overlapping when hits come quickly.
            p.Bursts.Add(new ParticleBurst(0f, 16, 22));
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.08f;
            p.StartLifetime = new FloatRange(0.45f, 0.8f);
            p.StartSpeed = new FloatRange(2.5f, 5f);
            p.StartSize = new FloatRange(0.07f, 0.14f);
            p.StartRotation = new FloatRange(0f, 360f);
            p.AngularVelocity = new FloatRange(-360f, 360f);
            p.StartColor = new ColorRange(Color.FromHex("#FFD84A"), Color.FromHex("#FF7A59"));
            p.GravityModifier = 0.9f;
            p.Drag = 1.2f;
            p.SimulationSpace = SimulationSpace.World;
            p.SizeOverLifetime = new ValueRamp((0f, 1f), (0.7f, 0.9f), (1f, 0f));
            // White keys leave the random start colour as it is; only alpha changes, over the last
            // quarter of a bit's life.
            p.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.75f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
            p.Sprite = ParticleSprite.Square;
            p.MaxParticles = 64;
        });
        return burst;
    }

    /// <summary>A quick star that pops up and fades where the hand lands: a golden star with a white one inside.</summary>
    public static ParticleSystem[] StarFlash(SceneObject owner)
    {
        // Both systems sit on the same owner and must be played together; the white star's burst
        // comes 0.02 s after the golden one.
        return [Star(owner, 0.95f, Color.FromHex("#FFC81F"), 0f), Star(owner, 0.5f, Color.White, 0.02f)];
    }

    static ParticleSystem Star(SceneObject owner, float size, Color color, float delay)
    {
        return owner.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnStart = false;
            p.Duration = 0.3f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(delay, 1));
            p.Shape = EmitterShape.Point;
            p.StartSpeed = 0f;
            p.StartLifetime = 0.32f;
            p.StartSize = size;
            p.StartRotation = new FloatRange(-20f, 20f);
            p.AngularVelocity = 90f;
            p.StartColor = color;
            // The two stars share this seed and the same rotation range, so their random tilt
            // matches and the inner star stays lined up with the outer, apart from the 1.8 degrees
            // that 90 degrees per second adds in 0.02 s.
            p.Seed = 11;
            p.SimulationSpace = SimulationSpace.World;
            // The pop: the star starts at 0.3 of its size, overshoots to 1.1 a quarter of the way
            // through (0.08 s of 0.32 s), then settles and shrinks a little while the colour ramp
            // fades it.
            p.SizeOverLifetime = new ValueRamp((0f, 0.3f), (0.25f, 1.1f), (0.6f, 1f), (1f, 0.75f));
            p.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.55f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
            p.Sprite = ParticleSprite.Star;
            p.MaxParticles = 4;
        });
    }

    /// <summary>A ring of white sparks stretched along their flight, for the same hit.</summary>
    public static ParticleSystem Sparks(SceneObject owner)
    {
        return owner.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnStart = false;
            p.Duration = 0.3f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
            p.Shape = EmitterShape.Point;
            p.StartSpeed = new FloatRange(4f, 7f);
            p.StartLifetime = new FloatRange(0.15f, 0.3f);
            p.StartSize = 0.06f;
            p.StartColor = Color.White;
            p.Drag = 4f;
            p.SimulationSpace = SimulationSpace.World;
            p.VelocityStretch = 0.05f;
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            p.Sprite = ParticleSprite.Spark;
            p.Blend = MaterialBlend.Additive;
            p.MaxParticles = 24;
        });
    }

    /// <summary>Slow glittering motes drifting up, always on.</summary>
    public static ParticleSystem Sparkles(SceneObject owner, Vector3 area)
    {
        return owner.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.Duration = 2f;
            // At 14 a second and at most 3.5 s of life, about 49 motes are alive at once, under
            // the cap of 64. Raise the cap along with the rate or lifetime.
            p.RateOverTime = 14f;
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = area.X;
            p.StartSpeed = new FloatRange(0.1f, 0.4f);
            p.StartLifetime = new FloatRange(2f, 3.5f);
            p.StartSize = new FloatRange(0.06f, 0.14f);
            p.StartColor = new ColorRange(Color.FromHex("#FFFFFF"), Color.FromHex("#FFE9A8"));
            p.GravityModifier = -0.02f;
            p.SimulationSpace = SimulationSpace.World;
            // Motes grow from nothing and shrink back to nothing, which hides their appearing and
            // vanishing without a fade in colour.
            p.SizeOverLifetime = new ValueRamp((0f, 0f), (0.2f, 1f), (0.8f, 1f), (1f, 0f));
            p.Sprite = ParticleSprite.Soft;
            p.Blend = MaterialBlend.Additive;
            p.MaxParticles = 64;
        });
    }
}
