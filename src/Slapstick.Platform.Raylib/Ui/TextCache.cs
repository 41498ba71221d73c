using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Ui;

/// <summary>
/// Lines of each text as null-terminated UTF-8 with their widths at the font's base size, kept between
/// frames so drawing unchanged text allocates nothing. The lines live in a store made up front, reused in
/// place: a text never seen before (a counter's new value) takes the next free lines, and when the store is
/// full it is emptied and filled again, so new texts in play allocate nothing either (only a line longer than
/// any before grows its buffer, once).
/// </summary>
internal sealed class TextCache
{
    public const float Spacing = 0.02f;

    /// <summary>Lines held at once before the store starts again.</summary>
    const int StoreLines = 512;

    /// <summary>Bytes each stored line has room for before its buffer grows (the terminator included).</summary>
    const int LineBytes = 64;

    public sealed class Line
    {
        /// <summary>The line's UTF-8 bytes, then a terminating zero; the buffer may be longer.</summary>
        public byte[] Utf8 = new byte[LineBytes];

        public float Width;
    }

    readonly Font _font;
    readonly Line[] _store = new Line[StoreLines];
    readonly Dictionary<string, (int First, int Count)> _texts = new(StoreLines);
    int _used;

    public TextCache(Font font)
    {
        _font = font;
        for (var i = 0; i < _store.Length; i++)
            _store[i] = new Line();
    }

    /// <summary>The lines of <paramref name="text"/>; valid until the next call.</summary>
    public ReadOnlySpan<Line> Get(string text)
    {
        if (_texts.TryGetValue(text, out var at))
            return _store.AsSpan(at.First, at.Count);
        var count = 1;
        foreach (var c in text)
        {
            if (c == '\n')
                count++;
        }
        // A text of more lines than the whole store is cut to the store's size.
        count = Math.Min(count, _store.Length);
        if (_used + count > _store.Length)
        {
            _texts.Clear();
            _used = 0;
        }
        var first = _used;
        var rest = text.AsSpan();
        for (var i = 0; i < count; i++)
        {
            var end = rest.IndexOf('\n');
            var part = end < 0 ? rest : rest[..end];
            Fill(_store[first + i], part);
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];
        }
        _used += count;
        _texts[text] = (first, count);
        return _store.AsSpan(first, count);
    }

    unsafe void Fill(Line line, ReadOnlySpan<char> part)
    {
        var length = Encoding.UTF8.GetByteCount(part);
        if (line.Utf8.Length < length + 1)
            line.Utf8 = new byte[length + 1];
        Encoding.UTF8.GetBytes(part, line.Utf8);
        line.Utf8[length] = 0;
        fixed (byte* p = line.Utf8)
            line.Width = Rl.MeasureTextEx(_font, (sbyte*)p, UiFont.BaseSize, UiFont.BaseSize * Spacing).X;
    }
}
