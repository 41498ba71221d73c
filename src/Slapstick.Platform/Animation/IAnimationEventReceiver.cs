namespace Slapstick.Platform.Animation;

/// <summary>
/// A component on the animated object that hears its animation events (relays that call into game code
/// by the event's name).
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
