using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// A victim body backed by the physics kit's <see cref="Rigidbody"/>. The pose read is the object's (written
/// from the body after every step, and right at once after a teleport or a spawn, where the body itself may
/// still hold its old pose); setting it teleports the body.
/// </summary>
public sealed class RigidbodyAdapter(Rigidbody body) : IVictimBody
{
    public Rigidbody Body { get; } = body;

    public SceneObject SceneObject => Body.SceneObject;

    public Vector3 Position
    {
        get => Body.Transform.Position;
        set => Body.Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Body.Transform.Rotation;
        set => Body.Transform.Rotation = value;
    }

    public Vector3 Velocity
    {
        get => Body.Velocity;
        set => Body.Velocity = value;
    }

    public float Mass
    {
        get => Body.Mass;
        set => Body.Mass = value;
    }

    public bool IsKinematic
    {
        get => Body.IsKinematic;
        set => Body.IsKinematic = value;
    }

    public bool DetectCollisions
    {
        get => Body.DetectCollisions;
        set => Body.DetectCollisions = value;
    }

    public int Layer
    {
        get => Body.SceneObject.Layer;
        set => Body.SceneObject.Layer = value;
    }

    public bool UseGravity
    {
        get => Body.UseGravity;
        set => Body.UseGravity = value;
    }

    public void AddVelocityChange(Vector3 deltaV) => Body.AddForce(deltaV, ForceMode.VelocityChange);

    public void AddImpulse(Vector3 impulse) => Body.AddForce(impulse, ForceMode.Impulse);

    public void AddAcceleration(Vector3 acceleration) => Body.AddForce(acceleration, ForceMode.Acceleration);

    public void AddExplosionImpulse(float strength, Vector3 position, float radius, float upwardModifier) =>
        Body.AddExplosionForce(strength, position, radius, upwardModifier, ForceMode.Impulse);
}
