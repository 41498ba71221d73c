/*
 * Checks the first-start flag, the frame rate that SettingsData computes and the one
 * SettingsManager reports. The manager runs as a component on a GameRuntime and works from that
 * runtime's settings store. The first-start test uses two runtimes that share only a file, so the
 * first has to flush before the second opens it. The last test drives the pause menu and checks
 * that manager and menu agree.
 */
using Slapstick.Game.UI.Shop;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.UI;

/// <summary>The first-start flag as the settings file keeps it, and the frame rate the settings ask for.</summary>
public sealed class SettingsManagerTests
{
    [Fact]
    public void The_first_launch_stores_FirstStart_as_1_and_only_the_first_reports_a_first_start()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using (var runtime = new GameRuntime(settings: SettingsStore.Open(path)))
        {
            Assert.True(runtime.CreateObject("Settings").AddComponent<SettingsManager>().firstStart);
            // Puts the flag on disk, where both the text check below and the second runtime look
            // for it.
            runtime.Settings.Flush();
        }
        // Spaces are stripped so that the match does not depend on how the JSON is laid out.
        Assert.Contains("\"FirstStart\":1", File.ReadAllText(path).Replace(" ", ""));
        using (var runtime = new GameRuntime(settings: SettingsStore.Open(path)))
            Assert.False(runtime.CreateObject("Settings").AddComponent<SettingsManager>().firstStart);
    }

    /// <summary>
    /// With custom off the preset wins and customFPS is ignored, so _60 with 30 gives 60. With
    /// custom on the preset is ignored and customFPS is clamped: 45 stays, 100,000 drops to MaxFps
    /// and 0 rises to MinFps.
    /// </summary>
    [Theory]
    [InlineData(false, TARGET_FPS._60, 30, 60)]
    [InlineData(false, TARGET_FPS._30, 30, 30)]
    [InlineData(true, TARGET_FPS._60, 45, 45)]
    [InlineData(true, TARGET_FPS._60, 100_000, SettingsData.MaxFps)]
    [InlineData(true, TARGET_FPS._30, 0, SettingsData.MinFps)]
    public void The_frame_rate_follows_the_settings(bool custom, TARGET_FPS target, int customFps, int expected)
    {
        var data = new SettingsData { customFrameRate = custom, targetFrameRate = target, customFPS = customFps };
        Assert.Equal(expected, data.FrameRate);
    }

    /// <summary>
    /// A stored 0 is a valid cap and passes through, while 45 is not one of the accepted caps and
    /// falls back to 60.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(60, 60)]
    [InlineData(120, 120)]
    [InlineData(0, 0)]
    [InlineData(45, 60)]
    public void The_game_frame_rate_is_the_settings_screen_cap_read_from_the_save(int storedCap, int expected)
    {
        using var runtime = new GameRuntime();
        runtime.Settings.SetInt(DesktopSettings.TargetFrameRateKey, storedCap);
        var manager = runtime.CreateObject("Settings").AddComponent<SettingsManager>();
        Assert.Equal(expected, manager.TargetFrameRate);
    }

    [Fact]
    public void Changing_the_frame_rate_on_the_settings_screen_changes_the_game_one_too()
    {
        using var runtime = new GameRuntime();
        var manager = runtime.CreateObject("Settings").AddComponent<SettingsManager>();
        var menu = PauseMenu.For(runtime);
        Assert.Equal(60, manager.TargetFrameRate);
        menu.OpenSettings();
        var frameRate = Enumerable.Range(0, menu.ItemCount).First(i => menu.ItemLabel(i).StartsWith("Frame rate", StringComparison.Ordinal));
        menu.Activate(frameRate);
        Assert.Equal(menu.Settings.TargetFrameRate, manager.TargetFrameRate);
        Assert.Equal(120, manager.TargetFrameRate);
        // Each activation moves to the next cap: 60, then 120, then 0.
        menu.Activate(frameRate);
        Assert.Equal(0, manager.TargetFrameRate);
        // The -1 default tells a stored 0 from a missing key.
        Assert.Equal(0, runtime.Settings.GetInt(DesktopSettings.TargetFrameRateKey, -1));
    }
}
