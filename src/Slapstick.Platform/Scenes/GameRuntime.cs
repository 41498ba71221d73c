using Slapstick.Platform.Device;
using Slapstick.Platform.Input;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Storage;
using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Scenes;

/// <summary>
/// The scene runtime: objects, components, the clock, routines, input and the kits' services. It never
/// runs a loop of its own; a host (window or headless) calls <see cref="Step"/> once per frame.
/// Everything runs on the thread that steps it.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    [ThreadStatic] static GameRuntime? _current;

    readonly List<SceneObject> _objects = new();
    int _nextObjectId;

    public GameRuntime(int seed = 0, SettingsStore? settings = null)
    {
        Time = new GameClock();
        Random = new SeededRandom(seed);
        Input = new InputState();
        Settings = settings ?? SettingsStore.InMemory();
        Device = new DeviceServices(Time);
        Routines = new RoutineRunner(this);
        _current = this;
    }

    /// <summary>The runtime most recently created or stepped on this thread.</summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime on this thread.");

    public static GameRuntime? CurrentOrNull => _current;

    public GameClock Time { get; }

    public SeededRandom Random { get; }

    public InputState Input { get; }

    /// <summary>Where input comes from each frame; null gives no input at all.</summary>
    public IInputSource? InputSource { get; set; }

    public SettingsStore Settings { get; set; }

    public DeviceServices Device { get; }

    public TemplateLibrary Templates { get; } = new();

    public SceneBuildList Scenes { get; } = new();

    internal RoutineRunner Routines { get; }

    /// <summary>Every live scene object in creation order (deferred-destroyed ones until the end of the frame).</summary>
    public ReadOnlyListView<SceneObject> Objects => new(_objects);

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>
    /// Grows whenever the shape of the scene changes: an object's parent, sibling order or active state, or a
    /// component added or destroyed. Systems that walk the hierarchy every frame keep what they found until it moves.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion = unchecked(HierarchyVersion + 1);

    /// <summary>Makes this runtime the thread's current one (for code that reaches it statically).</summary>
    public void MakeCurrent() => _current = this;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var sceneObject = new SceneObject(this, name);
        sceneObject.IsRegistered = true;
        _objects.Add(sceneObject);
        if (parent is not null)
            sceneObject.Transform.SetParent(parent, keepWorldPose: false);
        RefreshActivation(sceneObject);
        return sceneObject;
    }

    public SceneObject CreateObject(string name, SceneObject parent) => CreateObject(name, parent.Transform);

    /// <summary>First component of type T on an active object, in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.IsDestroyPending || (!includeInactive && !sceneObject.ActiveInHierarchy))
                continue;
            var found = sceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.IsDestroyPending || (!includeInactive && !sceneObject.ActiveInHierarchy))
                continue;
            sceneObject.GetComponents(results);
        }
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var sceneObject in _objects)
        {
            if (!sceneObject.IsDestroyPending && sceneObject.ActiveInHierarchy && sceneObject.Name == name)
                return sceneObject;
        }
        return null;
    }

    public void Dispose()
    {
        // Destruction callbacks and services reach their runtime through Current: while it ends, it is this one,
        // whichever runtime the thread stepped last.
        var previous = _current;
        _current = this;
        try
        {
            foreach (var sceneObject in _objects.ToArray())
            {
                if (sceneObject.Transform.Parent is null)
                    Destroy(sceneObject);
            }
            ProcessDestroyQueue();
            DisposeServices();
        }
        finally
        {
            _current = previous == this ? null : previous;
        }
    }
}
