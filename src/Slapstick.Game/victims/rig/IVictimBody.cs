using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// What a victim needs of one rigid body (the animated root or a ragdoll part). Velocities are in metres per
/// second in world space; a velocity change acts at once, not a step later.
/// </summary>
public interface IVictimBody
{
    SceneObject SceneObject { get; }

    Vector3 Position { get; set; }

    Quaternion Rotation { get; set; }

    Vector3 Velocity { get; set; }

    /// <summary>Kilograms.</summary>
    float Mass { get; set; }

    bool IsKinematic { get; set; }

    bool DetectCollisions { get; set; }

    /// <summary>Collision layer, 0..31 (9 standing, 18 knocked down, 19 hit while down).</summary>
    int Layer { get; set; }

    /// <summary>False: the world's gravity does not act on the body.</summary>
    bool UseGravity { get; set; }

    void AddVelocityChange(Vector3 deltaV);

    /// <summary>An impulse in newton-seconds, acting at once.</summary>
    void AddImpulse(Vector3 impulse);

    /// <summary>An acceleration applied over the coming physics step, in m/s².</summary>
    void AddAcceleration(Vector3 acceleration);

    /// <summary>The platform's standard explosion impulse: falls off linearly to 0 at <paramref name="radius"/>.</summary>
    void AddExplosionImpulse(float strength, Vector3 position, float radius, float upwardModifier);
}
