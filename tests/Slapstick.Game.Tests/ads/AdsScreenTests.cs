using Slapstick.Game.Ads;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Ads;

/// <summary>The flash cover: in, held a second, out, letting touches through from the start of the fade out.</summary>
public class AdsScreenTests
{
    [Fact]
    public void Show_covers_the_screen_then_fades_away_and_close_hides_it_at_once()
    {
        using var f = new AdsFixture();
        var screen = AdsScreen.Build(f.Runtime);
        var group = screen.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(screen.canvas!.Enabled);

        screen.Show();
        // The game is stopped under an ad: the fades run on real time.
        f.Runtime.Time.TimeScale = 0f;
        f.Run(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksPointer);
        f.Run(1f);
        Assert.False(group.BlocksPointer);
        Assert.Equal(0f, group.Alpha);

        screen.Show();
        f.Run(0.25f);
        screen.Close();
        f.Run(1.5f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(screen.canvas.Enabled);
    }
}
