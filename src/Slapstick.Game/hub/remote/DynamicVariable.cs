using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Hub.Remote;

/// <summary>
/// Reads one remote tuning value from the SDK hub of the current runtime. <typeparamref name="T"/> is bool,
/// double, long or string; any other type, no runtime, or no hub gives the default.
/// </summary>
public static class DynamicVariable<T>
{
    /// <summary>The configured value of <paramref name="key"/>, else <paramref name="defaultValue"/>. Main thread only.</summary>
    public static T Get(string key, T defaultValue)
    {
        var config = GameRuntime.CurrentOrNull?.GetService<SdkHub>()?.RemoteConfig;
        return config is null ? defaultValue : config.Get(key, defaultValue);
    }

    /// <summary>Reports a configured value the caller found unusable (once per key); see <see cref="RemoteConfig.Warn"/>.</summary>
    public static void Reject(string key, string problem, T defaultValue) =>
        GameRuntime.CurrentOrNull?.GetService<SdkHub>()?.RemoteConfig.Warn(key, problem, defaultValue);
}
