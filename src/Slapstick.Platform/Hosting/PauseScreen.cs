namespace Slapstick.Platform.Hosting;

/// <summary>Which desktop screen is over the game; anything but <see cref="None"/> holds the game still.</summary>
public enum PauseScreen
{
    None,
    Pause,
    Settings,
    ConfirmReset,
}
