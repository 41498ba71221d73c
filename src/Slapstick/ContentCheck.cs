using System.CommandLine;
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick;

/// <summary>Checks the authored content: the <c>validate</c> command, and the gate the game passes before it starts.</summary>
internal static class ContentCheck
{
    public static Command ValidateCommand()
    {
        var folder = new Option<string?>("--content") { Description = "Check the content folder DIR instead of the game's own." };
        var command = new Command("validate", "Check every content file; print each problem as 'file: path: reason'.");
        command.Add(folder);
        command.SetAction(parse => Validate(parse.GetValue(folder), Console.Out, Console.Error));
        return command;
    }

    /// <summary>Prints every problem (exit 1), or "content ok: C chapters, L levels, S skins" (exit 0).</summary>
    public static int Validate(string? folder, TextWriter output, TextWriter errors)
    {
        if (!TryLoad(folder, errors, out var content))
            return 1;
        output.WriteLine($"content ok: {content.ChapterCount} chapters, {content.LevelCount} levels, {content.SkinCount} skins");
        return 0;
    }

    /// <summary>Loads the content; on any problem prints them all to <paramref name="errors"/> and returns false.</summary>
    public static bool TryLoad(string? folder, TextWriter errors, out LoadedContent content)
    {
        var root = folder ?? ContentFolder.Find();
        if (root is null || !Directory.Exists(root))
        {
            errors.WriteLine($"{folder ?? "content"}: $: no content folder (looked beside the executable and in the source tree)");
            content = new LoadedContent(folder ?? "content");
            return false;
        }
        content = ContentReader.Load(root);
        ShippedTuningCheck.AddProblems(root, content);
        Print(content.Problems, errors);
        return content.IsValid;
    }

    /// <summary>Problems a file may print before the rest are summed up in one line: a hostile file can hold thousands.</summary>
    public const int ProblemsShownPerFile = 20;

    static void Print(List<ContentProblem> problems, TextWriter errors)
    {
        var shown = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var problem in problems)
        {
            var count = shown[problem.File] = shown.GetValueOrDefault(problem.File) + 1;
            if (count <= ProblemsShownPerFile)
                errors.WriteLine(problem.ToString());
        }
        foreach (var (file, count) in shown)
        {
            if (count > ProblemsShownPerFile)
                errors.WriteLine($"{file}: $: {count - ProblemsShownPerFile} more problems not shown");
        }
    }
}
