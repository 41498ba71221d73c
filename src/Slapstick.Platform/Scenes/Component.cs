using System.Collections;
using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Callback order, as the runtime guarantees it:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the component first exists on an active object (a template's
/// fields are set before this).</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled on an active object.</item>
/// <item><see cref="OnStarted"/> once, before its first physics step or frame update while enabled.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> per physics step due, then <see cref="OnUpdate"/>, then (after
/// routines and tweens) <see cref="OnLateUpdate"/>. Only while enabled on an active object.</item>
/// <item><see cref="OnDisabled"/> when disabled, when its object (or an ancestor) is deactivated, and before destruction.</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which it or its object was destroyed,
/// provided <see cref="OnCreated"/> ran.</item>
/// </list>
/// Routines started by a component stop when its object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal bool StartQueued;
    internal readonly List<Routine> Routines = new();
    List<IDisposable>? _ownedHooks;

    SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public GameRuntime Runtime => SceneObject.Runtime;

    /// <summary>The runtime's clock (scaled, unscaled and physics-step time).</summary>
    public GameClock Time => SceneObject.Runtime.Time;

    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object has been destroyed (even before the end-of-frame sweep).</summary>
    public bool IsAlive => !Destroyed && _sceneObject is not null && !_sceneObject.IsDestroyPending;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _sceneObject?.Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, created, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Created && !Destroyed && _sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void OwnHook(IDisposable hook) => (_ownedHooks ??= new List<IDisposable>()).Add(hook);

    internal void DisposeOwnedHooks()
    {
        if (_ownedHooks is null)
            return;
        foreach (var hook in _ownedHooks)
            hook.Dispose();
        _ownedHooks = null;
    }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStarted() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }


    // The runtime calls the callbacks through these, so overrides can stay protected.
    internal void InvokeCreated() => OnCreated();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeStarted() => OnStarted();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeApplicationQuit() => OnApplicationQuit();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationFocus(bool focused) => OnApplicationFocus(focused);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first yield, then once per frame. Returns null (and runs
    /// nothing) when the object is inactive.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        if (!IsAlive || !SceneObject.ActiveInHierarchy)
            return null;
        return Runtime.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
            routine.Stop();
    }

    public void StopAllRoutines()
    {
        // Stopping mutates the list through the runner, so work on a copy of the count from the end.
        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            if (i < Routines.Count)
                Routines[i].Stop();
        }
    }

    /// <summary>Destroys the component at the end of the frame.</summary>
    public void DestroySelf() => SceneObject.Runtime.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name ?? "(detached)"}";
}
