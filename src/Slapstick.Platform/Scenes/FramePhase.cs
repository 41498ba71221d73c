namespace Slapstick.Platform.Scenes;

/// <summary>
/// Points in a frame where kits hook their work. One frame runs: <see cref="Input"/>; for each physics step due:
/// component physics-step callbacks, <see cref="PhysicsStep"/> (simulation and contact callbacks), routines
/// waiting for a physics step, <see cref="AfterPhysicsStep"/>; then component updates, routines,
/// <see cref="Tweens"/>, component late updates, <see cref="Constraints"/>, <see cref="Cameras"/>, and
/// <see cref="EndOfFrame"/> after deferred destruction and scene loads. Drawing happens after the frame, in the host.
/// </summary>
public enum FramePhase
{
    Input,
    PhysicsStep,
    AfterPhysicsStep,
    Tweens,
    Constraints,
    Cameras,
    EndOfFrame,
}
