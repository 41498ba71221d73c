namespace Slapstick.Platform.Cameras;

/// <summary>A rectangle in window pixels, origin top-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

public static class Letterbox
{
    /// <summary>The portrait game view: 9 wide by 16 high.</summary>
    public const float GameAspect = 9f / 16f;

    /// <summary>The largest centred rectangle of <paramref name="aspect"/> (width / height) that fits the window.</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new PixelRect(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        var width = windowWidth;
        var height = (int)MathF.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)MathF.Round(height * aspect);
        }
        return new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
