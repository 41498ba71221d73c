using Slapstick.Platform.Hosting;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Tests.Hosting;

/// <summary>The window icon reads as a hand in a round badge, with smooth edges, at the size it is handed over.</summary>
public class WindowIconTests
{
    const int N = WindowIcon.Size;

    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;

    [Fact]
    public void The_badge_is_a_round_disc_with_smoothed_edges_and_clear_corners()
    {
        Assert.Equal(0f, WindowIcon.Pixel(0, 0).A);
        Assert.Equal(0f, WindowIcon.Pixel(N - 1, N - 1).A);
        // Round, not square or octagonal: the disc's rim is where the circle is along the axes and the diagonals.
        Assert.Equal(1f, WindowIcon.Pixel(N / 2, 1).A, 0.01f);
        Assert.Equal(0f, WindowIcon.Pixel(7, 7).A);
        Assert.Equal(1f, WindowIcon.Pixel(11, 11).A, 0.01f);
        var partial = 0;
        for (var y = 0; y < N; y++)
            for (var x = 0; x < N; x++)
                if (WindowIcon.Pixel(x, y).A is > 0.05f and < 0.95f)
                    partial++;
        Assert.True(partial > 40, $"only {partial} pixels on the rim are partly covered: a hard, stepped edge");
    }

    [Fact]
    public void The_hand_has_a_palm_four_separate_fingers_and_a_thumb()
    {
        Assert.True(Near(WindowIcon.Pixel(N / 2, (int)(N * 0.62f)), WindowIcon.Skin), "the palm");
        // Across the fingers' middle, skin and the badge alternate: four fingers with gaps between them.
        var row = (int)(N * 0.36f);
        var fingers = 0;
        var inFinger = false;
        for (var x = 0; x < N; x++)
        {
            var skin = Near(WindowIcon.Pixel(x, row), WindowIcon.Skin);
            if (skin && !inFinger)
                fingers++;
            inFinger = skin;
        }
        Assert.Equal(4, fingers);
        // The thumb reaches out to the lower left, below the fingers.
        Assert.True(Near(WindowIcon.Pixel((int)(N * 0.24f), (int)(N * 0.53f)), WindowIcon.Skin), "the thumb");
        Assert.True(Near(WindowIcon.Pixel((int)(N * 0.12f), (int)(N * 0.36f)), WindowIcon.Disc), "badge beside the fingers");
    }
}
