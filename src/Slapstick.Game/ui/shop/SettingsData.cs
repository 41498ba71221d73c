namespace Slapstick.Game.UI.Shop;

/// <summary>The frame rates the game offers: the numbers are the saved meaning.</summary>
public enum TARGET_FPS
{
    _30 = 0,
    _60 = 1,
}

/// <summary>The frame-rate settings.</summary>
public sealed class SettingsData
{
    public bool customFrameRate;
    public TARGET_FPS targetFrameRate = TARGET_FPS._60;

    /// <summary>Frames per second when <see cref="customFrameRate"/> is set; held to 10..240.</summary>
    public int customFPS = 30;

    public const int MinFps = 10;
    public const int MaxFps = 240;

    /// <summary>Frames per second these settings ask for.</summary>
    public int FrameRate => customFrameRate ? Math.Clamp(customFPS, MinFps, MaxFps) : targetFrameRate == TARGET_FPS._30 ? 30 : 60;
}
