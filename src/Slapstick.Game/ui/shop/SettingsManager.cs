using Slapstick.Game.Framework;
using Slapstick.Platform.Hosting;

namespace Slapstick.Game.UI.Shop;

/// <summary>
/// The frame-rate setting and the first-start flag: the first launch stores "FirstStart" = 1 in the settings
/// store and reports <see cref="firstStart"/> true; every later launch finds the key and reports false.
/// The frame rate is the desktop settings screen's cap, the one stored setting the window is held to: these
/// settings follow it at creation and on every change made there, so the game and the window never disagree.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    public const string FirstStartKey = "FirstStart";

    public SettingsData settingsData = new();
    public bool firstStart;

    PauseMenu? _menu;

    /// <summary>Frames per second the game should run at, from <see cref="settingsData"/>; 0 is uncapped.</summary>
    public int TargetFrameRate => settingsData.FrameRate;

    protected override void OnCreated()
    {
        var store = Runtime.Settings;
        firstStart = !store.HasKey(FirstStartKey);
        // Written with the rest of the save (focus loss, quitting, a won level), not flushed on its own.
        if (firstStart)
            store.SetInt(FirstStartKey, 1);
        _menu = PauseMenu.For(Runtime);
        _menu.WindowSettingsChanged += FollowDesktopSettings;
        FollowDesktopSettings();
    }

    protected override void OnDestroyed()
    {
        if (_menu is not null)
            _menu.WindowSettingsChanged -= FollowDesktopSettings;
        base.OnDestroyed();
    }

    void FollowDesktopSettings()
    {
        if (_menu is not null)
            settingsData.FollowCap(_menu.Settings.TargetFrameRate);
    }

    public void ChangeTimeScale(float timeScale) => Time.TimeScale = timeScale;
}
