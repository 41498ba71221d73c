/*
 * Checks the shipped configuration file from three sides: as the source of last resort at startup,
 * as content to be validated, and as part of a recording. StartWith starts a hub on a short-lived
 * runtime and returns the values it yields, which shows when the shipped file applies and when it
 * is ignored. The validation tests overwrite the file in a copy of the content folder and compare
 * the reported lines. The last test runs the game itself and reads back the configuration text
 * stored in the replay.
 */
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Replay;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Hub;

/// <summary>
/// The desktop build's shipped remote configuration: what the game offers when nothing else configures it, and
/// never in the way of a configuration the player or the data folder gives.
/// </summary>
public class ShippedRemoteConfigTests
{
    /// <summary>
    /// Needs the content folder to be found. If Find returns null, Path.Combine throws and the test
    /// fails there.
    /// </summary>
    static string ShippedFile => Path.Combine(ContentFolder.Find()!, RemoteConfigSource.ShippedFileName);

    /// <summary>
    /// Reads the values while the runtime is still alive, because it is disposed on return. The
    /// values and the log are handed back and used after that.
    /// </summary>
    static TuningValues StartWith(GameOptions options, out WarningLog warnings)
    {
        using var runtime = new GameRuntime();
        warnings = new WarningLog(null);
        runtime.SetService(warnings);
        SdkHub.Start(runtime, options);
        return TuningValues.Read();
    }

    [Fact]
    public void With_nothing_else_given_the_shipped_file_turns_on_sound_boss_levels_and_a_ten_percent_critical_chance()
    {
        using var folder = new TempFolder();
        var values = StartWith(new GameOptions { DataFolder = folder.Path, ShippedRemoteConfig = ShippedFile }, out var warnings);

        Assert.True(values.SFX);
        Assert.Equal(10d, values.CRITICAL_CHANCE);
        Assert.True(values.BOSS_LEVELS);
        // Everything it does not name keeps the code's defaults.
        Assert.Equal(3d, values.PLAYER_SPEED);
        // This default is true, so it also shows that an unnamed boolean is not simply read as
        // false.
        Assert.True(values.BOSS_BASIC_SLAP_CONTROLS);
        Assert.Empty(warnings.Lines);
    }

    [Fact]
    public void The_code_defaults_stay_sound_off_and_no_criticals_without_the_shipped_file()
    {
        using var folder = new TempFolder();
        var values = StartWith(new GameOptions { DataFolder = folder.Path }, out _);
        Assert.False(values.SFX);
        Assert.Equal(0d, values.CRITICAL_CHANCE);
    }

    [Theory]
    [InlineData("data folder")]
    [InlineData("command line file")]
    [InlineData("command line file, data folder too")]
    public void A_configuration_from_the_data_folder_or_the_command_line_replaces_the_shipped_one_entirely(string given)
    {
        using var folder = new TempFolder();
        string? commandLine = null;
        // The wording of each case decides which files are written: the first writes only the data
        // folder file, the second only mine.json, and the third both.
        if (given.StartsWith("data folder", StringComparison.Ordinal) || given.EndsWith("data folder too", StringComparison.Ordinal))
            File.WriteAllText(folder.File(RemoteConfigSource.DataFolderFileName), """{"F_PLAYER_SPEED": 4}""");
        if (given.StartsWith("command line", StringComparison.Ordinal))
        {
            commandLine = folder.File("mine.json");
            File.WriteAllText(commandLine, """{"F_PLAYER_SPEED": 4}""");
        }

        var values = StartWith(new GameOptions { DataFolder = folder.Path, RemoteConfig = commandLine, ShippedRemoteConfig = ShippedFile }, out _);

        Assert.Equal(4d, values.PLAYER_SPEED);
        // The shipped file sets sound on and criticals to 10. Seeing false and 0 here proves that
        // the sources are not merged: keys the winning file leaves out go back to the code's
        // defaults.
        Assert.False(values.SFX);
        Assert.Equal(0d, values.CRITICAL_CHANCE);
    }

    [Fact]
    public void The_shipped_file_passes_the_check_validate_runs()
    {
        Assert.Empty(TuningFileCheck.Check(ShippedFile, RemoteConfigSource.ShippedFileName));
    }

    [Fact]
    public void Validate_reports_each_bad_entry_of_a_shipped_file_as_file_path_reason()
    {
        using var folder = new TempFolder();
        // Validate is given a whole content folder, so the real one is copied and only the
        // configuration is replaced. That keeps the real folder untouched and the reported lines
        // limited to this file.
        CopyFolder(ContentFolder.Find()!, folder.Path);
        File.WriteAllText(folder.File(RemoteConfigSource.ShippedFileName),
            """{"B_SFX": true, "F_CRITICAL_CHANCE": 1000, "B_SFX": false, "B_SXF": true, "I_ENEMIES_LIFE": "three"}""");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = ContentCheck.Validate(folder.Path, output, errors);

        Assert.Equal(1, code);
        // The lines are compared in order, which is not the order of the file: B_SXF is the fourth
        // entry there but the second line here. Trimming the entries removes the carriage return
        // that Windows line ends leave behind.
        Assert.Equal(
        [
            "remote-config.json: $.B_SFX: given more than once",
            "remote-config.json: $.B_SXF: not a tuning key",
            "remote-config.json: $.F_CRITICAL_CHANCE: 1000 is outside 0 to 100; using the default 0",
            "remote-config.json: $.I_ENEMIES_LIFE: expected an integer, got \"three\"; using the default 3",
        ], errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Validate_refuses_a_shipped_file_that_is_not_a_json_object()
    {
        using var folder = new TempFolder();
        CopyFolder(ContentFolder.Find()!, folder.Path);
        File.WriteAllText(folder.File(RemoteConfigSource.ShippedFileName), "[true]");
        var errors = new StringWriter();
        Assert.Equal(1, ContentCheck.Validate(folder.Path, new StringWriter(), errors));
        // The path is a bare $ because the root itself is wrong, so no single entry can be named.
        Assert.Equal("remote-config.json: $: is not a JSON object (it is an array)", errors.ToString().Trim());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_plays_with_the_shipped_file_unless_the_data_folder_has_one_and_a_recording_keeps_what_was_used(bool inDataFolder)
    {
        using var folder = new TempFolder();
        // The save folder is a subfolder of its own, so the recording written beside it does not
        // land in the game's data folder.
        var save = folder.File("save");
        Directory.CreateDirectory(save);
        if (inDataFolder)
            File.WriteAllText(Path.Combine(save, RemoteConfigSource.DataFolderFileName), """{"F_PLAYER_SPEED": 4}""");
        var file = folder.File("run.replay");

        // No --remote-config is passed, so the game must choose between the data folder file and
        // the shipped one by itself.
        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", save, "--record", file], withDisplay: false);

        Assert.True(code == 0, stderr);
        var header = ReplayFile.Load(file, ReplayLaunch.GameVersion).Header;
        var recorded = Assert.Single(header.Settings, entry => entry.Key == "launch:remote-config").Value;
        // The recording keeps the full text of the configuration, not its path, so later edits to
        // the file do not change what was recorded.
        Assert.Equal(File.ReadAllText(inDataFolder ? Path.Combine(save, RemoteConfigSource.DataFolderFileName) : ShippedFile), recorded);
    }

    /// <summary>
    /// Copies files with their relative paths, creating folders as needed, so empty folders are
    /// left out. File.Copy does not overwrite here, so the target must not already hold any of
    /// these files.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
