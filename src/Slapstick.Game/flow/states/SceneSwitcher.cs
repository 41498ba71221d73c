using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States;

/// <summary>Steps between scenes in build order (for buttons). Its object survives scene loads.</summary>
public sealed class SceneSwitcher : Component
{
    protected override void OnCreated() => Transform.Root.SceneObject.SurvivesSceneLoads = true;

    /// <summary>Loads the next scene at the end of the frame; nothing in the last scene.</summary>
    public void Next()
    {
        var next = Runtime.ActiveSceneIndex + 1;
        if (next < Runtime.Scenes.Count)
            Runtime.LoadScene(next);
    }

    /// <summary>Loads the previous scene at the end of the frame; nothing in the first scene.</summary>
    public void Previous()
    {
        var previous = Runtime.ActiveSceneIndex - 1;
        if (previous >= 0)
            Runtime.LoadScene(previous);
    }
}
