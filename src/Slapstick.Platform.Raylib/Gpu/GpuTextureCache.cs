/*
 * Maps each platform texture object to a GPU copy and the version it was uploaded from, so a draw
 * uploads again only when that version has changed, and Dispose unloads the copies.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Gpu;

/// <summary>Uploads platform textures when first drawn and again after they are changed.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    readonly Dictionary<Rendering.Materials.Texture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture id for <paramref name="texture"/>; raylib's white texture for none.</summary>
    public uint Get(Rendering.Materials.Texture? texture)
    {
        if (texture is null)
            return Rlgl.GetTextureIdDefault();
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Gpu.Id;
            // Uploading again makes a new texture whose id can differ, so callers should ask for
            // the id at each draw instead of keeping it.
            Rl.UnloadTexture(entry.Gpu);
        }
        Texture2D gpu;
        // Pinned so the garbage collector cannot move the pixels while raylib reads them; the
        // image only borrows this memory, so it must not be passed to UnloadImage.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Rl.SetTextureWrap(gpu, TextureWrap.Repeat);
        _textures[texture] = (gpu, texture.Version);
        return gpu.Id;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values)
            Rl.UnloadTexture(gpu);
        _textures.Clear();
    }
}
