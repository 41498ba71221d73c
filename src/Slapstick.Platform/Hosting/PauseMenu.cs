using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Hosting;

/// <summary>
/// The pause and settings screens a desktop window puts over the game: what each screen lists and what
/// choosing an entry does. While any of them is open the host does not step the game at all, so game time,
/// real-time waits and routines all hold exactly where they were. Drawing and pointing belong to the host;
/// this holds only the choices, so it runs the same in tests.
/// </summary>
public sealed class PauseMenu
{
    static readonly int[] Steps = [0, 25, 50, 75, 100];

    readonly GameRuntime _runtime;
    PauseScreen _settingsReturn = PauseScreen.Pause;

    public PauseMenu(GameRuntime runtime)
    {
        _runtime = runtime;
        Settings = new DesktopSettings(runtime.Settings);
        Settings.ApplyTo(runtime);
    }

    /// <summary>The menu of <paramref name="runtime"/>, made on first use.</summary>
    public static PauseMenu For(GameRuntime runtime) => runtime.GetOrAddService(static r => new PauseMenu(r));

    public DesktopSettings Settings { get; }

    public PauseScreen Screen { get; private set; }

    /// <summary>True while a screen is open: the host holds the game still.</summary>
    public bool IsPaused => Screen != PauseScreen.None;

    /// <summary>The player chose to quit the game; the host closes the window (which saves).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The player confirmed resetting the progress: the host closes the game, then clears the save and starts it again.</summary>
    public bool ResetRequested { get; private set; }

    /// <summary>Raised when a window setting (fullscreen, vsync, frame-rate cap) changed, for the host to apply.</summary>
    public event Action? WindowSettingsChanged;

    readonly List<(string Name, Func<bool> Get, Action<bool> Set)> _extraSettings = new();

    /// <summary>
    /// Adds an on / off entry to the settings screen, above "Reset progress", for a system the platform does not
    /// know (the simulated ads, for one): <paramref name="get"/> reads it and <paramref name="set"/> stores it.
    /// </summary>
    public void AddSetting(string name, Func<bool> get, Action<bool> set) => _extraSettings.Add((name, get, set));

    /// <summary>
    /// Takes the player back to the menu: set by the game (it knows what its menu is). Without it the choice
    /// is not offered.
    /// </summary>
    public Action? QuitToMenu { get; set; }

    /// <summary>
    /// Runs one game frame of <paramref name="realDeltaTime"/> unless a screen is open; true when it ran. A held
    /// frame is not a frame of the game: its clocks, waits and routines take it up exactly where they stopped.
    /// </summary>
    public bool StepGame(float realDeltaTime)
    {
        if (IsPaused)
            return false;
        _runtime.Step(realDeltaTime);
        return true;
    }

    /// <summary>
    /// Call each frame with the window's state: losing focus or being minimised pauses, as the player has gone
    /// elsewhere; coming back leaves the pause screen up, so play goes on only when the player says so.
    /// </summary>
    public void ObserveWindow(bool focused, bool minimized)
    {
        // Some window managers hand a new window the focus a few frames late: that is not the player leaving.
        _hadFocus |= focused;
        if ((!focused && _hadFocus) || minimized)
            Pause();
    }

    bool _hadFocus;

    /// <summary>Pauses (Escape, focus lost, minimised); nothing when a screen is already open.</summary>
    public void Pause()
    {
        if (Screen == PauseScreen.None)
            Screen = PauseScreen.Pause;
    }

    public void Resume() => Screen = PauseScreen.None;

    /// <summary>Opens the settings from the game's own menu; closing them goes back to play.</summary>
    public void OpenSettings()
    {
        _settingsReturn = Screen == PauseScreen.None ? PauseScreen.None : PauseScreen.Pause;
        Screen = PauseScreen.Settings;
    }

    /// <summary>
    /// Asked first when Escape is pressed while no screen is open: true when the game took the key itself (a tool
    /// that returns somewhere of its own), so the pause screen stays shut.
    /// </summary>
    public Func<bool>? EscapeTaken { get; set; }

    /// <summary>Escape: pauses while playing, and otherwise steps back one screen.</summary>
    public void Escape()
    {
        if (Screen == PauseScreen.None && EscapeTaken?.Invoke() == true)
            return;
        Screen = StepBack();
    }

    PauseScreen StepBack() => Screen switch
    {
        PauseScreen.None => PauseScreen.Pause,
        PauseScreen.Pause => PauseScreen.None,
        PauseScreen.Settings => _settingsReturn,
        _ => PauseScreen.Settings,
    };

    /// <summary>The title of the open screen.</summary>
    public string Title => Screen switch
    {
        PauseScreen.Pause => "Paused",
        PauseScreen.Settings => "Settings",
        PauseScreen.ConfirmReset => "Reset all progress?",
        _ => "",
    };

    /// <summary>The entries of the open screen, top to bottom.</summary>
    public int ItemCount => Screen switch
    {
        PauseScreen.Pause => QuitToMenu is null ? 3 : 4,
        PauseScreen.Settings => 9 + _extraSettings.Count,
        PauseScreen.ConfirmReset => 2,
        _ => 0,
    };

    /// <summary>The text of entry <paramref name="index"/> of the open screen, its value included.</summary>
    public string ItemLabel(int index) => Screen switch
    {
        PauseScreen.Pause => PauseItem(index) switch
        {
            0 => "Resume",
            1 => "Settings",
            2 => "Quit to menu",
            _ => "Quit game",
        },
        PauseScreen.Settings => SettingItem(index) switch
        {
            0 => $"Sound volume: {Settings.SoundVolume} %",
            1 => $"Sound: {(Settings.SoundMuted ? "muted" : "on")}",
            2 => $"Screen shake: {Settings.ShakeStrength} %",
            3 => $"Reduced motion: {OnOff(Settings.ReducedMotion)}",
            4 => $"Frame rate: {(Settings.TargetFrameRate == 0 ? "uncapped" : Settings.TargetFrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture))}",
            5 => $"Fullscreen: {OnOff(Settings.Fullscreen)}",
            6 => $"Vsync: {OnOff(Settings.VSync)}",
            ExtraSetting => $"{_extraSettings[index - 7].Name}: {OnOff(_extraSettings[index - 7].Get())}",
            7 => "Reset progress",
            _ => "Back",
        },
        PauseScreen.ConfirmReset => index == 0 ? "Yes, reset everything" : "No, keep my progress",
        _ => "",
    };

    /// <summary>Chooses entry <paramref name="index"/> of the open screen.</summary>
    public void Activate(int index)
    {
        if (index < 0 || index >= ItemCount)
            return;
        switch (Screen)
        {
            case PauseScreen.Pause:
                ActivatePause(PauseItem(index));
                break;
            case PauseScreen.Settings:
                ActivateSetting(index);
                break;
            case PauseScreen.ConfirmReset:
                if (index == 0)
                {
                    // The running game holds its progress in memory too and writes it back as it goes, so the
                    // save is cleared once the game has closed (see DesktopSettings.ResetProgress), and the game
                    // starts again from it.
                    Save();
                    ResetRequested = true;
                    QuitRequested = true;
                }
                else
                {
                    Screen = PauseScreen.Settings;
                }
                break;
        }
    }

    /// <summary>Chooses the first entry whose text starts with <paramref name="label"/>; false when none does.</summary>
    public bool Activate(string label)
    {
        for (var i = 0; i < ItemCount; i++)
        {
            if (ItemLabel(i).StartsWith(label, StringComparison.Ordinal))
            {
                Activate(i);
                return true;
            }
        }
        return false;
    }

    const int ExtraSetting = -1;

    // Added settings sit after vsync; the fixed entries below them move down.
    int SettingItem(int index) => index < 7 ? index : index < 7 + _extraSettings.Count ? ExtraSetting : index - _extraSettings.Count;

    // Without a way to the menu, its entry is left out and the ones below move up.
    int PauseItem(int index) => QuitToMenu is null && index >= 2 ? index + 1 : index;

    void ActivatePause(int item)
    {
        switch (item)
        {
            case 0:
                Resume();
                break;
            case 1:
                OpenSettings();
                break;
            case 2:
                Screen = PauseScreen.None;
                Save();
                QuitToMenu?.Invoke();
                break;
            default:
                Save();
                QuitRequested = true;
                break;
        }
    }

    void ActivateSetting(int index)
    {
        var settings = Settings;
        var item = SettingItem(index);
        switch (item)
        {
            case ExtraSetting:
                var (_, get, set) = _extraSettings[index - 7];
                set(!get());
                break;
            case 0:
                settings.SoundVolume = Next(Steps, settings.SoundVolume);
                break;
            case 1:
                settings.SoundMuted = !settings.SoundMuted;
                break;
            case 2:
                settings.ShakeStrength = Next(Steps, settings.ShakeStrength);
                break;
            case 3:
                settings.ReducedMotion = !settings.ReducedMotion;
                break;
            case 4:
                settings.TargetFrameRate = Next(DesktopSettings.FrameRateCaps, settings.TargetFrameRate);
                break;
            case 5:
                settings.Fullscreen = !settings.Fullscreen;
                break;
            case 6:
                settings.VSync = !settings.VSync;
                break;
            case 7:
                Screen = PauseScreen.ConfirmReset;
                return;
            default:
                Screen = _settingsReturn;
                return;
        }
        settings.ApplyTo(_runtime);
        Save();
        if (item is >= 4 and <= 6)
            WindowSettingsChanged?.Invoke();
    }

    /// <summary>Toggles fullscreen (F11, Alt+Enter) and keeps the choice.</summary>
    public void ToggleFullscreen()
    {
        Settings.Fullscreen = !Settings.Fullscreen;
        Save();
        WindowSettingsChanged?.Invoke();
    }

    // A paused game is not stepped, so nothing else would write the change out.
    void Save() => _runtime.Settings.FlushIfDirty();

    static int Next(int[] values, int current)
    {
        var at = Array.IndexOf(values, current);
        return values[(at + 1) % values.Length];
    }

    static string OnOff(bool value) => value ? "on" : "off";
}
