/*
 * Turns a recorded run into text and back, with Save and Load handling the disk and Write and Read
 * the conversion. Write builds the header and frame lines and appends a closing line computed from
 * them. Read works in the opposite order: it checks the marker, closing line and checksum first,
 * then parses line by line, then checks the result as a whole. The two mirror each other, so a
 * change to a field, its order or its escaping must be made in both. No state is kept between
 * calls, and content that fails a check is reported as a ReplayFormatException.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Slapstick.Platform.Replay;

/// <summary>
/// Reads and writes replay files: a small line-based text format with the header, one line per frame (floats
/// stored as their exact bits so a replay steps with the very same numbers) and a closing line holding the
/// frame count and a checksum of everything before it, so a cut or altered file is caught before it plays.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read compares this together with its newline, so a first line that merely begins with this
    /// text is refused.
    /// </summary>
    const string Magic = "slapstick-replay 1";

    public static void Save(string path, ReplayRecording recording)
    {
        // The full path is taken first so that a bare file name still yields a directory; a root
        // path yields none, hence the check.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        // Written next to the target and moved over it, so an interrupted save never leaves half a file.
        var temporary = path + ".tmp";
        // A temporary file left by an interrupted save is simply overwritten here by the next one.
        File.WriteAllText(temporary, Write(recording));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Loads a file; throws <see cref="ReplayFormatException"/> with a one-line reason when it cannot be played.</summary>
    public static ReplayRecording Load(string path, string expectedGameVersion)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disk errors become the same exception type as bad content, so a caller can handle
            // both in one catch; other exception types pass through.
            throw new ReplayFormatException($"cannot read replay '{path}': {e.Message}");
        }
        return Read(text, expectedGameVersion);
    }

    public static string Write(ReplayRecording recording)
    {
        // Newlines are appended as '\n' rather than the platform's own, because Read splits on
        // '\n' and the checksum covers these characters.
        var body = new StringBuilder();
        body.Append(Magic).Append('\n');
        body.Append("version ").Append(Escape(recording.Header.GameVersion)).Append('\n');
        body.Append("seed ").Append(recording.Header.Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        body.Append("level ").Append(recording.Header.LevelID.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, value) in recording.Header.Settings)
            body.Append("setting ").Append(Escape(key)).Append(' ').Append(Escape(value)).Append('\n');
        body.Append("frames\n");
        foreach (var f in recording.Frames)
        {
            // Packs three booleans into one digit: down and pressed without released gives 1 + 2 =
            // 3. ParseFrame tests the same bits.
            var flags = (f.PointerDown ? 1 : 0) | (f.PointerPressed ? 2 : 0) | (f.PointerReleased ? 4 : 0);
            body.Append(Bits(f.DeltaTime)).Append(' ').Append(flags.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(Bits(f.PointerPosition.X)).Append(' ').Append(Bits(f.PointerPosition.Y)).Append(' ')
                .Append(f.KeysHeld.ToString("x", CultureInfo.InvariantCulture)).Append(' ')
                .Append(f.KeysPressed.ToString("x", CultureInfo.InvariantCulture)).Append('\n');
        }
        var content = body.ToString();
        // The checksum covers everything up to and including the newline before "end", but not the
        // closing line itself.
        return content + $"end {recording.Frames.Count} {Checksum(content):x16}\n";
    }

    public static ReplayRecording Read(string text, string expectedGameVersion)
    {
        var endAt = text.LastIndexOf("\nend ", StringComparison.Ordinal);
        if (!text.StartsWith(Magic + "\n", StringComparison.Ordinal))
            throw new ReplayFormatException("not a replay file (it does not start with the replay marker)");
        if (endAt < 0)
            throw new ReplayFormatException("replay file is truncated (its closing line is missing)");
        // Keeps the newline at endAt, since Write hashed it too; cutting one character earlier
        // would make every checksum fail.
        var content = text[..(endAt + 1)];
        var closing = text[(endAt + 1)..].TrimEnd('\n').Split(' ');
        if (closing.Length != 3 || !int.TryParse(closing[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) ||
            !ulong.TryParse(closing[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var sum))
            throw new ReplayFormatException("replay file is corrupt (its closing line is malformed)");
        // Checked before any parsing, so the errors further down arise only for text whose
        // checksum matches.
        if (sum != Checksum(content))
            throw new ReplayFormatException("replay file is corrupt (its checksum does not match its contents)");

        var lines = content.Split('\n');
        string? version = null;
        int? seed = null;
        var level = 0;
        var settings = new List<KeyValuePair<string, string>>();
        var frames = new List<ReplayFrame>();
        var inFrames = false;
        // Starts at 1 because the marker line is already checked; i + 1 gives the one-based line
        // number for messages.
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            // The content ends in a newline, so Split always yields an empty last element, which
            // must not be parsed as a frame.
            if (line.Length == 0)
                continue;
            if (inFrames)
            {
                frames.Add(ParseFrame(line, i + 1));
                continue;
            }
            // Only the first space separates word from rest, so "frames", which has none, becomes
            // the word with an empty rest.
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..];
            switch (word)
            {
                case "version": version = Unescape(rest, i + 1); break;
                case "seed": seed = ParseInt(rest, i + 1); break;
                case "level": level = ParseInt(rest, i + 1); break;
                case "setting":
                    // Escaped text holds no spaces and an empty value is written as "%", so a
                    // valid setting always splits into exactly two parts.
                    var parts = rest.Split(' ');
                    if (parts.Length != 2)
                        throw Corrupt(i + 1, "a setting needs a key and a value");
                    settings.Add(new(Unescape(parts[0], i + 1), Unescape(parts[1], i + 1)));
                    break;
                case "frames": inFrames = true; break;
                default: throw Corrupt(i + 1, $"unknown entry '{word}'");
            }
        }
        // Version, seed and the "frames" line are required; a missing level line leaves level at
        // 0.
        if (version is null || seed is null || !inFrames)
            throw new ReplayFormatException("replay file is corrupt (its header is incomplete)");
        if (version != expectedGameVersion)
            throw new ReplayFormatException($"replay was recorded by game version {version}, this is {expectedGameVersion}; it cannot be replayed", versionMismatch: true);
        // The closing line lies outside the checksum, so a changed count is caught only here.
        if (frames.Count != count)
            throw new ReplayFormatException($"replay file is corrupt (it holds {frames.Count} frames, its closing line says {count})");
        var header = new ReplayHeader { GameVersion = version, Seed = seed.Value, LevelID = level, Settings = settings };
        return new ReplayRecording(header, frames);
    }

    static ReplayFrame ParseFrame(string line, int lineNumber)
    {
        var p = line.Split(' ');
        if (p.Length != 6 || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var flags) ||
            !ulong.TryParse(p[4], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var held) ||
            !ulong.TryParse(p[5], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var pressed))
            throw Corrupt(lineNumber, "a frame needs six fields");
        var dt = FromBits(p[0], lineNumber);
        // Raw bits can also encode NaN, infinity or a negative number, none of which is a usable
        // time step; zero is allowed.
        if (!float.IsFinite(dt) || dt < 0f)
            throw Corrupt(lineNumber, "a frame's time step must be a finite number of seconds, 0 or more");
        return new ReplayFrame(dt, (flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0,
            new Vector2(FromBits(p[2], lineNumber), FromBits(p[3], lineNumber)), held, pressed);
    }

    /// <summary>
    /// Eight hex digits, zero-padded: 1.0 becomes 3f800000. No decimal rounding takes place, so
    /// FromBits restores the identical value.
    /// </summary>
    static string Bits(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    static float FromBits(string text, int lineNumber) =>
        uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits)
            ? BitConverter.UInt32BitsToSingle(bits)
            : throw Corrupt(lineNumber, $"'{text}' is not a number");

    /// <summary>
    /// A leading minus is accepted because a seed may be negative; values outside the int range are
    /// refused.
    /// </summary>
    static int ParseInt(string text, int lineNumber) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Corrupt(lineNumber, $"'{text}' is not a whole number");

    /// <summary>
    /// A lone "%" can stand for empty text because escaping turns a real percent sign into "%25".
    /// Spaces become "%20", which keeps the space-separated fields intact.
    /// </summary>
    static string Escape(string text) => text.Length == 0 ? "%" : Uri.EscapeDataString(text);

    static string Unescape(string text, int lineNumber)
    {
        if (text == "%")
            return "";
        try
        {
            return Uri.UnescapeDataString(text);
        }
        catch (UriFormatException)
        {
            throw Corrupt(lineNumber, "a text field is badly escaped");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression.
    /// </summary>
    static ReplayFormatException Corrupt(int lineNumber, string reason) =>
        new($"replay file is corrupt at line {lineNumber}: {reason}");

    // FNV-1a over the UTF-16 code units: enough to catch edits and damage, not meant as a signature.
    static ulong Checksum(string text)
    {
        // The starting value, the multiplier and the xor-before-multiply order are all part of the
        // file format: changing any of them makes existing replays fail their check. The product
        // is meant to wrap at 64 bits.
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
