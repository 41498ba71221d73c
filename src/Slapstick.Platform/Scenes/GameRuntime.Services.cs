namespace Slapstick.Platform.Scenes;

// The runtime's services: every manager, store and kit state of one game lives here, so two runtimes in one
// process share nothing, and a runtime's end is the end of everything it held.
public sealed partial class GameRuntime
{
    readonly Dictionary<Type, object> _services = new();
    int _sceneSetUps;

    /// <summary>The service registered under <typeparamref name="T"/>, or null. Does not create one.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>
    /// The service registered under <typeparamref name="T"/>; when there is none, <paramref name="create"/> makes it
    /// and it is registered. Pass a static lambda on a hot path: after the first call this allocates nothing.
    /// </summary>
    public T GetOrAddService<T>(Func<GameRuntime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var service = create(this);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>Registers <paramref name="service"/> under <typeparamref name="T"/>, replacing any registered before.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>
    /// True while a frame's play runs: from the start of <see cref="Step"/> to its end, except while a scene is being
    /// built inside it. Everything else (start-up, building a scene, a test's set-up between frames) is set-up.
    /// Scene objects a scene needs are made at set-up; code that would make one as a side effect asks this first.
    /// </summary>
    public bool IsInPlay => Time.InFrame && _sceneSetUps == 0;

    void BeginSceneSetUp() => _sceneSetUps++;

    void EndSceneSetUp() => _sceneSetUps--;

    void DisposeServices()
    {
        foreach (var service in _services.Values)
            (service as IDisposable)?.Dispose();
        _services.Clear();
    }
}
