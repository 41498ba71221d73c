/*
 * Nine places for text within its rectangle, listed row by row.
 */
namespace Slapstick.Platform.UI;

public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
