/*
 * Copies raylib's mouse, touch and keyboard state into the game's own input sample. Sample polls
 * raylib on each call and carries nothing over to the next; the only state is a static table,
 * built once by BuildKeyMap, that pairs game keys with raylib keys.
 */
using Raylib_cs;
using Slapstick.Platform.Input;
using Slapstick.Platform.Timing;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib;

/// <summary>The window's mouse, first touch and keyboard as the game's input.</summary>
internal sealed class RaylibInput : IInputSource
{
    static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    public void Sample(InputSample sample, GameClock clock)
    {
        var touching = Rl.GetTouchPointCount() > 0;
        // A finger on the screen counts as held, but the press and release edges below come from
        // the mouse button alone.
        sample.PointerDown = Rl.IsMouseButtonDown(MouseButton.Left) || touching;
        sample.PointerPressed = Rl.IsMouseButtonPressed(MouseButton.Left);
        sample.PointerReleased = Rl.IsMouseButtonReleased(MouseButton.Left);
        // While there is a touch, its first point wins over the mouse position.
        sample.PointerPosition = touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        foreach (var (key, raylibKey) in KeyMap)
            sample.SetKey(key, Rl.IsKeyDown(raylibKey), Rl.IsKeyPressed(raylibKey));
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding i walks both enums in step, so these three runs rely on consecutive values in Key
        // as well as KeyboardKey: i = 25 pairs Key.A + 25 with raylib's Z.
        for (var i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        return map.ToArray();
    }
}
