/*
 * Carries components through creation, enabling, a deferred start, disabling and destruction.
 * Adding a component or changing an object's active state leads to CreateAndEnable, which queues a
 * start that FlushStarts makes when the frame reaches it. Destroy only queues; ProcessDestroyQueue
 * does the teardown, then sweeps dead entries from the lists the frame loop iterates. While
 * _activationSuspended is above zero, objects wait in _pendingActivation, so a template or scene
 * is built before its callbacks run. Flags on each component keep nested calls from repeating a
 * callback.
 */
using System.Reflection;

namespace Slapstick.Platform.Scenes;

// Component callbacks: activation, enabling, start, and deferred destruction.
public sealed partial class GameRuntime
{
    readonly List<Component> _allComponents = new();
    readonly List<Component> _updaters = new();
    readonly List<Component> _physicsSteppers = new();
    readonly List<Component> _lateUpdaters = new();
    readonly List<Component> _pendingStarts = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<SceneObject> _pendingActivation = new();
    static readonly Dictionary<Type, CallbackMask> CallbackMasks = new();
    /// <summary>
    /// A depth, not a flag, because Instantiate and LoadSceneNow may nest. A template instantiated
    /// by a scene builder takes it from 1 to 2 and back to 1, so its objects still wait for the
    /// whole scene.
    /// </summary>
    int _activationSuspended;
    bool _listsNeedSweep;

    [Flags]
    enum CallbackMask
    {
        None = 0,
        Update = 1,
        PhysicsStep = 2,
        LateUpdate = 4,
    }

    internal void OnComponentAdded(Component component)
    {
        _allComponents.Add(component);
        var mask = MaskOf(component.GetType());
        if ((mask & CallbackMask.Update) != 0)
            _updaters.Add(component);
        if ((mask & CallbackMask.PhysicsStep) != 0)
            _physicsSteppers.Add(component);
        if ((mask & CallbackMask.LateUpdate) != 0)
            _lateUpdaters.Add(component);

        var owner = component.SceneObject;
        // A component skipped here is already in the callback lists; ApplyActivation creates it
        // when its object becomes active.
        if (_activationSuspended > 0 || !owner.ActiveInHierarchy)
            return;
        CreateAndEnable(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.Created || component.Destroyed || !component.SceneObject.ActiveInHierarchy)
            return;
        if (component.Enabled)
            CallEnabled(component);
        else
            CallDisabled(component);
    }

    /// <summary>Recomputes whether the object (and its subtree) is active, calling enable / disable callbacks.</summary>
    internal void RefreshActivation(SceneObject sceneObject)
    {
        if (_activationSuspended > 0)
        {
            // Only subtree roots need queueing: an object under a not-yet-active parent is reached
            // when that parent activates.
            var parent = sceneObject.Transform.Parent;
            if ((parent is null || parent.SceneObject.ActiveInHierarchy) && !sceneObject.QueuedForActivation)
            {
                sceneObject.QueuedForActivation = true;
                _pendingActivation.Add(sceneObject);
            }
            return;
        }
        ApplyActivation(sceneObject);
    }

    void ApplyActivation(SceneObject sceneObject)
    {
        var shouldBeActive = sceneObject.ComputeActiveInHierarchy();
        // An unchanged state also ends the walk, so a child that is itself switched off keeps its
        // whole subtree out when its parent activates.
        if (shouldBeActive == sceneObject.ActiveInHierarchy)
            return;
        sceneObject.SetActiveInHierarchyFlag(shouldBeActive);
        var components = sceneObject.Components;
        if (shouldBeActive)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // A callback may switch this object off again; the nested call has then already
                // disabled the components and visited the children.
                if (!sceneObject.ActiveInHierarchy)
                    return;
                CreateAndEnable(components[i]);
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                CallDisabled(component);
                component.StopAllRoutines();
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            ApplyActivation(children[i].SceneObject);
    }

    void CreateAndEnable(Component component)
    {
        if (component.Destroyed)
            return;
        if (!component.Created)
        {
            component.Created = true;
            component.InvokeCreated();
        }
        if (component.Enabled && component.SceneObject.ActiveInHierarchy)
            CallEnabled(component);
    }

    void CallEnabled(Component component)
    {
        if (component.EnabledCalled)
            return;
        // Set before the callback, so a nested call from inside it returns at the check above.
        component.EnabledCalled = true;
        component.InvokeEnabled();
        // A component starts once in its life, so enabling it again later queues nothing;
        // StartQueued prevents a second entry when it is switched off and on before the flush.
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStarts.Add(component);
        }
    }

    static void CallDisabled(Component component)
    {
        if (!component.EnabledCalled)
            return;
        component.EnabledCalled = false;
        component.InvokeDisabled();
    }

    void FlushStarts()
    {
        // Index loop: a start callback may enable more components, which join the end of the list.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            // Cleared even when the start is skipped: a component disabled before the flush must
            // be able to queue again when next enabled.
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled)
                continue;
            component.Started = true;
            component.InvokeStarted();
        }
        _pendingStarts.Clear();
    }

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyPending)
            return;
        // Marks the subtree at once, so searches skip it and a later Destroy of a descendant is
        // ignored, though its callbacks wait for the queue.
        MarkDestroyPending(sceneObject);
        _destroyQueue.Add(sceneObject);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.Destroyed || _componentDestroyQueue.Contains(component))
            return;
        _componentDestroyQueue.Add(component);
    }

    static void MarkDestroyPending(SceneObject sceneObject)
    {
        sceneObject.IsDestroyPending = true;
        foreach (var child in sceneObject.Transform.Children)
            MarkDestroyPending(child.SceneObject);
    }

    /// <summary>
    /// Also called directly by LoadSceneNow and Dispose, so it can run outside a frame. Lone
    /// components go before whole objects; one queued by a handler during the object pass stays for
    /// the next call.
    /// </summary>
    internal void ProcessDestroyQueue()
    {
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var component = _componentDestroyQueue[i];
            if (component.Destroyed)
                continue;
            TearDown(component);
            component.SceneObject.RemoveComponent(component);
        }
        _componentDestroyQueue.Clear();

        // Index loop: OnDestroyed handlers may destroy more objects; they are swept in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var sceneObject = _destroyQueue[i];
            // Already torn down with an ancestor, as when a child is added under a queued object
            // and then destroyed itself: the queue holds both, and the first teardown takes the
            // child along.
            if (!sceneObject.IsRegistered)
                continue;
            TearDown(sceneObject);
            sceneObject.Transform.DetachFromParentSilently();
        }
        if (_destroyQueue.Count > 0)
        {
            _destroyQueue.Clear();
            _objects.RemoveAll(static o => !o.IsRegistered);
        }
        if (_listsNeedSweep)
        {
            _listsNeedSweep = false;
            _allComponents.RemoveAll(static c => c.Destroyed);
            _updaters.RemoveAll(static c => c.Destroyed);
            _physicsSteppers.RemoveAll(static c => c.Destroyed);
            _lateUpdaters.RemoveAll(static c => c.Destroyed);
        }
    }

    /// <summary>
    /// Works from the deepest children up, so a parent's components are not yet torn down while its
    /// children's OnDestroyed runs. IsRegistered falls last; ReleasePendingActivation relies on it
    /// to skip an object destroyed while queued.
    /// </summary>
    void TearDown(SceneObject sceneObject)
    {
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            TearDown(children[i].SceneObject);
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            TearDown(components[i]);
        sceneObject.SetActiveInHierarchyFlag(false);
        sceneObject.IsRegistered = false;
    }

    void TearDown(Component component)
    {
        if (component.Destroyed)
            return;
        CallDisabled(component);
        component.StopAllRoutines();
        // A component whose object was never active has had no creation callback, so it gets no
        // destruction callback either.
        if (component.Created)
            component.InvokeDestroyed();
        component.DisposeOwnedHooks();
        component.Destroyed = true;
        HierarchyChanged();
        _listsNeedSweep = true;
    }

    /// <summary>
    /// Reflection runs once per type; the cache is static, so runtimes on other threads share it
    /// and the lock is needed. A type overriding OnUpdate and OnLateUpdate gets 1 | 4 = 5 and joins
    /// two lists.
    /// </summary>
    static CallbackMask MaskOf(Type type)
    {
        lock (CallbackMasks)
        {
            if (CallbackMasks.TryGetValue(type, out var cached))
                return cached;
            var mask = CallbackMask.None;
            // The test looks at where the most derived method is declared, so a class that
            // inherits its override from an intermediate base counts too.
            if (Overrides(type, "OnUpdate"))
                mask |= CallbackMask.Update;
            if (Overrides(type, "OnPhysicsStep"))
                mask |= CallbackMask.PhysicsStep;
            if (Overrides(type, "OnLateUpdate"))
                mask |= CallbackMask.LateUpdate;
            CallbackMasks[type] = mask;
            return mask;
        }
    }

    // Components that keep the empty base callbacks stay out of the per-frame lists entirely.
    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
