namespace Slapstick;

internal static class Program
{
    static int Main(string[] args) => CommandLine.Build(GameLauncher.Run).Parse(args).Invoke();
}
