using Slapstick.Platform.Audio;
using Slapstick.Platform.Device;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Platform.Hosting;

/// <summary>
/// The player's desktop settings, kept in the save beside the progress. Every value read back is put in its
/// range (a hand-edited or damaged save gives a default, never a broken window), and <see cref="ApplyTo"/>
/// hands them to the systems that use them.
/// </summary>
public sealed class DesktopSettings(SettingsStore store)
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string SoundMutedKey = "SoundMuted";
    public const string ShakeStrengthKey = "ShakeStrength";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string TargetFrameRateKey = "TargetFrameRate";
    public const string FullscreenKey = "Fullscreen";
    public const string VSyncKey = "VSync";
    public const string WindowXKey = "WindowX";
    public const string WindowYKey = "WindowY";
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";

    /// <summary>The frame-rate caps offered; 0 is uncapped.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 0];

    /// <summary>Every key these settings own: resetting the progress keeps them.</summary>
    public static readonly string[] Keys =
    [
        SoundVolumeKey, SoundMutedKey, ShakeStrengthKey, ReducedMotionKey, TargetFrameRateKey, FullscreenKey, VSyncKey,
        WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey,
    ];

    // A window smaller than this cannot show the menu; larger than this is no screen made.
    const int MinimumWindowSide = 200, MaximumWindowSide = 16384;

    public SettingsStore Store => store;

    /// <summary>Sound volume in percent, 0 to 100.</summary>
    public int SoundVolume
    {
        get => Math.Clamp(store.GetInt(SoundVolumeKey, 100), 0, 100);
        set => store.SetInt(SoundVolumeKey, Math.Clamp(value, 0, 100));
    }

    public bool SoundMuted
    {
        get => store.GetInt(SoundMutedKey) != 0;
        set => store.SetInt(SoundMutedKey, value ? 1 : 0);
    }

    /// <summary>Screen shake strength in percent, 0 to 100.</summary>
    public int ShakeStrength
    {
        get => Math.Clamp(store.GetInt(ShakeStrengthKey, 100), 0, 100);
        set => store.SetInt(ShakeStrengthKey, Math.Clamp(value, 0, 100));
    }

    public bool ReducedMotion
    {
        get => store.GetInt(ReducedMotionKey) != 0;
        set => store.SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    /// <summary>Frames per second the window is held to; 0 is uncapped. Anything but an offered cap reads as 60.</summary>
    public int TargetFrameRate
    {
        get
        {
            var cap = store.GetInt(TargetFrameRateKey, 60);
            return Array.IndexOf(FrameRateCaps, cap) >= 0 ? cap : 60;
        }
        set => store.SetInt(TargetFrameRateKey, Array.IndexOf(FrameRateCaps, value) >= 0 ? value : 60);
    }

    public bool Fullscreen
    {
        get => store.GetInt(FullscreenKey) != 0;
        set => store.SetInt(FullscreenKey, value ? 1 : 0);
    }

    public bool VSync
    {
        get => store.GetInt(VSyncKey, 1) != 0;
        set => store.SetInt(VSyncKey, value ? 1 : 0);
    }

    /// <summary>The window's last place and size, or null when none was kept or it is out of any sane range.</summary>
    public (int X, int Y, int Width, int Height)? WindowPlacement
    {
        get
        {
            if (!store.HasKey(WindowWidthKey) || !store.HasKey(WindowHeightKey))
                return null;
            var width = store.GetInt(WindowWidthKey);
            var height = store.GetInt(WindowHeightKey);
            var x = store.GetInt(WindowXKey);
            var y = store.GetInt(WindowYKey);
            if (width is < MinimumWindowSide or > MaximumWindowSide || height is < MinimumWindowSide or > MaximumWindowSide ||
                Math.Abs(x) > MaximumWindowSide || Math.Abs(y) > MaximumWindowSide)
                return null;
            return (x, y, width, height);
        }
        set
        {
            if (value is not { } placement)
                return;
            store.SetInt(WindowXKey, Math.Clamp(placement.X, -MaximumWindowSide, MaximumWindowSide));
            store.SetInt(WindowYKey, Math.Clamp(placement.Y, -MaximumWindowSide, MaximumWindowSide));
            store.SetInt(WindowWidthKey, Math.Clamp(placement.Width, MinimumWindowSide, MaximumWindowSide));
            store.SetInt(WindowHeightKey, Math.Clamp(placement.Height, MinimumWindowSide, MaximumWindowSide));
        }
    }

    /// <summary>Hands the sound and motion settings to the runtime's audio and camera feel.</summary>
    public void ApplyTo(GameRuntime runtime)
    {
        AudioSystem.For(runtime).MasterVolume = SoundMuted ? 0f : SoundVolume / 100f;
        var comfort = MotionComfort.Of(runtime);
        comfort.ShakeStrength = ShakeStrength / 100f;
        comfort.ReducedMotion = ReducedMotion;
    }

    /// <summary>
    /// Forgets the progress (levels, money, unlocks) in <paramref name="store"/>, keeping these settings, and writes
    /// it out. Call it on a store no running game uses: a game would write its progress back.
    /// </summary>
    public static void ResetProgress(SettingsStore store)
    {
        var kept = new List<(string Key, int Value)>();
        foreach (var key in Keys)
            if (store.HasKey(key))
                kept.Add((key, store.GetInt(key)));
        store.DeleteAll();
        foreach (var (key, value) in kept)
            store.SetInt(key, value);
        store.Flush();
    }
}
