using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>
/// Runs the interface each frame at <see cref="FrameSlot.Ui"/>: right after
/// the input is sampled, before physics and updates. It lays the canvases out in the letterboxed view, routes
/// the pointer (a press on an interactive element sets <c>Input.PointerCapturedByUi</c> before any game code
/// reads the swipe), eases press feedback, settles scroll views and moves interface particles, all on real
/// time. Drawers call <see cref="Layout"/> again just before drawing so this frame's changes show.
/// </summary>
public sealed partial class UiSystem
{
    readonly GameRuntime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<Selectable> _selectables = new();
    readonly List<PagedScrollView> _scrollViews = new();
    readonly List<UiParticleEmitter> _emitters = new();

    UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FrameSlot.Ui, Update);
    }

    public static UiSystem For(GameRuntime runtime) => runtime.GetOrAddService(r => new UiSystem(r));

    /// <summary>Window pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The game view the interface was last laid out in (window pixels).</summary>
    public PixelRect View { get; private set; }

    /// <summary>Enabled canvases, bottom-most first (by sorting order, then by when they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        Sort();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        Sort();
    }

    void Update()
    {
        var device = _runtime.Device;
        Layout(Letterbox.Fit(device.ScreenWidth, device.ScreenHeight));
        RoutePointer();
        var dt = _runtime.Time.UnscaledDeltaTime;
        Collect();
        foreach (var selectable in _selectables)
            selectable.AnimateFeedback(dt);
        foreach (var scroll in _scrollViews)
            scroll.Step(dt);
        foreach (var emitter in _emitters)
            emitter.Simulate(dt);
    }

    /// <summary>Orders the canvases by sorting order, ties by when they were enabled (insertion sort: no allocation).</summary>
    void Sort()
    {
        _sorted.Clear();
        foreach (var canvas in _canvases)
        {
            var index = _sorted.Count;
            while (index > 0 && _sorted[index - 1].SortingOrder > canvas.SortingOrder)
                index--;
            _sorted.Insert(index, canvas);
        }
    }

    // What the last collection walked: the same canvases in the same order, and the hierarchy unchanged since.
    readonly List<Canvas> _collectedFrom = new();
    int _collectedVersion = -1;

    void Collect()
    {
        if (_collectedVersion == _runtime.HierarchyVersion && SameCanvases())
            return;
        _collectedVersion = _runtime.HierarchyVersion;
        _collectedFrom.Clear();
        _collectedFrom.AddRange(_sorted);
        _selectables.Clear();
        _scrollViews.Clear();
        _emitters.Clear();
        foreach (var canvas in _sorted)
            CollectFrom(canvas.Transform);
    }

    bool SameCanvases()
    {
        if (_collectedFrom.Count != _sorted.Count)
            return false;
        for (var i = 0; i < _sorted.Count; i++)
        {
            if (!ReferenceEquals(_collectedFrom[i], _sorted[i]))
                return false;
        }
        return true;
    }

    // An index walk: enumerating children through the read-only list interface would allocate every frame.
    void CollectFrom(Transform element)
    {
        var sceneObject = element.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
            return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Selectable selectable:
                    _selectables.Add(selectable);
                    break;
                case PagedScrollView scroll:
                    _scrollViews.Add(scroll);
                    break;
                case UiParticleEmitter emitter:
                    _emitters.Add(emitter);
                    break;
            }
        }
        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
            CollectFrom(children[i]);
    }

    /// <summary>False when a canvas group at or above <paramref name="element"/> is not interactable.</summary>
    public static bool GroupsAllowInteraction(Transform element)
    {
        for (var t = element; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Interactable: false })
                return false;
            if (t.SceneObject.GetComponent<Canvas>() is not null)
                break;
        }
        return true;
    }

    /// <summary>Product of the canvas-group alphas from <paramref name="element"/> up to its canvas.</summary>
    public static float GroupAlpha(Transform element)
    {
        var alpha = 1f;
        for (var t = element; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group)
                alpha *= group.Alpha;
            if (t.SceneObject.GetComponent<Canvas>() is not null)
                break;
        }
        return alpha;
    }
}
