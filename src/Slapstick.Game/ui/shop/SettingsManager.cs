using Slapstick.Game.Framework;

namespace Slapstick.Game.UI.Shop;

/// <summary>
/// The frame-rate setting and the first-start flag: the first launch stores "FirstStart" = 1 in the settings
/// store and reports <see cref="firstStart"/> true; every later launch finds the key and reports false.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    public const string FirstStartKey = "FirstStart";

    public SettingsData settingsData = new();
    public bool firstStart;

    /// <summary>Frames per second the game should run at, from <see cref="settingsData"/>.</summary>
    public int TargetFrameRate => settingsData.FrameRate;

    protected override void OnCreated()
    {
        var store = Runtime.Settings;
        firstStart = !store.HasKey(FirstStartKey);
        // Written with the rest of the save (focus loss, quitting, a won level), not flushed on its own.
        if (firstStart)
            store.SetInt(FirstStartKey, 1);
    }

    public void ChangeTimeScale(float timeScale) => Time.TimeScale = timeScale;
}
