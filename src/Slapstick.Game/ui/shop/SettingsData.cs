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

    /// <summary>No cap at all (the desktop's "uncapped"): the frame rate reads 0, whatever else is set.</summary>
    public bool uncapped;

    public const int MinFps = 10;
    public const int MaxFps = 240;

    /// <summary>Frames per second these settings ask for; 0 when <see cref="uncapped"/>.</summary>
    public int FrameRate => uncapped ? 0
        : customFrameRate ? Math.Clamp(customFPS, MinFps, MaxFps)
        : targetFrameRate == TARGET_FPS._30 ? 30 : 60;

    /// <summary>Makes these settings ask for <paramref name="cap"/> frames per second (0 uncapped), the desktop's one stored cap.</summary>
    public void FollowCap(int cap)
    {
        uncapped = cap <= 0;
        customFrameRate = !uncapped && cap is not (30 or 60);
        targetFrameRate = cap == 30 ? TARGET_FPS._30 : TARGET_FPS._60;
        if (customFrameRate)
            customFPS = cap;
    }
}
