using System.Runtime.InteropServices;

namespace Slapstick.Game.Tests.Support;

/// <summary>
/// Presses keys on the X display as a player's keyboard would (the XTest extension), for the window tests that
/// need the windowing library itself to see a key. Linux with X only.
/// </summary>
internal static partial class XTestKeyboard
{
    const string X11 = "libX11.so.6";
    const string XTest = "libXtst.so.6";

    /// <summary>The X key symbol of F12.</summary>
    public const uint F12 = 0xFFC9;

    /// <summary>True when the X libraries with the XTest extension can be loaded here.</summary>
    public static bool Available =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad(X11, out _) && NativeLibrary.TryLoad(XTest, out _);

    /// <summary>
    /// Moves the pointer to the middle of the screen, so the window there has the keyboard (a new window opens
    /// centred), and taps a key.
    /// </summary>
    public static void TapAtScreenCentre(uint keysym)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("the X display could not be opened");
        try
        {
            var keycode = XKeysymToKeycode(display, keysym);
            var screen = XDefaultScreen(display);
            XTestFakeMotionEvent(display, -1, XDisplayWidth(display, screen) / 2, XDisplayHeight(display, screen) / 2, 0);
            XTestFakeKeyEvent(display, keycode, 1, 0);
            XFlush(display);
            Thread.Sleep(80);
            XTestFakeKeyEvent(display, keycode, 0, 0);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}

/// <summary>A fact that needs a window and a keyboard the test can press (X with XTest): skipped otherwise.</summary>
public sealed class KeyboardDisplayFactAttribute : FactAttribute
{
    public KeyboardDisplayFactAttribute()
    {
        if (!DisplayFactAttribute.DisplayAvailable || !XTestKeyboard.Available)
            Skip = "needs an X display with the XTest extension (e.g. Xvfb and libXtst)";
    }
}
