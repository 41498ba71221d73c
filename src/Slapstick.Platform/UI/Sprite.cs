namespace Slapstick.Platform.UI;

/// <summary>A named region of an atlas, in the atlas's pixels (origin top-left).</summary>
public sealed record Sprite(SpriteAtlas Atlas, string Name, int X, int Y, int Width, int Height);
