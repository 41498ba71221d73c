using System.Reflection;

namespace Slapstick;

/// <summary>The game's name and version, as the window title, --version and the save show them.</summary>
internal static class GameInfo
{
    public const string Name = "Slapstick";

    /// <summary>The version set once for the whole build, without the source revision some builds append.</summary>
    public static string Version
    {
        get
        {
            var version = typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            var plus = version.IndexOf('+');
            return plus < 0 ? version : version[..plus];
        }
    }

    public static string Title => $"{Name} {Version}";

    /// <summary>The save key that records which version last wrote the save.</summary>
    public const string SavedByVersionKey = "GameVersion";
}
