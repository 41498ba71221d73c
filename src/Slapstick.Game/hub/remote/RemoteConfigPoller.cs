using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Hub.Remote;

/// <summary>Applies the remote configuration's fetch result on the main thread; switches itself off once done.</summary>
internal sealed class RemoteConfigPoller : Component
{
    public RemoteConfigLoader? Loader;

    protected override void OnUpdate()
    {
        Loader?.Poll();
        if (Loader is not { IsFetching: true })
            Enabled = false;
    }
}
