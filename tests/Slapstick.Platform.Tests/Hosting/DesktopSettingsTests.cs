/*
 * Checks how settings travel between the pause menu, the settings store and the systems that obey
 * them. Choices are made by activating menu entries by label, and a second store opened on the
 * same path shows what really reached the disk. Other tests put odd values straight into an
 * in-memory store, before the reader is created, to see how they are limited. The last one follows
 * a progress reset, where clearing the save has to wait until the game has closed.
 */
using Slapstick.Platform.Audio;
using Slapstick.Platform.Device;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Tests.Shared;

namespace Slapstick.Platform.Tests.Hosting;

/// <summary>The settings screen's choices reach the save, come back after a restart, and stay in their ranges.</summary>
public class DesktopSettingsTests
{
    [Fact]
    public void Settings_chosen_on_the_screen_are_on_disk_and_read_back_by_the_next_run()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // The inner block disposes the first runtime before the file is opened again, as a real
        // restart would.
        using (var first = new GameRuntime(settings: SettingsStore.Open(path)))
        {
            var menu = PauseMenu.For(first);
            var windowChanges = 0;
            menu.WindowSettingsChanged += () => windowChanges++;
            menu.Pause();
            menu.Activate("Settings");
            Assert.True(menu.Activate("Sound volume"));   // 100 -> 0
            Assert.True(menu.Activate("Sound volume"));   // 0 -> 25
            // The colon keeps this label apart from "Sound volume", which begins with the same
            // word.
            Assert.True(menu.Activate("Sound:"));         // muted
            Assert.True(menu.Activate("Screen shake"));   // 100 -> 0
            Assert.True(menu.Activate("Screen shake"));   // 0 -> 25
            Assert.True(menu.Activate("Screen shake"));   // 25 -> 50
            Assert.True(menu.Activate("Reduced motion"));
            Assert.True(menu.Activate("Frame rate"));     // 60 -> 120
            Assert.True(menu.Activate("Fullscreen"));
            Assert.True(menu.Activate("Vsync"));          // on -> off
            // One notice each for frame rate, fullscreen and vsync; the sound, shake and motion
            // choices do not concern the window.
            Assert.Equal(3, windowChanges);
            // The game was held all along: no frame ended to write the save.
        }

        // The next run: a new store read from the same file, as the launcher opens it.
        using var second = new GameRuntime(settings: SettingsStore.Open(path));
        var settings = PauseMenu.For(second).Settings;
        // Muting does not overwrite the volume: 25 is stored beside the mute flag, while the
        // audible master volume checked next is 0.
        Assert.Equal((25, true, 50, true, 120, true, false),
            (settings.SoundVolume, settings.SoundMuted, settings.ShakeStrength, settings.ReducedMotion, settings.TargetFrameRate, settings.Fullscreen, settings.VSync));
        // What the player hears and sees follows the read-back values from the first frame.
        Assert.Equal(0f, AudioSystem.For(second).MasterVolume);
        Assert.True(MotionComfort.Of(second).ReducedMotion);
        // Stored as a percentage and applied as a fraction: 50 becomes 0.5.
        Assert.Equal(0.5f, MotionComfort.Of(second).ShakeStrength);

        PauseMenu.For(second).Pause();
        PauseMenu.For(second).Activate("Settings");
        Assert.Equal("Sound volume: 25 %", PauseMenu.For(second).ItemLabel(0));
        // Entries are addressed by position, and frame rate is the fifth. Inserting a setting
        // before it shifts this index here and in the test below.
        Assert.Equal("Frame rate: 120", PauseMenu.For(second).ItemLabel(4));
    }

    [Fact]
    public void Unmuted_volume_scales_every_sound_and_the_frame_rate_cap_cycles_through_uncapped()
    {
        using var runtime = new GameRuntime();
        var menu = PauseMenu.For(runtime);
        menu.OpenSettings();
        menu.Activate("Sound volume");
        menu.Activate("Sound volume");
        menu.Activate("Sound volume");
        // Three presses take the volume from 100 to 0, 25 and 50, and 50 percent is a master
        // volume of 0.5.
        Assert.Equal(0.5f, AudioSystem.For(runtime).MasterVolume);
        var caps = new List<string>();
        // Four presses go once round the four caps and end on the starting value of 60.
        for (var i = 0; i < 4; i++)
        {
            menu.Activate("Frame rate");
            caps.Add(menu.ItemLabel(4));
        }
        Assert.Equal(["Frame rate: 120", "Frame rate: uncapped", "Frame rate: 30", "Frame rate: 60"], caps);
    }

    /// <summary>
    /// Each row holds a key, the stored value and the label expected. Volume and shake are pulled
    /// to the nearer end of 0 to 100, while a frame rate that is not one of the offered choices,
    /// such as 45, reads as 60.
    /// </summary>
    public static TheoryData<string, int, string> OutOfRange => new()
    {
        { DesktopSettings.SoundVolumeKey, 900, "Sound volume: 100 %" },
        { DesktopSettings.SoundVolumeKey, -5, "Sound volume: 0 %" },
        { DesktopSettings.ShakeStrengthKey, 101, "Screen shake: 100 %" },
        { DesktopSettings.TargetFrameRateKey, 45, "Frame rate: 60" },
        { DesktopSettings.TargetFrameRateKey, -1, "Frame rate: 60" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_hand_edited_value_out_of_range_reads_as_the_nearest_sane_one(string key, int stored, string shown)
    {
        var store = SettingsStore.InMemory();
        // Stored before the runtime and menu exist, so the value is met the way one from an edited
        // file would be.
        store.SetInt(key, stored);
        using var runtime = new GameRuntime(settings: store);
        var menu = PauseMenu.For(runtime);
        menu.OpenSettings();
        // Searches all the labels, so this check does not depend on the order of the entries.
        Assert.Contains(shown, Enumerable.Range(0, menu.ItemCount).Select(menu.ItemLabel));
        Assert.InRange(AudioSystem.For(runtime).MasterVolume, 0f, 1f);
    }

    /// <summary>
    /// Each row is x, y, width, height and whether it is kept. A negative x is valid, as a monitor
    /// may lie left of the main one; a tiny width, a huge height or a far-off position is not.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Placements => new()
    {
        { 100, 80, 540, 960, true },
        { -300, 50, 800, 600, true },
        { 100, 80, 5, 960, false },
        { 100, 80, 540, 99_999, false },
        { 99_999, 80, 540, 960, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_window_placement_comes_back_only_when_it_is_a_real_window(int x, int y, int width, int height, bool kept)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(DesktopSettings.WindowXKey, x);
        store.SetInt(DesktopSettings.WindowYKey, y);
        store.SetInt(DesktopSettings.WindowWidthKey, width);
        store.SetInt(DesktopSettings.WindowHeightKey, height);
        var placement = new DesktopSettings(store).WindowPlacement;
        // One bad value discards the whole placement: the result is null, not a partly corrected
        // rectangle.
        Assert.Equal(kept ? (x, y, width, height) : null, placement);
    }

    [Fact]
    public void Resetting_progress_asks_first_then_closes_the_game_and_the_save_forgets_the_progress_and_keeps_the_settings()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("CurrentLevelID", 12);
        store.SetInt("Money", 5000);
        // Puts the progress on disk, so that the stores opened separately below can see it.
        store.Flush();
        using var runtime = new GameRuntime(settings: store);
        var menu = PauseMenu.For(runtime);
        var wentToMenu = 0;
        menu.QuitToMenu = () => wentToMenu++;
        menu.Pause();
        menu.Activate("Settings");
        // A setting changed before the reset, used at the end to show that settings survive it.
        menu.Activate("Reduced motion");

        menu.Activate("Reset progress");
        Assert.Equal(PauseScreen.ConfirmReset, menu.Screen);
        menu.Activate("No, keep");
        Assert.Equal(PauseScreen.Settings, menu.Screen);
        // Opens a fresh store to read the file itself and not the running game's memory. Declining
        // must leave the level at 12.
        Assert.Equal(12, SettingsStore.Open(path).GetInt("CurrentLevelID"));

        menu.Activate("Reset progress");
        menu.Activate("Yes, reset");

        // The game is asked to close (saving as it goes) with nothing cleared yet: it would write it all back.
        Assert.True(menu.ResetRequested);
        Assert.True(menu.QuitRequested);
        // A confirmed reset closes the whole game; it does not take the route back to the game's
        // own menu.
        Assert.Equal(0, wentToMenu);
        Assert.Equal(12, SettingsStore.Open(path).GetInt("CurrentLevelID"));

        // Closed: the save is cleared.
        DesktopSettings.ResetProgress(SettingsStore.Open(path));
        // Opened once more after the reset, so the checks prove that the cleared progress was
        // written to the file.
        var onDisk = SettingsStore.Open(path);
        Assert.False(onDisk.HasKey("CurrentLevelID"));
        Assert.False(onDisk.HasKey("Money"));
        Assert.True(new DesktopSettings(onDisk).ReducedMotion);
    }
}
