using System.CommandLine;
using Slapstick.Platform.Storage;

namespace Slapstick;

/// <summary>Hidden commands for development and the test suite.</summary>
internal static class DevCommands
{
    /// <summary>
    /// Writes the settings store in a tight loop until killed, so a test can kill the process at a random moment
    /// and check that the save is always whole.
    /// </summary>
    public static Command SoakSettings()
    {
        var folder = new Option<string>("--data-dir") { Required = true };
        var command = new Command("dev-soak-settings", "Write the settings store in a loop until killed.") { Hidden = true };
        command.Add(folder);
        command.SetAction(int (parse) =>
        {
            var path = Path.Combine(DataFolder.Resolve(parse.GetValue(folder)), "settings.json");
            var store = SettingsStore.Open(path);
            var payload = new string('x', 20_000);
            for (var i = store.GetInt("counter"); ; i++)
            {
                store.SetInt("counter", i + 1);
                store.SetString("payload", payload + i);
                store.Flush();
                if (i % 50 == 0)
                    Console.WriteLine(i);
            }
        });
        return command;
    }
}
