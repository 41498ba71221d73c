using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib;

/// <summary>
/// Raylib takes a screenshot of its own whenever F12 is pressed (screenshotNNN.png in the working folder) and has
/// no switch for it. Every file Raylib writes goes through its save-file hook, so the host installs one that writes
/// only what the host itself exports (its own screenshots) and refuses the rest. Main thread only.
/// </summary>
internal static unsafe class RaylibFileSaves
{
    // Set only for the length of one export the host asked for; Raylib calls the hook on the same thread.
    static bool s_hostExporting;

    /// <summary>Installs the hook; call after the window is open, before the first frame.</summary>
    public static void Install() => Rl.SetSaveFileDataCallback(&Save);

    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/> in the format its extension names.</summary>
    public static bool ExportImage(Image image, string path)
    {
        s_hostExporting = true;
        try
        {
            return Rl.ExportImage(image, path);
        }
        finally
        {
            s_hostExporting = false;
        }
    }

    /// <summary>
    /// Ends the frame's drawing. Raylib's own F12 screenshot is attempted in there, on the key state it polls in the
    /// same call (so the press cannot be seen beforehand); the hook refuses the file, and the two warnings Raylib
    /// prints about it are left unsaid by hearing only errors for the length of the call.
    /// </summary>
    public static void EndDrawing()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Rl.EndDrawing();
        }
        finally
        {
            Rl.SetTraceLogLevel(RaylibHost.LogLevel);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static CBool Save(sbyte* fileName, void* data, int dataSize)
    {
        if (!s_hostExporting || fileName is null || data is null || dataSize < 0)
            return false;
        try
        {
            var path = Marshal.PtrToStringUTF8((nint)fileName);
            if (string.IsNullOrEmpty(path))
                return false;
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, dataSize));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
