/*
 * Runs the game through GameProcess and judges it by its exit code and captured output alone.
 */
using Slapstick.Game.Tests.Support;

namespace Slapstick.Game.Tests.Hub;

/// <summary>The executable started with a remote configuration that cannot be used: it says so and plays on.</summary>
public class RemoteConfigLaunchTests
{
    [Theory]
    [InlineData("bad.json", "is not valid JSON")]
    [InlineData("gopher://tuning.example/x", "is not an http or https URL")]
    [InlineData("absent.json", "does not exist")]
    public void A_bad_remote_configuration_is_one_warning_and_the_game_still_runs(string source, string complaint)
    {
        using var folder = new TempFolder();
        // The text stops after the colon, so parsing fails. It is written in each case, but
        // absent.json never is, which gives the missing file.
        File.WriteAllText(folder.File("bad.json"), "{ \"B_SFX\": ");
        // A source with "://" is passed unchanged, while a bare name becomes a path in the
        // temporary folder.
        var given = source.Contains("://") ? source : folder.File(source);

        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", folder.Path, "--remote-config", given]);

        Assert.True(code == 0, stderr);
        // Single also fails on a second line, so stderr must hold the warning and nothing else.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("warning:", line);
        Assert.Contains(complaint, line);
    }

    [Fact]
    public void Help_lists_the_remote_configuration_option()
    {
        var (code, stdout, _) = GameProcess.Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Contains("--remote-config", stdout);
    }
}
