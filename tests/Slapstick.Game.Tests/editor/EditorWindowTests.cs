using Slapstick.Game.Tests.Support;
using Slapstick.Tests.Shared;

namespace Slapstick.Game.Tests.Editor;

/// <summary>The editor's window as the author sees it.</summary>
[Collection(SharedDisplay.Name)]
public class EditorWindowTests
{
    [DisplayFact]
    public void The_editor_on_a_shipped_level_draws_its_victims_under_a_status_bar_and_writes_nothing()
    {
        using var folder = new TempFolder();
        var level = folder.File("abstract_02.json");
        File.Copy(Path.Combine(EditorFixture.Content, "levels", "abstract_02.json"), level);
        var before = File.ReadAllText(level);
        var shot = folder.File("editor.png");

        var (code, stdout, stderr) = GameProcess.Run(["edit", level, "--frames", "30", "--screenshot", shot], timeout: TimeSpan.FromSeconds(60));

        Assert.True(code == 0, stdout + stderr);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The victims' markers, orange under the light: the first module's three stand in the top view.
        var orange = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g is > 90 and < 170 && b < 100)
                    orange++;
            }
        }
        Assert.True(orange > 300, $"{orange} orange pixels");
        // The status bar across the top is dark whatever the level's colours behind it.
        var (tr, tg, tb) = image[270, 62];
        Assert.True(tr + tg + tb < 3 * 110, $"status bar pixel {(tr, tg, tb)}");
        Assert.Equal(before, File.ReadAllText(level));
    }
}
