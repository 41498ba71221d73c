using Slapstick.Platform.Storage;

namespace Slapstick.Game.Ads;

/// <summary>
/// The player's choice to switch the simulated ads off, kept in the settings store: no interstitials and no banner,
/// and a rewarded video is granted at once (still through the service and its reports).
/// </summary>
public static class AdsSetting
{
    public const string Key = "Simulated_Ads_Off";

    public static bool IsOff(SettingsStore settings) => settings.GetInt(Key) == 1;

    public static void Set(SettingsStore settings, bool off)
    {
        settings.SetInt(Key, off ? 1 : 0);
        settings.Flush();
    }
}
