using Slapstick.Demos;
using Slapstick.Game;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Hub;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick;

/// <summary>Builds the runtime for a launch and hands it to the headless or the windowed host.</summary>
internal static class GameLauncher
{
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
        if (!ContentCheck.TryLoad(null, Console.Error, out _))
        {
            Console.Error.WriteLine("slapstick: the content has problems (see above); not starting.");
            return 1;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        var settings = SettingsStore.Open(Path.Combine(dataFolder, "settings.json"));
        using var runtime = new GameRuntime(options.Seed, settings);
        if (options.Level is { } level)
            runtime.SetService(new LevelStartRequest(level));
        if (demo is not null)
        {
            demo.Configure(runtime);
        }
        else
        {
            // The desktop has no reachability probe: when the player points us at a URL we take the network to be
            // there, so the loading screen waits for that fetch (which gives up after a few seconds).
            runtime.Device.NetworkReachable = RemoteConfigSource.TryParseUrl(options.RemoteConfig ?? "", out var url, out _) && url is not null;
            GameSetup.Configure(runtime, new GameOptions { DataFolder = dataFolder, RemoteConfig = options.RemoteConfig });
        }
        runtime.LoadSceneNow(0);

        var run = new RunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            DataFolder = dataFolder,
        };
        if (options.Headless)
        {
            HeadlessHost.Run(runtime, run);
            return 0;
        }
        try
        {
            RaylibHost.Run(runtime, run);
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"slapstick: cannot open the game window: {e.Message}");
            return 2;
        }
    }
}
