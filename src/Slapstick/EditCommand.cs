/*
 * Edits a level from the command line, in a window or by script alone. Build binds the options to
 * Run, which checks the content first, then the arguments, opens an EditorSession, applies any
 * script to it and passes that same session to RunWindow unless the run is headless.
 * InstallForMenu is the other way in: it adds the editor to a runtime its caller has already made.
 * Both ways edit the content that AuthoredContent picks.
 */
using System.CommandLine;
using System.Text.Json;
using Slapstick.Game;
using Slapstick.Game.Editor;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick;

/// <summary>The <c>edit</c> command: the level editor on a level file, or on a new level of a theme.</summary>
internal static class EditCommand
{
    public static Command Build()
    {
        var file = new Argument<string?>("FILE") { Arity = ArgumentArity.ZeroOrOne, Description = "The level file to edit (new when it does not exist)." };
        var theme = new Option<string>("--theme") { Description = "Theme of a new level: abstract, office, beach or school.", DefaultValueFactory = _ => "abstract" };
        var name = new Option<string?>("--name") { Description = "Without FILE: the new level's name, saved as content/levels/NAME.json." };
        var script = new Option<string?>("--script") { Description = "Run the editor commands in FILE (one a line) before showing the level." };
        var headless = new Option<bool>("--headless") { Description = "With --script: run the commands and quit, without a window." };
        var frames = NumberOption.Optional("--frames", 0, 10_000_000, "Close the window after N frames.");
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at PATH." };
        var command = new Command("edit", "Edit a level: the editor's window, or --script commands with --headless.")
        {
            file, theme, name, script, headless, frames, screenshot,
        };
        // Values pass by position, and file, name, script and screenshot share a type, so a
        // swapped pair would still compile. The theme is never null because its option has a
        // default.
        command.SetAction(parse => Run(parse.GetValue(file), parse.GetValue(theme)!, parse.GetValue(name), parse.GetValue(script),
            parse.GetValue(headless), parse.GetValue(frames), parse.GetValue(screenshot)));
        return command;
    }

    /// <summary>
    /// Returns 0 when done, 1 for bad content, a level that cannot be opened or a headless script
    /// that stopped, 2 when no window opens, and 64 for a refused argument.
    /// </summary>
    static int Run(string? file, string theme, string? name, string? script, bool headless, int? frames, string? screenshot)
    {
        if (!ContentCheck.TryLoad(AuthoredContent(), Console.Error, out var shipped))
        {
            Console.Error.WriteLine("slapstick: the content has problems (see above); not editing.");
            return 1;
        }
        if (!ContentValidator.ChapterKinds.Contains(theme))
            return Refuse($"--theme takes {string.Join(", ", ContentValidator.ChapterKinds)}, not '{theme}'");
        if (file is null && name is null)
            return Refuse("name the level: edit FILE, or edit --name NAME for a new one in content/levels");
        if (!EditorPaths.TryResolve(file, name, shipped.Root, out var target, out var problem))
            return Refuse(problem);
        if (!TryOpen(target, theme, shipped, out var session, out problem))
        {
            Console.Error.WriteLine($"slapstick: {problem}");
            return 1;
        }
        if (script is not null)
        {
            if (!File.Exists(script))
                return Refuse($"--script {script}: no such file");
            // Null means no command was refused; otherwise the text tells where the script
            // stopped. ReadLines is lazy, so the script file is read while its commands run.
            var refused = EditorScript.Run(session, File.ReadLines(script));
            Console.WriteLine(refused is null ? $"edit: script done: {session.Message}" : $"edit: script stopped at {refused}");
            foreach (var p in session.Problems)
                Console.WriteLine($"edit: problem: {p}");
            // Only a refused command fails a headless run; the problems listed above leave the
            // exit code alone. With a window, a stopped script is just reported and the editor
            // still opens on the session.
            if (headless)
                return refused is null ? 0 : 1;
        }
        else if (headless)
        {
            return Refuse("--headless needs --script: the editor's window is the only other way to edit");
        }
        return RunWindow(session, shipped, frames, screenshot);
    }

    /// <summary>The session on the file, or on a new level when there is no file yet.</summary>
    public static bool TryOpen(EditorPaths.Target target, string theme, LoadedContent shipped, out EditorSession session, out string problem)
    {
        problem = "";
        // Set first because the out parameter needs a value on each path, and it is the result
        // when the file is missing. After a false return it is still this new level, not the
        // file's, so callers must check the result before using it.
        session = EditorSession.New(theme, target.Name, target.ContentRoot, target.FilePath);
        if (!File.Exists(target.FilePath))
            return true;
        try
        {
            // The length is checked before the text is read, so an oversized file is never loaded
            // into memory; a file of exactly the limit passes.
            if (new FileInfo(target.FilePath).Length > ContentLimits.MaxFileBytes)
            {
                problem = $"{target.FilePath}: more than the {ContentLimits.MaxFileBytes} bytes a level file may hold";
                return false;
            }
            var level = LevelJson.Read(File.ReadAllText(target.FilePath));
            var entry = shipped.Catalogue?.Levels.FirstOrDefault(l => l.Template == target.Name);
            // The boss flag is tested first, so an entry with both flags gives "boss". A level the
            // catalogue does not list, or no catalogue at all, gives "end".
            var finale = entry is { BossLevel: true } ? "boss" : entry is { EndLevelFeature: true } ? "endLevelFeature" : "end";
            session = new EditorSession(level, target.Name, target.ContentRoot, target.FilePath, finale);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // A file deleted since the Exists check also ends here, since FileNotFoundException is
            // an IOException. Exceptions outside the three types listed go on to the caller.
            problem = $"{target.FilePath}: cannot be opened: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The development switch: the editor installed beside the game, for the menu's Edit button. False (and a line
    /// on standard error) when the authored content cannot be read.
    /// </summary>
    public static bool InstallForMenu(GameRuntime runtime)
    {
        if (!ContentCheck.TryLoad(AuthoredContent(), Console.Error, out var shipped))
            return false;
        // A placeholder until the button opens the level shown.
        EditorMode.Install(runtime, EditorSession.New("abstract", "new_level", null, null), shipped);
        return true;
    }

    static int RunWindow(EditorSession session, LoadedContent shipped, int? frames, string? screenshot)
    {
        // The editor's plays keep their progress in memory: the player's save is never touched.
        using var runtime = new GameRuntime(1, SettingsStore.InMemory());
        RaylibUi.Install(runtime);
        var served = Path.Combine(shipped.Root, RemoteConfigSource.ShippedFileName);
        GameSetup.Configure(runtime, new GameOptions { ShippedRemoteConfig = served });
        var mode = EditorMode.Install(runtime, session, shipped);
        // The scene index comes from the installed mode, so this must follow Install; an ordinary
        // launch loads scene 0 instead.
        runtime.LoadSceneNow(mode.SceneIndex);
        try
        {
            new RaylibHost().Run(runtime, new RunOptions { Frames = frames, ScreenshotPath = screenshot, Title = GameInfo.Title + " editor" });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"slapstick: cannot open the editor window: {e.Message}");
            return 2;
        }
        // Asks the mode for its current session, which need not be the one passed in. Unsaved
        // edits are only reported, and the exit code stays 0.
        if (mode.Session.IsDirty)
            Console.WriteLine($"edit: closed with unsaved edits to {mode.Session.Name} (nothing written)");
        return 0;
    }

    /// <summary>
    /// The content an author edits: the source tree's when the game runs from one (the copy beside a built
    /// executable is rebuilt from it, so edits there would be lost), else the one beside the executable.
    /// </summary>
    static string? AuthoredContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Both files must be found from the same folder, or the climb goes on to the parent.
            // Started in /repo/src/bin, it passes a content copy there that has no solution file
            // beside it, and returns /repo/content.
            if (File.Exists(Path.Combine(dir.FullName, "Slapstick.sln")) && File.Exists(Path.Combine(candidate, ContentFolder.CatalogueFileName)))
                return candidate;
        }
        return ContentFolder.Find();
    }

    /// <summary>
    /// Adds the closing full stop itself, so the messages passed in come without one.
    /// </summary>
    static int Refuse(string problem)
    {
        Console.Error.WriteLine($"slapstick: {problem}.");
        return GameLauncher.BadCommandLine;
    }
}
