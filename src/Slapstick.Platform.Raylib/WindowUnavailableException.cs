namespace Slapstick.Platform.Raylib;

/// <summary>The window could not be opened: no display, or the native graphics library is missing.</summary>
public sealed class WindowUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
