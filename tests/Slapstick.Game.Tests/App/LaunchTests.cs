using System.Diagnostics;
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.App;

/// <summary>The executable as a player starts it: headless, windowed, without a display.</summary>
[Collection(SharedDisplay.Name)]
public class LaunchTests
{
    [Fact]
    public void Headless_run_of_600_frames_exits_cleanly()
    {
        using var folder = new TempFolder();
        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", folder.Path]);
        Assert.True(code == 0, stderr);
    }

    [Fact]
    public void Until_menu_closes_once_the_loading_screen_has_gone_from_the_open_menu()
    {
        // A fresh save and a returning player's (the first start makes it): the menu opens under the loading
        // screen, becomes tappable once that has held and gone, and the run ends there, long before 600 frames.
        using var folder = new TempFolder();
        for (var start = 0; start < 2; start++)
        {
            var (code, stdout, stderr) = GameProcess.Run(["--headless", "--until-menu", "--data-dir", folder.Path]);
            Assert.True(code == 0, stderr);
            var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var open = Array.FindIndex(lines, l => l.StartsWith("menu open at frame "));
            var tappable = Array.FindIndex(lines, l => l.StartsWith("menu interactive at frame "));
            Assert.True(open >= 0 && tappable > open, stdout);
            var openFrame = int.Parse(lines[open]["menu open at frame ".Length..]);
            var tappableFrame = int.Parse(lines[tappable]["menu interactive at frame ".Length..]);
            // The loading screen holds 1.5 s after the game scene is loaded: 90 frames at the headless 1/60 s.
            Assert.InRange(tappableFrame, openFrame + 1, openFrame + 120);
            Assert.InRange(tappableFrame, 90, 300);
        }
    }

    [Fact]
    public void Without_a_display_the_window_refuses_with_one_clear_line_and_a_non_zero_exit()
    {
        using var folder = new TempFolder();
        var (code, _, stderr) = GameProcess.Run(["--frames", "5", "--data-dir", folder.Path], withDisplay: false);
        Assert.NotEqual(0, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("cannot open the game window", lines[0]);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (code, stdout, _) = GameProcess.Run(["--help"]);
        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--seed" })
            Assert.Contains(option, stdout);
    }

    [DisplayFact]
    public void A_windowed_run_saves_a_screenshot_that_shows_a_scene()
    {
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        var (code, _, stderr) = GameProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", folder.Path]);
        Assert.True(code == 0, stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 20, $"only {image.DistinctColours()} colours");
    }

    [KeyboardDisplayFact]
    public void F12_saves_the_games_screenshot_in_the_data_folder_and_nothing_in_the_working_folder()
    {
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        var working = Directory.CreateDirectory(folder.File("working")).FullName;
        var info = GameProcess.StartInfo(["--frames", "100000", "--data-dir", data]);
        info.WorkingDirectory = working;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // Pressed until the game has taken its screenshot: the window may take a while to open and get the keyboard.
            var deadline = DateTime.UtcNow.AddSeconds(90);
            while (Directory.GetFiles(data, "screenshot-*.png").Length == 0 && !process.HasExited && DateTime.UtcNow < deadline)
            {
                XTestKeyboard.TapAtScreenCentre(XTestKeyboard.F12);
                Thread.Sleep(400);
            }
            // A few frames more for anything else a key press might write.
            Thread.Sleep(500);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        var shots = Directory.GetFiles(data, "screenshot-*.png");
        Assert.True(shots.Length > 0, "the game saved no screenshot: " + stderr.Result);
        Assert.True(PngImage.Load(shots[0]).DistinctColours() > 20);
        Assert.Empty(Directory.GetFileSystemEntries(working));
        // Nor does the windowing library report a screenshot of its own, taken or refused.
        Assert.DoesNotContain("creenshot", stdout.Result + stderr.Result);
    }

    [Fact]
    public void Killing_the_game_in_the_middle_of_saving_never_leaves_a_broken_save()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "settings.json");
        var lastCounter = 0;
        var random = new Random(3);
        for (var round = 0; round < 5; round++)
        {
            using (var process = Process.Start(GameProcess.StartInfo(["dev-soak-settings", "--data-dir", folder.Path]))!)
            {
                // Wait until it is writing, then kill it at an arbitrary moment.
                Assert.NotNull(process.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(5, 60));
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            var warnings = new StringWriter();
            var store = SettingsStore.Open(path, warnings);
            Assert.True(warnings.ToString().Length == 0, warnings.ToString());
            var counter = store.GetInt("counter");
            Assert.True(counter > lastCounter, $"round {round}: counter {counter} did not grow from {lastCounter}");
            // The two keys are written together, so a whole file has matching values.
            Assert.EndsWith((counter - 1).ToString(), store.GetString("payload"));
            lastCounter = counter;
        }
    }
}
