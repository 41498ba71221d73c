using System.Numerics;
using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Input;

/// <summary>The frame's input as the game reads it: pointer state and edges, keys held and pressed.</summary>
public sealed class InputState
{
    readonly InputSample _sample = new();
    readonly bool[] _keysPreviouslyHeld = new bool[Enum.GetValues<Key>().Length];
    bool _previouslyDown;

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>
    /// Set by the UI when the current press began on an interactive element; the game's swipe input ignores
    /// such a press until it is released.
    /// </summary>
    public bool PointerCapturedByUi { get; set; }

    public bool IsKeyHeld(Key key) => _sample.KeysHeld[(int)key];

    public bool WasKeyPressed(Key key) => _sample.KeysPressed[(int)key];

    internal void Update(IInputSource? source, GameClock clock)
    {
        _previouslyDown = PointerHeld;
        Array.Copy(_sample.KeysHeld, _keysPreviouslyHeld, _keysPreviouslyHeld.Length);
        _sample.ClearEdges();
        if (PointerReleased)
            PointerCapturedByUi = false;
        if (source is null)
        {
            _sample.PointerDown = false;
            Array.Clear(_sample.KeysHeld);
        }
        else
        {
            source.Sample(_sample, clock);
        }

        var previousPosition = PointerPosition;
        PointerPosition = _sample.PointerPosition;
        PointerDelta = PointerPosition - previousPosition;
        PointerHeld = _sample.PointerDown;
        PointerPressed = _sample.PointerPressed || (!_previouslyDown && PointerHeld);
        PointerReleased = _sample.PointerReleased || (_previouslyDown && !PointerHeld);
        for (var i = 0; i < _keysPreviouslyHeld.Length; i++)
        {
            if (_sample.KeysHeld[i] && !_keysPreviouslyHeld[i])
                _sample.KeysPressed[i] = true;
        }
    }
}
