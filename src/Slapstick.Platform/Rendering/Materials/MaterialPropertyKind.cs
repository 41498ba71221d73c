namespace Slapstick.Platform.Rendering;

public enum MaterialPropertyKind
{
    Color,
    Float,
    Vector,
    Texture,
}
