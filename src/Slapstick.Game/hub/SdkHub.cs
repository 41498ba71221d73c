using Slapstick.Game.Framework;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.Analytics;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Hub;

/// <summary>
/// The maker's services behind the game, as one runtime service: the remote configuration, analytics
/// forwarding and the simulated ad network. Reached with <see cref="Of"/>; everything on the main thread. Disposing it (the runtime does, as
/// it ends) writes the analytics still waiting.
/// </summary>
public sealed class SdkHub : IDisposable
{
    public SdkHub(WarningLog warnings, AnalyticsForwarder? analytics = null, AdNetwork? ads = null)
    {
        Ads = ads ?? new AdNetwork();
        RemoteConfig = new RemoteConfig(warnings);
        Analytics = analytics ?? new AnalyticsForwarder(null, "test-session", TimeProvider.System, warnings);
        DefaultAnalytics = new DefaultAnalytics(Analytics);
    }

    public RemoteConfig RemoteConfig { get; }

    public AnalyticsForwarder Analytics { get; }

    /// <summary>The simulated ad network.</summary>
    public AdNetwork Ads { get; }

    /// <summary>Sends a design event (name and value) to the analytics services.</summary>
    public void TrackDesignEvent(string eventName, double eventValue) => Analytics.NewDesignEvent(eventName, eventValue);

    /// <summary>The hub's own level and ad reports.</summary>
    public DefaultAnalytics DefaultAnalytics { get; }

    /// <summary>The loader filling <see cref="RemoteConfig"/>; null for a hub built by hand.</summary>
    public RemoteConfigLoader? Loader { get; private set; }

    /// <summary>The hub of <paramref name="runtime"/>, or null when the game was set up without one.</summary>
    public static SdkHub? Of(GameRuntime runtime) => runtime.GetService<SdkHub>();

    /// <summary>
    /// Makes the runtime's hub and starts reading the remote configuration from the source
    /// <paramref name="options"/> names (else the data folder's file, else the shipped one, else none). A file is read before this
    /// returns; a URL is fetched in the background and applied by a polling object that survives scene loads.
    /// </summary>
    public static SdkHub Start(GameRuntime runtime, GameOptions options) => Start(runtime, options, fetch: null);

    internal static SdkHub Start(GameRuntime runtime, GameOptions options, Func<Uri, CancellationToken, Task<string>>? fetch)
    {
        var warnings = WarningLog.Of(runtime);
        var analytics = new AnalyticsForwarder(options.DataFolder, Guid.NewGuid().ToString("N"), options.WallClock, warnings);
        var hub = new SdkHub(warnings, analytics, new AdNetwork(options.AdNetwork));
        runtime.SetService(hub);
        runtime.AddHook(FrameSlot.Analytics, analytics.Tick);
        // Ads are timed in real time: the game's own time stands still while one is on screen.
        runtime.AddHook(FrameSlot.Ads, () => hub.Ads.Update(runtime.Time.UnscaledDeltaTime));
        hub.Ads.SwitchedOff = () => options.AdsSwitchedOff?.Invoke(runtime) ?? false;
        hub.Ads.Start();
        SampleAdOverlay.Build(runtime, hub.Ads);

        var problems = new List<string>();
        var source = RemoteConfigSource.Resolve(options.RemoteConfig, options.DataFolder, problems, options.ShippedRemoteConfig);
        foreach (var problem in problems)
            warnings.Write(problem);
        hub.Loader = new RemoteConfigLoader(hub.RemoteConfig, source, options.DataFolder, warnings, fetch);
        hub.Loader.Begin();
        if (hub.Loader.IsFetching)
        {
            var poller = runtime.CreateObject("SDK Hub");
            poller.SurvivesSceneLoads = true;
            poller.AddComponent<RemoteConfigPoller>(p => p.Loader = hub.Loader);
        }
        return hub;
    }

    public void Dispose() => Analytics.Dispose();
}
