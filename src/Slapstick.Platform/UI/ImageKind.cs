namespace Slapstick.Platform.UI;

public enum ImageKind
{
    /// <summary>A plain rectangle in <see cref="Graphic.Color"/>.</summary>
    Solid,

    /// <summary>A rectangle with rounded corners of <see cref="Image.CornerRadius"/>.</summary>
    Rounded,

    /// <summary>An ellipse filling the rectangle.</summary>
    Ellipse,

    /// <summary>A picture from a sprite atlas, tinted by the colour.</summary>
    Sprite,
}
