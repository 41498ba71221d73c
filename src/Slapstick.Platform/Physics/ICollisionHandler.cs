namespace Slapstick.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear about solid contacts. Called, after the physics step, on every
/// enabled component of each collider's object (and of its body's object when the body sits on a parent).
/// </summary>
public interface ICollisionHandler
{
    /// <summary>Two colliders began touching this step.</summary>
    void OnCollisionEnter(in Collision collision) { }

    /// <summary>Two colliders stopped touching.</summary>
    void OnCollisionExit(in Collision collision) { }
}
