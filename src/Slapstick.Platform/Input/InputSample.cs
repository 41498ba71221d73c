using System.Numerics;

namespace Slapstick.Platform.Input;

/// <summary>What an input source reports for one frame: raw state plus the edges seen since the last frame.</summary>
public sealed class InputSample
{
    internal readonly bool[] KeysHeld = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] KeysPressed = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The primary pointer (left mouse button or first touch) is down at the end of the frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The pointer went down during the frame (also true for a press released within the same frame).</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The pointer went up during the frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    public void SetKey(Key key, bool held, bool pressedThisFrame = false)
    {
        KeysHeld[(int)key] = held;
        KeysPressed[(int)key] |= pressedThisFrame;
    }

    internal void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(KeysPressed);
    }
}
