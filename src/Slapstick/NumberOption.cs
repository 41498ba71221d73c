using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Slapstick;

/// <summary>
/// Whole-number options with a range: a value that is not a number, overflows or falls outside the range is a
/// parse error naming the option, its range and what was given, never an exception.
/// </summary>
internal static class NumberOption
{
    /// <summary>An option that may be left out (null then).</summary>
    public static Option<int?> Optional(string name, int min, int max, string description) =>
        new(name) { Description = $"{description} ({min} to {max})", CustomParser = result => Parse(result, name, min, max) };

    /// <summary>An option with a default used when it is left out.</summary>
    public static Option<int> WithDefault(string name, int min, int max, int defaultValue, string description) =>
        new(name)
        {
            Description = $"{description} ({min} to {max})",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result => Parse(result, name, min, max) ?? defaultValue,
        };

    static int? Parse(ArgumentResult result, string name, int min, int max)
    {
        if (result.Tokens.Count == 0)
            return null;
        var text = result.Tokens[^1].Value;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{name} must be a whole number from {min} to {max}, not \"{Shorten(text)}\"");
            return null;
        }
        if (value < min)
            result.AddError($"{name} must be {min} or more (got {value})");
        else if (value > max)
            result.AddError($"{name} must be at most {max} (got {value})");
        else
            return (int)value;
        return null;
    }

    static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
