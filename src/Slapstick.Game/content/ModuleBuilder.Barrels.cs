/*
 * Builds one explosive barrel from a pose entry, as a small tree of scene objects. The root
 * carries the rigidbody, the trigger, the camera impulse and the ExplosiveBarrel component; one
 * child holds the visible model with the solid box, another the blast point with its particle
 * systems. Barrel makes these parts first and then hands them to ExplosiveBarrel, which is the
 * only link between them. Nothing here sets the explosion off: the particle systems are created
 * stopped.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

// Explosive barrels: the model, the body with its solid box and the trigger it is set off through, and the
// explosion's flash, smoke and debris.
public sealed partial class ModuleBuilder
{
    /// <summary>Metres within which a barrel hurts victims and breaks props.</summary>
    public const float BarrelRadius = 5f;

    /// <summary>
    /// The blast's impulse at its centre, in N·s. A ragdoll's parts weigh 1 to 12 kg: this throws a victim
    /// standing two metres away several metres up and back.
    /// </summary>
    public const float BarrelStrength = 150f;

    // The barrel's model (a red drum, a yellow band round its middle, a darker lid), metres from its foot.
    static readonly Color BarrelRed = Color.FromHex("#E23B3B"), BarrelBand = Color.FromHex("#FFD23F"), BarrelLid = Color.FromHex("#B52A2A");
    /// <summary>
    /// The cylinder mesh is one unit high and centred on its origin, so a height of 1.1 placed at
    /// 0.55 runs from 0 to 1.1, with the foot on the floor.
    /// </summary>
    static readonly Vector3 BarrelDrumAt = new(0f, 0.55f, 0f), BarrelDrumSize = new(0.75f, 1.1f, 0.75f);
    /// <summary>
    /// Slightly wider than the drum (0.78 against 0.75), so the band stands 0.015 proud all round
    /// instead of sharing the drum's surface.
    /// </summary>
    static readonly Vector3 BarrelBandSize = new(0.78f, 0.22f, 0.78f);
    /// <summary>
    /// The lid spans 1.095 to 1.125, sunk 0.005 into the drum's top at 1.1 so that no gap shows.
    /// </summary>
    static readonly Vector3 BarrelLidAt = new(0f, 1.11f, 0f), BarrelLidSize = new(0.6f, 0.03f, 0.6f);
    /// <summary>
    /// Lifted 0.014 so the shadow does not share a plane with the floor.
    /// </summary>
    static readonly Vector3 BarrelShadowAt = new(0f, 0.014f, 0f), BarrelShadowSize = new(1.1f, 1f, 1.1f);
    // The solid box it stands in and the wider trigger it is set off through.
    static readonly Vector3 BarrelSolidSize = new(0.72f, 1.1f, 0.72f);
    /// <summary>
    /// Spans 0.1 to 1.2 in height, clear of the floor, which a trigger resting on it would report
    /// every step. It reaches 0.24 past the solid box on each side (0.6 against 0.36), so an
    /// approaching body meets it first.
    /// </summary>
    static readonly Vector3 BarrelTriggerAt = new(0f, 0.65f, 0f), BarrelTriggerSize = new(1.2f, 1.1f, 1.2f);
    const float BarrelMass = 30f;
    static readonly Vector3 BarrelExplosionAt = new(0f, 0.6f, 0f);
    // The camera's kick: down, briefly.
    static readonly Vector3 BarrelShake = new(0f, -0.35f, 0f);
    const float BarrelShakeSustain = 0.15f, BarrelShakeDecay = 0.6f;

    /// <summary>
    /// The entry's position is the barrel's foot; every offset below is measured from there.
    /// </summary>
    void Barrel(Transform parent, PoseEntry entry)
    {
        var barrel = Point(parent, "Explosive Barrel", V(entry.Position), entry.Yaw);
        var model = Point(barrel, "Barrel Model", Vector3.Zero);
        Part(model, "Barrel", LowPolyMeshes.Cylinder, BarrelDrumAt, BarrelDrumSize, BarrelRed);
        Part(model, "Band", LowPolyMeshes.Cylinder, BarrelDrumAt, BarrelBandSize, BarrelBand);
        Part(model, "Lid", LowPolyMeshes.Cylinder, BarrelLidAt, BarrelLidSize, BarrelLid);
        BlobShadow(model, BarrelShadowAt, BarrelShadowSize);
        // The solid box added next sits on this object, so it takes the props' layer, which bodies
        // in flight and the hand pass through; they meet the trigger on the root instead.
        model.SceneObject.Layer = GamePhysicsLayers.Prop;
        var solid = model.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = BarrelSolidSize;
            c.Center = BarrelDrumAt;
        });
        TriggerBox(barrel.SceneObject, BarrelTriggerAt, BarrelTriggerSize);
        var body = barrel.SceneObject.AddComponent<Rigidbody>(b => b.Mass = BarrelMass);
        // A child of the root, not of the model, so switching the model off would leave the
        // effects running.
        var explosion = Point(barrel, "Explosion Point", BarrelExplosionAt);
        var effects = ExplosionEffects(explosion);
        var shake = barrel.SceneObject.AddComponent<ImpulseSource>(s =>
        {
            s.DefaultVelocity = BarrelShake;
            s.Definition = new ImpulseDefinition { SustainTime = BarrelShakeSustain, DecayTime = BarrelShakeDecay };
        });
        var projector = barrel.SceneObject.AddComponent<SplineProjector>();
        // Added last because its set-up needs the body, box, effects and impulse source made
        // above.
        barrel.SceneObject.AddComponent<ExplosiveBarrel>(b =>
        {
            b.rb = body;
            b.noTriggerCollider = solid;
            b.explosionPoint = explosion;
            b.explosionFX = effects;
            b.barrilGO = model.SceneObject;
            b.camImpulseSource = shake;
            b.splineProjector = projector;
            b.explosionRadius = BarrelRadius;
            b.explosionStrength = BarrelStrength;
            b.upwardModifier = 1f;
        });
    }

    /// <summary>A white-hot flash, a ball of dark smoke rolling up, and red and black debris thrown out and falling.</summary>
    static ParticleSystem[] ExplosionEffects(Transform at)
    {
        var owner = at.SceneObject;
        var flash = owner.AddComponent<ParticleSystem>(p =>
        {
            // Without this the burst would go off when the level starts rather than when the
            // barrel explodes.
            p.PlayOnStart = false;
            p.Duration = 0.3f;
            // No steady emission: the burst is the only source of particles, here six at time
            // zero, within the cap of 8.
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 6));
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.StartSpeed = new FloatRange(0.5f, 1.5f);
            p.StartLifetime = new FloatRange(0.25f, 0.4f);
            p.StartSize = new FloatRange(2.2f, 3.4f);
            p.StartColor = new ColorRange(Color.FromHex("#FFF6C8"), Color.FromHex("#FFB02E"));
            // Particles already born stay where they are in the world if the barrel's body moves
            // or turns.
            p.SimulationSpace = SimulationSpace.World;
            // Pairs of life fraction and size factor: a flash of size 3 starts at 1.2, reaches 3
            // at 30% of its life and ends at 3.6.
            p.SizeOverLifetime = new ValueRamp((0f, 0.4f), (0.3f, 1f), (1f, 1.2f));
            p.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.5f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
            p.Sprite = ParticleSprite.Soft;
            p.Blend = MaterialBlend.Additive;
            p.MaxParticles = 8;
        });
        var smoke = owner.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnStart = false;
            p.Duration = 0.4f;
            p.RateOverTime = 0f;
            // Starts 0.05 after the flash and debris, so the flash shows first; at most 18 puffs,
            // under the cap of 20.
            p.Bursts.Add(new ParticleBurst(0.05f, 14, 18));
            p.Shape = EmitterShape.Hemisphere;
            p.ShapeRadius = 0.6f;
            p.StartSpeed = new FloatRange(0.8f, 2.2f);
            p.StartLifetime = new FloatRange(1.2f, 2f);
            p.StartSize = new FloatRange(0.9f, 1.6f);
            p.StartRotation = new FloatRange(0f, 360f);
            p.AngularVelocity = new FloatRange(-40f, 40f);
            p.StartColor = new ColorRange(Color.FromHex("#4A4A52"), Color.FromHex("#8A8A90"));
            // Negative gravity makes the smoke drift upwards, while the drag below uses up its
            // starting speed.
            p.GravityModifier = -0.08f;
            p.Drag = 1.5f;
            p.SimulationSpace = SimulationSpace.World;
            p.SizeOverLifetime = new ValueRamp((0f, 0.5f), (0.3f, 1f), (1f, 1.5f));
            p.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White.WithAlpha(0.9f)), new GradientKey(0.6f, Color.White.WithAlpha(0.6f)), new GradientKey(1f, Color.White.WithAlpha(0f)));
            p.Sprite = ParticleSprite.Soft;
            p.MaxParticles = 20;
        });
        var debris = owner.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnStart = false;
            p.Duration = 0.3f;
            p.RateOverTime = 0f;
            // The upper count equals MaxParticles, so raise both together or the extra pieces have
            // no room.
            p.Bursts.Add(new ParticleBurst(0f, 18, 24));
            p.Shape = EmitterShape.Hemisphere;
            p.ShapeRadius = 0.3f;
            p.StartSpeed = new FloatRange(5f, 9f);
            p.StartLifetime = new FloatRange(0.8f, 1.3f);
            p.StartSize = new FloatRange(0.08f, 0.2f);
            p.StartRotation = new FloatRange(0f, 360f);
            p.AngularVelocity = new FloatRange(-540f, 540f);
            p.StartColor = new ColorRange(Color.FromHex("#E23B3B"), Color.FromHex("#2B2B2B"));
            // Full gravity pulls the pieces back down after the hemisphere throws them out.
            p.GravityModifier = 1f;
            p.Drag = 0.4f;
            p.SimulationSpace = SimulationSpace.World;
            p.Sprite = ParticleSprite.Square;
            p.MaxParticles = 24;
        });
        return [flash, smoke, debris];
    }
}
