/*
 * Records which setter wrote a property: Texture fills Texture, the others Value.
 */
namespace Slapstick.Platform.Rendering.Materials;

public enum MaterialPropertyKind
{
    Color,
    Float,
    Vector,
    Texture,
}
