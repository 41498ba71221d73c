/*
 * Keeps one GPU texture per atlas instance, keyed by reference, next to the pixel version it was
 * uploaded from. Get uploads on first use or when that version differs from the atlas's, and
 * Dispose unloads what is still cached. Upload and unload both need the window's graphics context.
 */
using Raylib_cs;
using Slapstick.Platform.UI;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Ui;

/// <summary>Uploads sprite atlases once, and again when their pixels change.</summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    readonly Dictionary<SpriteAtlas, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(SpriteAtlas atlas)
    {
        if (_textures.TryGetValue(atlas, out var entry) && entry.Version == atlas.Version)
            return entry.Texture;
        // A missed lookup leaves entry at its default with Id 0, so this releases only a stale
        // texture.
        if (entry.Texture.Id != 0)
            Rl.UnloadTexture(entry.Texture);
        Texture2D texture;
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Rl.LoadTextureFromImage(image);
        }
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        _textures[atlas] = (texture, atlas.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
            Rl.UnloadTexture(texture);
        _textures.Clear();
    }
}
