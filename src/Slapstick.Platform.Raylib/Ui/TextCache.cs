using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Ui;

/// <summary>
/// Lines of each text as null-terminated UTF-8 with their widths at the font's base size, kept between
/// frames so drawing unchanged text allocates nothing. Emptied when it grows large (counters make new strings).
/// </summary>
internal sealed class TextCache(Font font)
{
    public const float Spacing = 0.02f;

    public sealed record Line(byte[] Utf8, float Width);

    readonly Dictionary<string, Line[]> _lines = new();

    public unsafe Line[] Get(string text)
    {
        if (_lines.TryGetValue(text, out var lines))
            return lines;
        if (_lines.Count > 512)
            _lines.Clear();
        var parts = text.Split('\n');
        lines = new Line[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            float width;
            fixed (byte* p = bytes)
                width = Rl.MeasureTextEx(font, (sbyte*)p, UiFont.BaseSize, UiFont.BaseSize * Spacing).X;
            lines[i] = new Line(bytes, width);
        }
        _lines[text] = lines;
        return lines;
    }
}
