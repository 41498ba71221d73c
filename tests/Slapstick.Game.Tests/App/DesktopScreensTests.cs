using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Tests.App;

/// <summary>The desktop frame as a player meets it: the settings screen drawn in the window, the keys and the version on the command line.</summary>
[Collection(SharedDisplay.Name)]
public class DesktopScreensTests
{
    [DisplayFact]
    public void The_settings_screen_is_drawn_over_the_game_with_its_panel_and_the_reset_entry_in_its_own_colour()
    {
        using var folder = new TempFolder();
        var shot = folder.File("settings.png");
        var (code, _, stderr) = GameProcess.Run(["--frames", "40", "--show", "settings", "--screenshot", shot, "--data-dir", folder.Path]);
        Assert.True(code == 0, stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // In the panel's margin, left of the entries; then inside the ninth entry, "Reset progress" (after the game's own ads switch).
        AssertColour(PauseMenuColors.Panel, image[48, 480]);
        AssertColour(PauseMenuColors.DangerButton, image[70, 726]);
        AssertColour(PauseMenuColors.Button, image[70, 235]);
    }

    [Fact]
    public void Help_lists_every_window_key_and_version_prints_the_one_version()
    {
        var (code, stdout, _) = GameProcess.Run(["--help"]);
        Assert.Equal(0, code);
        foreach (var (keys, does) in DesktopKeys.All)
            Assert.Contains($"{keys.PadRight(16)}{does}", stdout);

        var (versionCode, version, _) = GameProcess.Run(["--version"]);
        Assert.Equal(0, versionCode);
        Assert.Matches(@"^\d+\.\d+\.\d+$", version.Trim());
        Assert.Contains(version.Trim(), stdout);
    }

    static void AssertColour(Color expected, (byte R, byte G, byte B) actual)
    {
        var (r, g, b) = ((int)MathF.Round(expected.R * 255f), (int)MathF.Round(expected.G * 255f), (int)MathF.Round(expected.B * 255f));
        Assert.True(Math.Abs(r - actual.R) <= 3 && Math.Abs(g - actual.G) <= 3 && Math.Abs(b - actual.B) <= 3,
            $"expected about ({r}, {g}, {b}), drawn ({actual.R}, {actual.G}, {actual.B})");
    }
}
