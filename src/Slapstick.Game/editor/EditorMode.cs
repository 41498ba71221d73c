using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Editor;

/// <summary>
/// The editor as a runtime service: the open session, the view the author left, and the way between the editor
/// scene and the real game playing the level as it stands.
/// </summary>
public sealed class EditorMode
{
    EditorMode(EditorSession session, LoadedContent shipped, int sceneIndex)
    {
        Session = session;
        Shipped = shipped;
        SceneIndex = sceneIndex;
    }

    public EditorSession Session { get; private set; }

    /// <summary>The content as shipped: what a play puts the edited level into.</summary>
    public LoadedContent Shipped { get; }

    /// <summary>Build index of the editor scene.</summary>
    public int SceneIndex { get; }

    /// <summary>The top view (true) or the walker's view of the selected module.</summary>
    public bool TopView { get; set; } = true;

    /// <summary>Whether the game is playing the level (Escape comes back).</summary>
    public bool Playing { get; private set; }

    public static EditorMode? Of(GameRuntime runtime) => runtime.GetService<EditorMode>();

    /// <summary>Registers the editor scene on a runtime the game was set up on (<see cref="GameSetup.Configure(GameRuntime, GameOptions)"/>).</summary>
    public static EditorMode Install(GameRuntime runtime, EditorSession session, LoadedContent shipped)
    {
        var index = runtime.Scenes.Add("Editor", EditorScene.Build);
        var mode = new EditorMode(session, shipped, index);
        runtime.SetService(mode);
        PauseMenu.For(runtime).EscapeTaken = () => mode.EscapePressed(runtime);
        return mode;
    }

    /// <summary>Opens <paramref name="session"/> in the editor scene (the menu's Edit button).</summary>
    public void Open(GameRuntime runtime, EditorSession session)
    {
        Session = session;
        Playing = false;
        runtime.GetService<Hub.SdkHub>()?.Ads.HideBanner();
        runtime.LoadScene(SceneIndex);
    }

    /// <summary>Plays the level as it stands, from module <paramref name="fromModule"/>; false (problems in the message) when the game would refuse it.</summary>
    public bool Play(GameRuntime runtime, int fromModule)
    {
        var tuning = LevelTuning.FromRemote(SplitrunHandler.Instance);
        if (EditorPlaytest.Install(runtime, Shipped, tuning, Session, fromModule, out var problems) is null)
        {
            Session.Message = $"cannot play: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}: {problems[0]}";
            return false;
        }
        Session.Message = fromModule > 0 ? $"playing from module {fromModule + 1}" : "playing from the start";
        Playing = true;
        // Through the loading screen, as the game starts: it waits for the remote tuning the level reads.
        runtime.LoadScene(GameSetup.LoadingSceneIndex);
        return true;
    }

    bool EscapePressed(GameRuntime runtime)
    {
        if (Playing)
        {
            Playing = false;
            // The game's banner belongs to the game's screens, not over the editor's keys.
            runtime.GetService<Hub.SdkHub>()?.Ads.HideBanner();
            Session.Message = "back from play: nothing was saved";
            runtime.LoadScene(SceneIndex);
            return true;
        }
        // In the editor Escape first lets go of the selection; with nothing held it pauses as anywhere else.
        if (Session.SelectedObject is not null && runtime.FindObject(EditorScene.ViewName)?.GetComponent<EditorView>() is not null)
        {
            Session.SelectedObject = null;
            return true;
        }
        return false;
    }
}
