using System.Text.RegularExpressions;
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Tests.Levels.Robustness;

/// <summary>
/// A private copy of the shipped content folder whose files a test may overwrite one at a time (and put back),
/// with <c>validate</c> run on it as the command runs it.
/// </summary>
internal sealed class ContentFolderCopy : IDisposable
{
    public static readonly string Shipped = ContentFolder.Find() ?? throw new InvalidOperationException("no content folder");

    // Every line validate prints is "file: path: reason".
    static readonly Regex ProblemLine = new(@"^(catalogue\.json|gallery\.json|levels|levels/[\w.-]+\.json): \S.*: \S.*$", RegexOptions.Compiled);

    readonly TempFolder _folder = new();

    public ContentFolderCopy()
    {
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Path => _folder.Path;

    /// <summary>The shipped text of <paramref name="file"/> (relative to the content folder).</summary>
    public static string ShippedText(string file) => File.ReadAllText(System.IO.Path.Combine(Shipped, file));

    public void Write(string file, byte[] bytes) => File.WriteAllBytes(System.IO.Path.Combine(Path, file), bytes);

    public void Write(string file, string text) => File.WriteAllText(System.IO.Path.Combine(Path, file), text);

    public void Restore(string file) => File.Copy(System.IO.Path.Combine(Shipped, file), System.IO.Path.Combine(Path, file), overwrite: true);

    /// <summary>Runs <c>validate</c> on the copy; an exception escaping it fails the test that called.</summary>
    public (int Code, string Output, string[] Problems) Validate()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ContentCheck.Validate(Path, output, errors);
        var problems = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (code, output.ToString().Trim(), problems);
    }

    /// <summary>A clear refusal (exit 1, every line "file: path: reason") or a clean load (exit 0, no line).</summary>
    public static string? Unclear(int code, string output, string[] problems)
    {
        if (code == 0)
            return problems.Length == 0 && output.StartsWith("content ok:", StringComparison.Ordinal) ? null : $"exit 0 with '{output}' and {problems.Length} problems";
        if (code != 1 || problems.Length == 0)
            return $"exit {code} with {problems.Length} problems";
        return problems.FirstOrDefault(l => !ProblemLine.IsMatch(l)) is { } odd ? $"an unclear line: '{odd}'" : null;
    }

    public void Dispose() => _folder.Dispose();
}
