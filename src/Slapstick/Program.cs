/*
 * Passes the arguments to CommandLine, with GameLauncher.Run as the callback.
 */
namespace Slapstick;

internal static class Program
{
    static int Main(string[] args) => CommandLine.Run(args, GameLauncher.Run);
}
