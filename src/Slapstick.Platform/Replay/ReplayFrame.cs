using System.Numerics;

namespace Slapstick.Platform.Replay;

/// <summary>
/// One recorded frame: the real time step the host gave it and the input the game saw. Keys are bit sets over
/// <see cref="Input.Key"/> values (bit n is key n), which covers the whole key list.
/// </summary>
public readonly record struct ReplayFrame(
    float DeltaTime,
    bool PointerDown,
    bool PointerPressed,
    bool PointerReleased,
    Vector2 PointerPosition,
    ulong KeysHeld,
    ulong KeysPressed);
