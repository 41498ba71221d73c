using System.Numerics;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Particles;

/// <summary>
/// Particles simulated on the CPU each frame (after updates, so emission follows objects moved this frame).
/// A cycle lasts <see cref="Duration"/> seconds and repeats when <see cref="Looping"/>; particles come from
/// <see cref="RateOverTime"/> and <see cref="Bursts"/>, start with values drawn from the start ranges, fall
/// with <see cref="GravityModifier"/> × 9.81 m/s², and take their colour and size from the over-life ramps.
/// Randomness comes from a generator seeded from the runtime's (or <see cref="Seed"/>), so a run repeats
/// exactly. The pool of <see cref="MaxParticles"/> is allocated once; playing allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>Gravity at modifier 1, world space.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Main
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Starts playing when the component starts.</summary>
    public bool PlayOnStart { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Metres per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Diameter in metres.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Degrees, and degrees per second, in the view plane.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public FloatRange AngularVelocity { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    public float GravityModifier { get; set; }

    /// <summary>Share of velocity lost per second (0 keeps it all).</summary>
    public float Drag { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Multiplies sizes, speeds and the shape on top of the object's own scale.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Runs on real time, unaffected by slow motion and pauses.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies the passing of time for this system.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>A fixed seed for this system's randomness; null draws one from the runtime's generator at creation.</summary>
    public int? Seed { get; set; }

    // Emission
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    // Shape
    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    /// <summary>Radius of the sphere, hemisphere or cone base, in metres.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    // Over life
    /// <summary>Multiplies the start colour over each particle's life; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life; null keeps it.</summary>
    public ValueRamp? SizeOverLifetime { get; set; }

    // Drawing
    public ParticleSprite Sprite { get; set; } = ParticleSprite.Soft;

    public MaterialBlend Blend { get; set; } = MaterialBlend.Transparent;

    /// <summary>Stretches each particle along its motion by this many seconds of travel (0: round billboards).</summary>
    public float VelocityStretch { get; set; }
}
