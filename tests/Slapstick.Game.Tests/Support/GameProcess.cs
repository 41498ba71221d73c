/*
 * Starts Slapstick.dll from the test output folder under dotnet, with both output streams
 * redirected. Run uses StartInfo, waits for the exit and returns everything printed; a test that
 * must act on the game while it runs takes StartInfo and starts the process itself.
 */
using System.Diagnostics;

namespace Slapstick.Game.Tests.Support;

/// <summary>Runs the built game executable as a child process, as a player or CI would.</summary>
public static class GameProcess
{
    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Slapstick.dll");

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, bool withDisplay = true)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(GameDll);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        // The child inherits this process's environment, so both the X and the Wayland variable
        // must go for it to find no display.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        return info;
    }

    /// <summary>Runs to completion (killed after <paramref name="timeout"/>) and returns the exit code and output.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, bool withDisplay = true, TimeSpan? timeout = null)
    {
        using var process = Process.Start(StartInfo(args, withDisplay))!;
        // Both streams are drained while the game runs: a full pipe would block its writes and it
        // would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit: {string.Join(' ', args)}");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
