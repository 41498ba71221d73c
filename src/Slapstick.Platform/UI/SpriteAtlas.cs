namespace Slapstick.Platform.UI;

/// <summary>
/// One RGBA picture holding many sprites. Pixels are straight (not premultiplied) RGBA bytes, row by row from
/// the top. Backends upload it once and again when <see cref="Version"/> changes.
/// </summary>
public sealed class SpriteAtlas
{
    readonly List<Sprite> _sprites = new();

    public SpriteAtlas(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "An atlas needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public IReadOnlyList<Sprite> Sprites => _sprites;

    public Sprite? Find(string name) => _sprites.Find(s => s.Name == name);

    public Sprite Get(string name) => Find(name) ?? throw new KeyNotFoundException($"Atlas '{Name}' has no sprite '{name}'.");

    /// <summary>Declares a region as a sprite (replacing one of the same name).</summary>
    public Sprite Add(string name, int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(name), $"Sprite '{name}' lies outside atlas '{Name}'.");
        _sprites.RemoveAll(s => s.Name == name);
        var sprite = new Sprite(this, name, x, y, width, height);
        _sprites.Add(sprite);
        return sprite;
    }

    /// <summary>Paints a region with <paramref name="shade"/>, called per pixel with coordinates relative to the region (0..1, centre 0.5) returning straight RGBA.</summary>
    public void Paint(int x, int y, int width, int height, Func<float, float, Rendering.Color> shade)
    {
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var c = shade((px + 0.5f) / width, (py + 0.5f) / height);
                var i = ((y + py) * Width + x + px) * 4;
                Pixels[i] = ToByte(c.R);
                Pixels[i + 1] = ToByte(c.G);
                Pixels[i + 2] = ToByte(c.B);
                Pixels[i + 3] = ToByte(c.A);
            }
        }
        Version++;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
