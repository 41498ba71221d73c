using System.CommandLine;
using System.Globalization;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Analytics;
using Slapstick.Platform.Storage;

namespace Slapstick;

/// <summary>The <c>analytics summary</c> command: the data folder's analytics events, by name.</summary>
internal static class AnalyticsCommand
{
    public static Command Build()
    {
        var folder = new Option<string?>("--data-dir") { Description = "Read the analytics of data folder DIR instead of the user's." };
        var since = new Option<string?>("--since") { Description = "Only events at or after TIME: an ISO 8601 date or time (UTC unless it says), or an age such as 30m, 2h, 7d." };
        var summary = new Command("summary", "Print the analytics events by name: how many, and the sum of their values.");
        summary.Add(folder);
        summary.Add(since);
        summary.SetAction(parse => Summary(parse.GetValue(folder), parse.GetValue(since), TimeProvider.System.GetUtcNow(), Console.Out, Console.Error));
        var command = new Command("analytics", "Look at the analytics events the game wrote.");
        command.Add(summary);
        return command;
    }

    /// <summary>Prints the table (exit 0); a bad folder or time is one line on <paramref name="errors"/> and exit <see cref="GameLauncher.BadCommandLine"/>.</summary>
    public static int Summary(string? dataDir, string? since, DateTimeOffset now, TextWriter output, TextWriter errors)
    {
        DateTimeOffset? from = null;
        if (since is not null)
        {
            if (!TryParseSince(since, now, out var parsed))
            {
                errors.WriteLine($"slapstick: --since '{since}' is neither an ISO 8601 time nor an age such as 30m, 2h or 7d.");
                return GameLauncher.BadCommandLine;
            }
            from = parsed;
        }
        var folder = DataFolder.Resolve(dataDir);
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"slapstick: no data folder at {folder}.");
            return GameLauncher.BadCommandLine;
        }
        var summary = AnalyticsSummary.Of(folder, from);
        var scope = from is { } f ? string.Create(CultureInfo.InvariantCulture, $" since {f.UtcDateTime:yyyy-MM-dd HH:mm:ss}Z") : "";
        output.WriteLine(summary.Files == 0
            ? $"analytics of {folder}{scope}: no {AnalyticsForwarder.FileName} there"
            : $"analytics of {folder}{scope}:");
        if (summary.Files > 0)
            summary.Write(output);
        foreach (var note in summary.Notes)
            errors.WriteLine($"slapstick: {note}");
        return 0;
    }

    /// <summary>An ISO 8601 time (taken as UTC without an offset), or an age back from <paramref name="now"/> in m, h or d up to ten years.</summary>
    public static bool TryParseSince(string text, DateTimeOffset now, out DateTimeOffset since)
    {
        since = default;
        text = text.Trim();
        if (text.Length >= 2 && char.IsAsciiLetterLower(text[^1]) &&
            double.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount))
        {
            var unitDays = text[^1] switch { 'm' => 1d / (24 * 60), 'h' => 1d / 24, 'd' => 1d, _ => 0d };
            // Checked in days before it becomes a time span, which a huge number would overflow.
            if (unitDays == 0d || amount * unitDays > 3650d)
                return false;
            since = now - TimeSpan.FromDays(amount * unitDays);
            return true;
        }
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out since);
    }
}
