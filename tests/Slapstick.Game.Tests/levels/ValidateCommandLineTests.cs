/*
 * Starts the game as a separate process without a display and checks its exit code, standard
 * output and standard error.
 */
using Slapstick.Game.Tests.Support;

namespace Slapstick.Game.Tests.Levels;

/// <summary>The executable's <c>validate</c> command and <c>--level</c> option, run as a player or CI would.</summary>
public sealed class ValidateCommandLineTests
{
    [Fact]
    public void ValidateOnTheShippedContentEndsWithTheSummaryAndExitsZero()
    {
        var (code, stdout, stderr) = GameProcess.Run(["validate"], withDisplay: false);
        Assert.Equal("", stderr);
        Assert.Equal(0, code);
        // The counts are those of the shipped content and change with it.
        Assert.EndsWith("content ok: 8 chapters, 25 levels, 17 skins", stdout.Trim());
    }

    [Fact]
    public void ValidateOnAFolderWithoutCatalogueNamesItAndExitsOne()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "levels"));
        // The level has a theme but no finales, so its own problem must be reported even though
        // the catalogue cannot be read.
        File.WriteAllText(Path.Combine(folder.Path, "levels", "x.json"), "{\"theme\":\"abstract\"}");

        var (code, stdout, stderr) = GameProcess.Run(["validate", "--content", folder.Path], withDisplay: false);

        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.Contains("catalogue.json: $: cannot be read", stderr);
        Assert.Contains("levels/x.json: finales.end: the last module must be an end module", stderr);
    }

    [Fact]
    public void NegativeStartLevelIsRefused()
    {
        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "1", "--level", "-2"], withDisplay: false);
        // Only a non-zero code is required here, while the validate failure above must give
        // exactly 1.
        Assert.NotEqual(0, code);
        Assert.Contains("--level must be 0 or more", stderr);
    }
}
