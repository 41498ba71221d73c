/*
 * Tries font files in order of preference and returns the first that loads, or Raylib's default
 * font when none does. Candidates yields its paths lazily, so fc-match is started and the font
 * folders are scanned only after the earlier choices have failed. A missing file, an unreadable
 * folder or an absent fc-match moves the search on instead of ending it. Load uploads a texture,
 * so the window must already be open.
 */
using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Ui;

/// <summary>
/// Finds and loads the interface's bold font: the path in <see cref="RaylibUi.FontPath"/> or the
/// SLAPSTICK_FONT environment variable, else fontconfig's bold sans, else a bold TrueType file under the
/// usual system folders, else Raylib's built-in font. Loaded large with mipmaps and trilinear filtering, so
/// it stays crisp scaled down.
/// </summary>
internal static class UiFont
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 96;

    public static Font Load(string? configuredPath, out string description)
    {
        foreach (var path in Candidates(configuredPath))
        {
            if (!File.Exists(path))
                continue;
            // A null list with count 0 asks for Raylib's default character set.
            var font = Rl.LoadFontEx(path, BaseSize, null!, 0);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0)
                continue;
            // Trilinear filtering blends between mipmap levels, so they have to exist first.
            Rl.GenTextureMipmaps(ref font.Texture);
            Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            description = path;
            return font;
        }
        // CanvasDrawer.Dispose compares with this exact text; change both together.
        description = "built-in";
        return Rl.GetFontDefault();
    }

    static IEnumerable<string> Candidates(string? configuredPath)
    {
        if (!string.IsNullOrWhiteSpace(configuredPath))
            yield return configuredPath;
        if (Environment.GetEnvironmentVariable("SLAPSTICK_FONT") is { Length: > 0 } fromEnvironment)
            yield return fromEnvironment;
        if (FontConfigMatch("sans:bold") is { } matched)
            yield return matched;
        foreach (var folder in new[] { "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "C:\\Windows\\Fonts" })
        {
            if (!Directory.Exists(folder))
                continue;
            string[] files;
            // C# forbids yield inside a try with a catch, so the files are collected first. One
            // unreadable subfolder makes GetFiles throw and skips the whole folder.
            try
            {
                files = Directory.GetFiles(folder, "*.ttf", SearchOption.AllDirectories);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            // Makes the choice independent of the order the file system lists files in.
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                // Sans-Bold passes; SansMono-Bold and Sans-BoldItalic do not.
                if (name.Contains("Bold", StringComparison.OrdinalIgnoreCase) && !name.Contains("Oblique", StringComparison.OrdinalIgnoreCase) &&
                    !name.Contains("Italic", StringComparison.OrdinalIgnoreCase) && !name.Contains("Mono", StringComparison.OrdinalIgnoreCase))
                    yield return file;
            }
        }
    }

    static string? FontConfigMatch(string pattern)
    {
        // Starting a program that is not installed throws Win32Exception, so a system without
        // fontconfig gets null, the same as no match.
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // Another format, such as .otf, counts as no match and leaves the choice to the folder
            // scan.
            return output.Length > 0 && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
