using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Hub;

/// <summary>Whether the internet can be reached, as the platform reports it.</summary>
public static class NetworkReachability
{
    public static bool IsInternetReachable(GameRuntime runtime) => runtime.Device.NetworkReachable;
}
