namespace Slapstick.Platform.Scenes;

/// <summary>The numbered scenes of the game; each is a builder that fills an empty scene.</summary>
public sealed class SceneBuildList
{
    readonly List<(string Name, Action<GameRuntime> Build)> _scenes = new();

    public int Count => _scenes.Count;

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Add(string name, Action<GameRuntime> build)
    {
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public string NameOf(int index) => _scenes[index].Name;

    internal Action<GameRuntime> BuilderOf(int index) => _scenes[index].Build;
}
