namespace Slapstick.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger overlaps. The world calls it on every enabled
/// component of the trigger's object and of the other collider's object (and of each one's body object, when
/// the body sits on a parent), after the physics step. Implement only the callbacks you need.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first step <paramref name="other"/> overlaps a collider of this object (or the two start overlapping again).</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every later step the overlap goes on, while both bodies are awake.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended: the colliders parted, one was disabled or destroyed, or a layer or ignore rule now separates them.</summary>
    void OnTriggerExit(Collider other) { }
}
