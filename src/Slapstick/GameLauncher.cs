using Slapstick.Autoplay;
using Slapstick.Demos;
using Slapstick.Game;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Analytics;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Replay;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick;

/// <summary>Builds the runtime for a launch and hands it to the headless or the windowed host.</summary>
internal static class GameLauncher
{
    /// <summary>The exit code of a command line that asks for something the game cannot do (a bad number, folder or file).</summary>
    public const int BadCommandLine = 64;

    public static int Run(LaunchOptions options)
    {
        IDemo? demo = null;
        if (options.Demo is { } demoName)
        {
            demo = DemoCatalog.Find(demoName);
            if (demo is null)
            {
                var stream = demoName == "list" ? Console.Out : Console.Error;
                if (demoName != "list")
                    stream.WriteLine($"slapstick: no demo named '{demoName}'. Demos:");
                foreach (var d in DemoCatalog.All)
                    stream.WriteLine($"  {d.Name,-12} {d.Description}");
                return demoName == "list" ? 0 : 1;
            }
        }

        // Bad content never reaches a level: the same report as `validate`, and no start.
        if (!ContentCheck.TryLoad(null, Console.Error, out var content))
        {
            Console.Error.WriteLine("slapstick: the content has problems (see above); not starting.");
            return 1;
        }

        if (!TryStartScreen(options.Show, out var startScreen))
            return Refuse($"--show takes pause, settings, reset, help or stats, not '{options.Show}'");

        if (options.RecordPath is { } recordPath && !LaunchPaths.CheckRecordFile(recordPath, out var recordProblem))
            return Refuse(recordProblem);

        ReplayRecording? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = ReplayFile.Load(replayPath, ReplayLaunch.GameVersion);
            }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine($"slapstick: {e.Message}");
                return 3;
            }
        }
        // The autoplay and replays start from a fresh save of their own unless told where to keep it.
        string dataFolder;
        if (options.DataDir is null && (options.Autoplay || replay is not null))
            dataFolder = Directory.CreateTempSubdirectory("slapstick-").FullName;
        else if (!LaunchPaths.TryDataFolder(options.DataDir, out dataFolder, out var dataProblem))
            return Refuse(dataProblem);
        var settings = replay is not null ? ReplayLaunch.SettingsFrom(replay.Header) : SettingsStore.Open(Path.Combine(dataFolder, "settings.json"));
        var remoteConfig = replay is not null ? ReplayLaunch.RemoteConfigFrom(replay.Header, dataFolder) : options.RemoteConfig;
        // A replay carries the configuration it was recorded with (or none), so the shipped one must not slip in.
        var shippedConfig = replay is not null ? null : ShippedRemoteConfig();
        // A replay's save is the recorded one, kept exactly as it was.
        if (replay is null)
            settings.SetString(GameInfo.SavedByVersionKey, GameInfo.Version);
        using var runtime = new GameRuntime(replay?.Header.Seed ?? options.Seed, settings);
        var startLevel = replay?.Header.LevelID ?? options.Level ?? (options.RecordPath is not null ? settings.GetInt(LevelsBank.CurrentLevelIDKey) : null);
        if (startLevel is { } level)
            runtime.SetService(new LevelStartRequest(level));
        var recorder = options.RecordPath is null ? null : new ReplayRecorder(runtime, ReplayLaunch.HeaderFor(options.Seed, startLevel ?? 0, settings,
            RemoteConfigSource.Resolve(options.RemoteConfig, dataFolder, [], shippedConfig)?.FilePath));
        var autoplay = options.Autoplay && replay is null ? AutoplaySession.Start(runtime, options.Levels, Console.Out)
            : options.Autoplay ? AutoplaySession.Follow(runtime, options.Levels, Console.Out) : null;
        if (demo is not null)
        {
            demo.Configure(runtime);
        }
        else
        {
            // The desktop has no reachability probe: when the player points us at a URL we take the network to be
            // there, so the loading screen waits for that fetch (which gives up after a few seconds).
            runtime.Device.NetworkReachable = RemoteConfigSource.TryParseUrl(remoteConfig ?? "", out var url, out _) && url is not null;
            RaylibUi.Install(runtime);
            // The content just checked is the game's: the game scene does not read the folder again.
            GameSetup.Configure(runtime, new GameOptions { DataFolder = dataFolder, RemoteConfig = remoteConfig, ShippedRemoteConfig = shippedConfig, Content = content });
            if (options.Dev && !EditCommand.InstallForMenu(runtime))
                return 1;
        }
        runtime.LoadSceneNow(0);

        var replayInput = replay is null ? null : new ReplayInput(replay);
        var run = new RunOptions
        {
            // A replay steps exactly its recorded frames, each at its own recorded step (the first one sets the
            // window's frame rate).
            Frames = replay?.Frames.Count ?? options.Frames,
            FrameTime = replay is { Frames.Count: > 0 } ? replay.Frames[0].DeltaTime : 1f / 60f,
            NextFrameTime = replayInput is null ? null : () => replayInput.NextDeltaTime,
            ScreenshotPath = options.ScreenshotPath,
            DataFolder = dataFolder,
            Title = GameInfo.Title,
            StartScreen = startScreen,
            StartWithHelp = options.Show == "help",
            StartWithStats = options.Show == "stats",
        };
        Func<bool>? stop = autoplay is not null ? autoplay.ShouldStop
            : options.UntilMenu ? new MenuReadiness(runtime, Console.Out).ShouldStop : null;
        if (replayInput is not null)
            runtime.InputSource = replayInput;
        try
        {
            if (options.Headless && replay is not null)
                ReplayRunner.RunHeadless(runtime, replay, stop);
            else if (options.Headless)
                HeadlessHost.Run(runtime, run, stop);
            else
                new RaylibHost().Run(runtime, run, stop);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"slapstick: cannot open the game window: {e.Message}");
            return 2;
        }
        if (PauseMenu.For(runtime).ResetRequested && settings.FilePath is { } savePath)
            return ResetAndRestart(runtime, savePath);
        var saved = true;
        if (recorder is not null)
        {
            recorder.Dispose();
            saved = ReplayLaunch.TrySave(options.RecordPath!, recorder.Recording, Console.Error);
        }
        if (recorder is not null || replay is not null)
            Console.WriteLine(ReplayLaunch.Outcome(runtime));
        var finished = autoplay is null || autoplay.Finish();
        return !saved ? BadCommandLine : finished ? 0 : 1;
    }

    // The game has closed and saved; with it gone nothing writes the progress back, so the save is cleared and the
    // game starts again, as on a first launch.
    static int ResetAndRestart(GameRuntime runtime, string savePath)
    {
        runtime.Dispose();
        DesktopSettings.ResetProgress(SettingsStore.Open(savePath));
        if (Environment.ProcessPath is not { } game)
            return 0;
        var start = new System.Diagnostics.ProcessStartInfo(game);
        // The same command line again, the program's own path left out (a framework-dependent run starts with it).
        foreach (var argument in Environment.GetCommandLineArgs().Skip(1))
            start.ArgumentList.Add(argument);
        if (Path.GetFileNameWithoutExtension(game) == "dotnet")
            start.ArgumentList.Insert(0, Environment.GetCommandLineArgs()[0]);
        System.Diagnostics.Process.Start(start);
        return 0;
    }

    static bool TryStartScreen(string? name, out PauseScreen screen)
    {
        screen = name switch
        {
            "pause" => PauseScreen.Pause,
            "settings" => PauseScreen.Settings,
            "reset" => PauseScreen.ConfirmReset,
            _ => PauseScreen.None,
        };
        return name is null or "help" or "stats" || screen != PauseScreen.None;
    }

    static int Refuse(string problem)
    {
        Console.Error.WriteLine($"slapstick: {problem}.");
        return BadCommandLine;
    }

    // The desktop build's own served configuration, beside the levels it tunes.
    static string? ShippedRemoteConfig() =>
        ContentFolder.Find() is { } content ? Path.Combine(content, RemoteConfigSource.ShippedFileName) : null;
}
