/*
 * Holds four fixed looks as shared static instances, picked by name through Of, with Accent then
 * cycling through the chosen look's colours. Callers receive the same instance by reference, so
 * writing into its Accents array would recolour that theme for every holder. A new theme needs
 * both a static field and an arm in Of, or its name resolves to Abstract.
 */
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Content;

/// <summary>How a chapter's modules are dressed: its default palette, accents, wall height, ceiling, water.</summary>
public sealed record ChapterTheme(
    string Name,
    ChapterPalette Palette,
    Color[] Accents,
    Color Trim,
    float WallHeight,
    bool HasCeiling,
    bool HasWater)
{
    public static readonly ChapterTheme Abstract = new("abstract",
        new ChapterPalette(Color.FromHex("#D9CCF5"), Color.FromHex("#B9A6E8"), Color.FromHex("#E6DBF7"), Color.FromHex("#E6DDFB"), Color.FromHex("#BFE9DA"), Color.FromHex("#9AD6C4")),
        [Color.FromHex("#9FE3C9"), Color.FromHex("#FFC7A8"), Color.FromHex("#A8C8FF"), Color.FromHex("#F9A8D4"), Color.FromHex("#FFE38F")],
        Color.FromHex("#8FD9BF"), 1.1f, false, false);

    public static readonly ChapterTheme Office = new("office",
        new ChapterPalette(Color.FromHex("#CFD8E3"), Color.FromHex("#CBC5BC"), Color.FromHex("#7E8FA6"), Color.FromHex("#EEEAE4"), Color.FromHex("#B8D8E8"), Color.FromHex("#8FB3C9")),
        [Color.FromHex("#E8D5B0"), Color.FromHex("#5A6B82"), Color.FromHex("#F2A65A"), Color.FromHex("#9CC7D9")],
        Color.FromHex("#E8D5B0"), 3.2f, true, false);

    public static readonly ChapterTheme Beach = new("beach",
        new ChapterPalette(Color.FromHex("#8FD3F4"), Color.FromHex("#E9C893"), Color.FromHex("#F0BF78"), Color.FromHex("#FFFFFF"), Color.FromHex("#43D1C6"), Color.FromHex("#1E93B8")),
        [Color.FromHex("#FF7F6B"), Color.FromHex("#3FAE5A"), Color.FromHex("#FFD166"), Color.FromHex("#FFFFFF")],
        Color.FromHex("#FF7F6B"), 0f, false, true);

    public static readonly ChapterTheme School = new("school",
        new ChapterPalette(Color.FromHex("#F3E3C6"), Color.FromHex("#B5533C"), Color.FromHex("#C8955E"), Color.FromHex("#F5EBDD"), Color.FromHex("#B9D9C4"), Color.FromHex("#7FAF8F")),
        [Color.FromHex("#2F5D4A"), Color.FromHex("#3F6E9E"), Color.FromHex("#E8B04A"), Color.FromHex("#D9D2C5")],
        Color.FromHex("#7A4A2A"), 3.4f, true, false);

    /// <summary>
    /// The match is exact and case-sensitive, so "Office", an unknown name or null gives Abstract
    /// instead of throwing; "abstract" itself also arrives through the default arm.
    /// </summary>
    public static ChapterTheme Of(string name) => name switch
    {
        "office" => Office,
        "beach" => Beach,
        "school" => School,
        _ => Abstract,
    };

    /// <summary>
    /// Wraps negative indices too: % keeps the dividend's sign, so with five accents -1 stays -1,
    /// adding 5 makes 4, the last colour, while 7 gives 2. Accents must not be empty, or the
    /// remainder divides by zero.
    /// </summary>
    public Color Accent(int index) => Accents[((index % Accents.Length) + Accents.Length) % Accents.Length];
}
