namespace Slapstick.Platform.Rendering.Materials;

/// <summary>How a surface combines with what is behind it.</summary>
public enum MaterialBlend
{
    /// <summary>Writes depth and hides what is behind; drawn first, batched.</summary>
    Opaque,

    /// <summary>Alpha blended, drawn after opaque surfaces from far to near without writing depth.</summary>
    Transparent,

    /// <summary>Adds light (flashes, glows), drawn with the transparent surfaces.</summary>
    Additive,
}
