using System.Numerics;

namespace Slapstick.Platform.Scenes;

// Instantiation of templates and loading of numbered scenes.
public sealed partial class GameRuntime
{
    int _pendingSceneLoad = -1;

    /// <summary>Build index of the scene loaded last; -1 before any.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has been built, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent, pose: null);

    /// <summary>Instantiates at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, (position, rotation));

    SceneObject Instantiate(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        SceneObject root;
        _activationSuspended++;
        try
        {
            root = CreateObject(template.InstanceName, parent);
            template.Build(root);
            if (pose is { } p)
                root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        finally
        {
            _activationSuspended--;
        }
        if (_activationSuspended == 0)
            ReleasePendingActivation();
        return root;
    }

    void ReleasePendingActivation()
    {
        // Index loop: activation callbacks may instantiate more templates, which queue here too.
        for (var i = 0; i < _pendingActivation.Count; i++)
        {
            var sceneObject = _pendingActivation[i];
            sceneObject.QueuedForActivation = false;
            if (sceneObject.IsRegistered)
                ApplyActivation(sceneObject);
        }
        _pendingActivation.Clear();
    }

    /// <summary>Loads a scene at the end of the current frame: every root not marked to survive is destroyed.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not in the build list ({Scenes.Count} scenes).");
        _pendingSceneLoad = buildIndex;
    }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not in the build list ({Scenes.Count} scenes).");
        _pendingSceneLoad = -1;
        foreach (var sceneObject in _objects.ToArray())
        {
            if (sceneObject.Transform.Parent is null && !sceneObject.SurvivesSceneLoads)
                Destroy(sceneObject);
        }
        ProcessDestroyQueue();
        ActiveSceneIndex = buildIndex;
        // The builder, the new objects' creation callbacks and the loaded event are the scene's set-up, even when the
        // load runs at the end of a frame.
        BeginSceneSetUp();
        try
        {
            _activationSuspended++;
            try
            {
                Scenes.BuilderOf(buildIndex)(this);
            }
            finally
            {
                _activationSuspended--;
            }
            if (_activationSuspended == 0)
                ReleasePendingActivation();
            SceneLoaded?.Invoke(buildIndex);
        }
        finally
        {
            EndSceneSetUp();
        }
    }

    void ProcessPendingSceneLoad()
    {
        if (_pendingSceneLoad < 0)
            return;
        var index = _pendingSceneLoad;
        LoadSceneNow(index);
    }

    public void NotifyApplicationPause(bool paused) => ForEachCreated(c => c.InvokeApplicationPause(paused));

    public void NotifyApplicationFocus(bool focused) => ForEachCreated(c => c.InvokeApplicationFocus(focused));

    public void NotifyApplicationQuit()
    {
        ForEachCreated(static c => c.InvokeApplicationQuit());
        Settings.Flush();
    }

    void ForEachCreated(Action<Component> call)
    {
        foreach (var component in _allComponents.ToArray())
        {
            if (component.Created && !component.Destroyed && component.SceneObject.ActiveInHierarchy)
                call(component);
        }
    }
}
