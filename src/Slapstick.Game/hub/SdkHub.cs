using Slapstick.Game.Framework;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Hub;

/// <summary>
/// The maker's services behind the game, as one runtime service: the remote configuration and analytics
/// forwarding. Reached with <see cref="Of"/>; everything on the main thread.
/// </summary>
public sealed class SdkHub
{
    public SdkHub(WarningLog warnings) => RemoteConfig = new RemoteConfig(warnings);

    public RemoteConfig RemoteConfig { get; }

    /// <summary>The hub of <paramref name="runtime"/>, or null when the game was set up without one.</summary>
    public static SdkHub? Of(GameRuntime runtime) => runtime.GetService<SdkHub>();
}
